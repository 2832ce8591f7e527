using Engine;

namespace Quorix;

/// <summary>Ends the run after the first frame drawn once the boot chain has finished (or failed): what a start-up timing measures.</summary>
internal sealed class StopWhenBooted : EngineSystem
{
    public override void OnFrameEnd()
    {
        if (Game.Init.IsBooted || Game.Init.FailureMessage != null) Application.Quit();
    }
}
