namespace Engine;

/// <summary>Marks components that receive UI events; the event system delivers each kind to the nearest node (the hit
/// node or its parents) with an enabled component implementing the kind's interface.</summary>
public interface IEventSystemHandler
{
}
