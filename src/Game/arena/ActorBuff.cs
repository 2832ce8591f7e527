using Engine;

namespace Game;

/// <summary>One timed buff of a racer: whether it runs, its granted and counted time, and its effects.</summary>
public class ActorBuff
{
    public bool IsStart;
    public float TotalTime;
    public float CurTime;
    public string EffectName = string.Empty;
    public Node? EffectGo;
    public string Effect1Name = string.Empty;
    public Node? Effect1Go;
}
