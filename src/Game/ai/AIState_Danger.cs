/*
 * Steers a rival while its danger flag is set. CheckCanTurnDir probes the surroundings on entry
 * and again at intervals, leaving its choice in mFinalDir, and Update turns the node to that side
 * step by step. Once the flag clears, the choice is handed to the AIManager and the idle turn
 * takes over.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Escape: probes both sides with ray casts, then keeps turning toward the more open one while the danger lasts.</summary>
public class AIState_Danger : AIStateBase
{
    private const int kProbeCount = 20;
    private const float kProbeStepDegrees = 5f;

    // Walls and trails both block an escape.
    private static readonly int sProbeMask = Layers.GetMask("BattleScene", "Default");

    public Vector3 mFinalDir = new(0f, 0f, 1f);
    public Vector3 mActorStartDir;
    public float mCurTime;

    public AIState_Danger(AIManager rAIManager) : base(rAIManager)
    {
    }

    public override AIState State => AIState.Danger;

    public override void Start(bool fromDanger)
    {
        CheckCanTurnDir();
        mCurTime = 0f;
    }

    public override void End() => mCurTime = 0f;

    public override void Update()
    {
        if (!Actor.IsDanger)
        {
            // Must precede the switch: AIState_IdleRotate.Start runs inside SwicthState and reads
            // this direction to choose its turn.
            mAIManager.LastFinalDir(mFinalDir);
            mAIManager.SwicthState(AIState.IdleRotate, true);
            return;
        }
        if (mCurTime > Actor.AIDangerTurnTime)
        {
            CheckCanTurnDir();
            // Besides timing the next probe, this restarts the turn's blend below from 0.
            mCurTime = 0f;
        }
        if (Actor.Go is { } rGo)
        {
            // Only the side of mFinalDir matters here. The target is the node's current right or
            // left, so it moves on as the node turns.
            Vector3 rRight = rGo.Right;
            if (Vector3.Dot(rRight, mFinalDir) < 0f)
            {
                rRight = -rRight;
            }
            // The blend factor is the time since the last probe: 0 on the first step, 0.5 after
            // half a second, at most 1.
            rGo.Rotation = MathUtil.Lerp(rGo.Rotation, MathUtil.LookRotation(rRight), MathUtil.Clamp01(mCurTime / 1f));
        }
        mCurTime += DeltaTime;
    }

    /// <summary>Casts 20 probes on each side, 5° apart from straight ahead, and picks the side with more free probes
    /// (the side whose first free probe came first on a tie; straight ahead when nothing is free).</summary>
    public void CheckCanTurnDir()
    {
        Node? rGo = Actor.Go;
        if (rGo == null)
        {
            return;
        }
        mActorStartDir = rGo.Forward;
        Vector3 rOrigin = rGo.Position + mActorStartDir * 1f + 0.5f * Vector3.UnitY;
        float fReach = Actor.FanArea.Radius + 0.5f;
        Vector3 rDirA = Vector3.Normalize(mActorStartDir);
        Vector3 rDirB = rDirA;
        int nFreeA = 0;
        int nFreeB = 0;
        int nFirst = 0;
        Quaternion rStepA = MathUtil.AngleAxis(-kProbeStepDegrees, Vector3.UnitY);
        Quaternion rStepB = MathUtil.AngleAxis(kProbeStepDegrees, Vector3.UnitY);
        for (int i = 0; i < kProbeCount; i++)
        {
            // In the first pass both probes point straight ahead, so a free way ahead counts for
            // both sides and makes a tie go to A.
            if (!Physics.Raycast(rOrigin, rDirA, fReach, sProbeMask))
            {
                nFreeA++;
                if (nFirst == 0)
                {
                    nFirst = 1;
                }
            }
            if (!Physics.Raycast(rOrigin, rDirB, fReach, sProbeMask))
            {
                nFreeB++;
                if (nFirst == 0)
                {
                    nFirst = 2;
                }
            }
            rDirA = Vector3.Transform(rDirA, rStepA);
            rDirB = Vector3.Transform(rDirB, rStepB);
        }
        Vector3 rChoice;
        // After the loop both directions stand 20 × 5° = 100° from the heading, one step past the
        // last probe, so the choice marks a side and not a particular free gap.
        if (nFreeA > nFreeB)
        {
            rChoice = rDirA;
        }
        else if (nFreeB > nFreeA)
        {
            rChoice = rDirB;
        }
        else
        {
            rChoice = nFirst switch { 1 => rDirA, 2 => rDirB, _ => mActorStartDir };
        }
        mFinalDir = Vector3.Normalize(rChoice);
    }
}
