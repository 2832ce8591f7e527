using System.Collections;
using Engine;
using Game.Core;
using Zorvan.Core;

namespace Game;

// Match end. This is the basic end the match loop needs: the player's death ends the match and freezes the
// world 0.2 s later. The full end (relive offer, scoring, stage progress, reports, end camera, game over)
// replaces this file.
public partial class GameMode_World
{
    public const float kEndFreezeSeconds = 0.2f;

    /// <summary>Ends the match once; further calls while the end runs do nothing.</summary>
    public void EndGame(bool bIsWin)
    {
        if (StageState == GameStageState.GameFakeEnd)
        {
            return;
        }
        _ = bIsWin;
        RoutineManager.Instance.StartHandler(EndGameCheck());
    }

    /// <summary>The world keeps simulating for a moment (GameFakeEnd), then freezes (GameEnd).</summary>
    public IEnumerator EndGameCheck()
    {
        StageState = GameStageState.GameFakeEnd;
        yield return new WaitForSeconds(kEndFreezeSeconds);
        StageState = GameStageState.GameEnd;
    }
}
