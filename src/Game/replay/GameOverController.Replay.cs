using Zorvan.Framework;

namespace Game;

// The game-over screen's "watch replay": the match just played opens in a replay window of its own.
public sealed partial class GameOverController
{
    private void OnReplayBtn_Clicked(EventArg rArg) => ReplayLauncher.Watch(ReplayRecorder.Current?.LastReplayPath);
}
