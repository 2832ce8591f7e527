using Engine;

namespace Zorvan.Framework;

/// <summary>Keeps its node across level loads (scene data puts it on nodes that must outlive a level change).</summary>
public sealed class PersistentNode : Component
{
    protected override void Awake() => DontDestroyOnLoad(Node);
}
