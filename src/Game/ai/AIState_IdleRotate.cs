using Engine;

namespace Game;

/// <summary>A short turn to one side; after an escape it keeps turning the way the escape went.</summary>
public class AIState_IdleRotate : AIStateBase
{
    public float mCurTime;
    public float mTotalTime;
    public int mDir;

    public AIState_IdleRotate(AIManager rAIManager) : base(rAIManager)
    {
    }

    public override AIState State => AIState.IdleRotate;

    public override void Start(bool fromDanger)
    {
        // mCurTime carries over from the previous visit on purpose.
        if (fromDanger)
        {
            mDir = mAIManager.LastFinalDirection.X < 0f ? -1 : 1;
            mTotalTime = GameRandom.Range(1f, 1.5f);
        }
        else
        {
            mDir = GameRandom.Range(0, 2) == 1 ? 1 : -1;
            mTotalTime = GameRandom.Range(0f, 0.5f);
        }
    }

    public override void Update()
    {
        Actor.ActorController?.RotateBase(mDir * MathF.PI, 20f);
        if (mCurTime > mTotalTime)
        {
            mAIManager.SwicthState(AIState.IdleMove, false);
            mCurTime = 0f;
        }
        mCurTime += DeltaTime;
        mAIManager.CheckIsDanger();
    }
}
