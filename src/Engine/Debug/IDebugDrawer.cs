namespace Engine;

/// <summary>Something that draws its debug shapes when the backend draws the debug overlay.</summary>
public interface IDebugDrawer
{
    /// <summary>Issue DebugDraw.Line / DebugDraw.WireBox calls for this frame.</summary>
    void OnDrawDebug();
}
