/*
 * Drives a rival between turns: a timer leads to AIState_IdleRotate, and the danger check at the
 * end of each step can lead to AIState_Danger. In between, the rival may be turned toward a point
 * ahead of the player.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Runs straight for about the racer's idle interval, swinging toward the player when it is in range.</summary>
public class AIState_IdleMove : AIStateBase
{
    public float mCurTime;
    public float mTotalTime;
    public float mTrackPlayer;

    public AIState_IdleMove(AIManager rAIManager) : base(rAIManager)
    {
    }

    public override AIState State => AIState.IdleMove;

    public override void Start(bool fromDanger)
    {
        mCurTime = 0f;
        // An interval of 3, for example, gives a run of 2 to 4 seconds.
        mTotalTime = Actor.AIIdleInterval + GameRandom.Range(-1f, 1f);
    }

    public override void Update()
    {
        // The very first match of a profile: rivals run straight until they die.
        if (Account.Instance.ActorData.Value.PlayGameCount == 0)
        {
            // Returning here also skips the timer and the danger check, so the rival stays in this
            // state.
            return;
        }
        if (mCurTime > mTotalTime)
        {
            mAIManager.SwicthState(AIState.IdleRotate, false);
            mCurTime = 0f;
            return;
        }
        mCurTime += DeltaTime;
        GameMode_World? rMode = GameMode_World.Current;
        if (rMode != null && rMode.CurTime > 3f && rMode.MainPlayer?.Go is { } rPlayerGo && Actor.Go is { } rGo)
        {
            Actor rPlayer = rMode.MainPlayer;
            Vector3 rTarget = rPlayerGo.Position + rPlayerGo.Forward * 2f;
            if (Vector3.Distance(rTarget, rGo.Position) <= trackDistance && !rPlayer.IsInvincible && !rPlayer.IsInvincible1 && trackTimes >= 1)
            {
                // Counts simulation steps in range, not swings. Start does not refill it, so it
                // runs down across visits.
                trackTimes--;
                // The first step in range finds 0 and only starts the clock; turning begins with
                // the next.
                if (mTrackPlayer > 0f && mTrackPlayer < trackTime)
                {
                    Quaternion rLook = MathUtil.LookRotation(Vector3.Normalize(rTarget - rGo.Position));
                    rGo.Rotation = MathUtil.Lerp(rPlayerGo.Rotation, rLook, MathUtil.Clamp01(mCurTime / 2f));
                }
                mTrackPlayer += DeltaTime;
            }
            else
            {
                mTrackPlayer = 0f;
            }
        }
        mAIManager.CheckIsDanger();
    }
}
