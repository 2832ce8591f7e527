using System.Numerics;
using Engine;

namespace Game;

/// <summary>The bot's thumbs in a match: the rivals' own state machine says where to go (run, swing, escape to the
/// open side), and the bot holds the left or right key toward that heading, so it steers through the same keys,
/// camera and turn rate a player has.</summary>
internal sealed class AutoplaySteering
{
    // Within this angle (radians) of the wanted heading the bot lets go of the keys.
    private const float kDeadAngle = 0.05f;

    private AIManager? mAI;
    private Actor? mFor;
    // The state machine's draws stay out of the match's sequence, so autoplayed matches replay like played ones.
    private readonly SideDraws mDraws = new(1);

    /// <summary>−1 hold left, +1 hold right, 0 none, for this frame.</summary>
    public int Decide(Actor rPlayer)
    {
        var rGo = rPlayer.Go;
        if (rGo == null)
        {
            return 0;
        }
        // The state machine turns the racer it drives; take its wish and put the racer back.
        var rBefore = rGo.Rotation;
        using (mDraws.Enter())
        {
            if (mAI == null || !ReferenceEquals(mFor, rPlayer))
            {
                mAI = new AIManager(rPlayer);
                mFor = rPlayer;
            }
            mAI.Update();
        }
        var rWanted = rGo.Forward;
        rGo.Rotation = rBefore;

        var rForward = rGo.Forward;
        // Positive: the wanted heading lies to the right (a positive yaw turns +z toward +x).
        float fCross = rForward.Z * rWanted.X - rForward.X * rWanted.Z;
        float fDot = rForward.X * rWanted.X + rForward.Z * rWanted.Z;
        float fAngle = MathF.Atan2(fCross, fDot);
        return fAngle > kDeadAngle ? 1 : fAngle < -kDeadAngle ? -1 : 0;
    }

    public void Forget()
    {
        mAI = null;
        mFor = null;
    }
}
