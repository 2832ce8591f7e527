namespace Engine;

/// <summary>Implemented by components that must know when their node's world pose changes (colliders, static batches).</summary>
public interface ITransformListener
{
    void OnTransformChanged();
}
