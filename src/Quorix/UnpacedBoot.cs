using Engine;
using Engine.Raylib;

namespace Quorix;

/// <summary>
/// Runs the start-up's frames (the loading view) back to back instead of at the target frame rate, so the wait
/// between them does not add to the player's wait; pacing comes back with the first frame after the boot.
/// </summary>
internal sealed class UnpacedBoot : EngineSystem
{
    private readonly RaylibBackend mBackend;

    public UnpacedBoot(RaylibBackend rBackend)
    {
        mBackend = rBackend;
        mBackend.PaceFrames = false;
    }

    public override void OnFrameEnd()
    {
        if (mBackend.PaceFrames || (!Game.Init.IsBooted && Game.Init.FailureMessage == null)) return;
        mBackend.PaceFrames = true;
    }
}
