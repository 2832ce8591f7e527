using Engine;

namespace Zorvan.Core;

/// <summary>Extension helpers on scene nodes.</summary>
public static class ObjectExpand
{
    /// <summary>The node's T component, added first when it has none; null for an absent node.</summary>
    public static T? ReceiveComponent<T>(this Node? rGo) where T : Component, new()
        => EngineObject.Exists(rGo) ? rGo.GetOrAddComponent<T>() : null;
}
