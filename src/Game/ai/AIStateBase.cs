using Engine;

namespace Game;

/// <summary>Base of the AI states: each keeps its own copy of the stage's tracking difficulty.</summary>
public class AIStateBase
{
    protected readonly AIManager mAIManager;

    public float trackTime;
    public int trackTimes;
    public int trackDistance;

    public AIStateBase(AIManager rAIManager)
    {
        mAIManager = rAIManager;
        var rRof = RofManager.Instance;
        var rStage = rRof.RofGameStageTable?.GetDataByID(Account.Instance.ActorData.Value.CurStageID);
        var rHard = rStage == null ? null : rRof.RofHardLevelTable?.GetDataByID(rStage.HardLevel);
        if (rHard != null)
        {
            trackTime = rHard.Time;
            trackTimes = rHard.Times;
            trackDistance = rHard.AIDistance;
        }
    }

    public virtual AIState State => AIState.IdleMove;

    protected Actor Actor => mAIManager.Actor;

    /// <summary>The simulation step: the AI runs inside the fixed-step match update.</summary>
    protected static float DeltaTime => Time.FixedDeltaTime;

    public virtual void Start(bool fromDanger)
    {
    }

    public virtual void Update()
    {
    }

    public virtual void End()
    {
    }
}
