/*
 * Checks what follows the player's death: the relive offer, best score and stage progress, skins
 * unlocked, the game over screen and the coin award. Ended wraps a MatchFixture, records the
 * screens the mode opens and counts two events. A test sets the profile and score first, because
 * the end of the match reads them, then kills the player with DieAndWait and looks at the profile
 * and the recorded calls. Time passes solely through Step, so the waits are game time.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.flow;

[Collection(LoadedTables.Name)]
public sealed class MatchEndTests
{
    /// <summary>Screens that record what the match end asked of them.</summary>
    private sealed class EndScreens : IMatchScreens
    {
        public readonly List<string> Calls = new();

        public Task OpenMainPanel_Async() => Task.CompletedTask;

        public void HideLoading() { }

        public void OpenSignInIfDue() { }

        public void OpenGamePad(Action rOnOpened) => rOnOpened();

        public void ShowToast(string rText, float fSeconds) { }

        /// <summary>
        /// The entry is logged before the callback, and the callback runs at once, as if the panel
        /// had opened without delay.
        /// </summary>
        public void OpenRelive(Action rOnOpened)
        {
            Calls.Add("Relive");
            rOnOpened();
        }

        public void OpenGameOver() => Calls.Add("GameOver");
    }

    private sealed class Ended : IDisposable
    {
        private readonly Action<EventArg> mOnBest;
        private readonly Action<EventArg> mOnRelive;

        /// <summary>
        /// The fixture has begun its match before the screens are installed, so calls made while
        /// preparing it are not recorded. The two handlers are kept in fields because Dispose must
        /// unbind the same delegates.
        /// </summary>
        public Ended(int nStage = 10001, int nPlayGameCount = 1)
        {
            Match = new MatchFixture(nStage, nPlayGameCount);
            Match.Mode.Screens = Screens;
            mOnBest = _ => BestScoreEvents++;
            mOnRelive = _ => ReliveCountEvents++;
            EventManager.Instance.Binding(GameEvent.kEventUpdateBestScore, mOnBest);
            EventManager.Instance.Binding(GameEvent.kEventGameReliveCount, mOnRelive);
        }

        public MatchFixture Match { get; }

        public EndScreens Screens { get; } = new();

        /// <summary>
        /// Looked up on each access, so it gives the account's current data even if the Value
        /// object is replaced.
        /// </summary>
        public ActorData Profile => Account.Instance.ActorData.Value;

        public int BestScoreEvents { get; private set; }

        public int ReliveCountEvents { get; private set; }

        /// <summary>Gives the player a trail of <paramref name="nSegments"/> segments: its score.</summary>
        public void Score(int nSegments)
        {
            for (var i = 0; i < nSegments; i++)
            {
                // A bare object is enough, since the score depends on how many entries the list
                // holds and not on where they lie.
                Match.Player.TrialPath!.TrailPaths.Add(new SceneObject());
            }
        }

        /// <summary>Kills the player and runs the match for the given seconds of game time.</summary>
        public void DieAndWait(float fSeconds)
        {
            Match.Player.Dead();
            Wait(fSeconds);
        }

        /// <summary>
        /// Rounds up to whole ticks so that at least the requested time passes: a wait worth 2.5
        /// steps runs 3.
        /// </summary>
        public void Wait(float fSeconds) => Match.Step((int)Math.Ceiling(fSeconds / MatchFixture.kStep));

        public void Dispose()
        {
            EventManager.Instance.Unbinding(GameEvent.kEventUpdateBestScore, mOnBest);
            EventManager.Instance.Unbinding(GameEvent.kEventGameReliveCount, mOnRelive);
            // The bare segments added by Score are taken out before the match is torn down, so the
            // teardown does not have to handle them.
            Match.Player.TrialPath!.TrailPaths.Clear();
            Match.Dispose();
        }
    }

    [Fact]
    public void TheFirstMatchOfAProfileIsNeitherOfferedAReliveNorScored()
    {
        // A play count of 0 makes this the profile's first match. The 600 segments would beat the
        // best score of 0 and pass stage 10001's limit of 500, so unchanged values show that
        // scoring was skipped.
        using var rEnd = new Ended(nPlayGameCount: 0);
        rEnd.Profile.BestScore = 0;
        rEnd.Profile.CurWorldScore = 0;
        rEnd.Score(600);

        // 1.5 s lies beyond the one second after which a relive would be offered, so its absence
        // means that it was left out and not merely late.
        rEnd.DieAndWait(1.5f);

        Assert.DoesNotContain("Relive", rEnd.Screens.Calls);
        Assert.Equal(0, rEnd.Profile.BestScore);
        Assert.Equal(10001, rEnd.Profile.CurStageID);
        Assert.Equal(0, rEnd.Profile.CurWorldScore);
        Assert.Equal(1, rEnd.Profile.PlayGameCount);
        Assert.Equal(GameStageState.GameEnd, rEnd.Match.Mode.StageState);

        rEnd.Wait(2f);
        Assert.Equal(["GameOver"], rEnd.Screens.Calls);
    }

    [Fact]
    public void ARefusedReliveFinishesTheMatchWithTheNewBestScore()
    {
        using var rEnd = new Ended();
        rEnd.Profile.BestScore = 50;
        rEnd.Score(80);

        rEnd.DieAndWait(0.9f);
        // The offer comes one second after the death; nothing is scored meanwhile, and the world froze.
        Assert.Empty(rEnd.Screens.Calls);
        Assert.Equal(GameStageState.GameEnd, rEnd.Match.Mode.StageState);
        // Brings the total to at least 1.1 s after the death, just past the one-second mark.
        rEnd.Wait(0.2f);
        Assert.Equal(["Relive"], rEnd.Screens.Calls);
        Assert.Equal(1, rEnd.ReliveCountEvents);
        Assert.Equal(50, rEnd.Profile.BestScore);
        // The match is not counted while the offer is open; the count rises to 2 once the match is
        // finished.
        Assert.Equal(1, rEnd.Profile.PlayGameCount);

        // Marks the one relive as used, so the next EndGame finishes the match and does not offer
        // it again.
        rEnd.Match.Player.HasRelived = true;
        rEnd.Match.Mode.EndGame(false);
        rEnd.Wait(3f);

        // 80 beats the old best of 50 and raises one event. It is below the stage limit of 500, so
        // it is also kept as the world score.
        Assert.Equal(80, rEnd.Profile.BestScore);
        Assert.Equal(1, rEnd.BestScoreEvents);
        Assert.Equal(80, rEnd.Profile.CurWorldScore);
        Assert.Equal(2, rEnd.Profile.PlayGameCount);
        Assert.Equal(["Relive", "GameOver"], rEnd.Screens.Calls);
        Assert.False(rEnd.Match.Mode.IsWin);
    }

    [Fact]
    public void EndCallsWhileTheEndRunsChangeNothing()
    {
        using var rEnd = new Ended();
        rEnd.Profile.IsVibrateOn = true;
        // Vibration.Count runs on across tests, so it is compared with this reading. Vibration
        // must be switched on in the profile for the end to add to it.
        var nVibrations = Vibration.Count;

        rEnd.Match.Player.Dead();
        rEnd.Match.Step();
        Assert.Equal(GameStageState.GameFakeEnd, rEnd.Match.Mode.StageState);
        rEnd.Match.Mode.EndGame(false);
        // A call that claims a win is ignored as well: the end already under way yields one
        // vibration, one offer and one count event.
        rEnd.Match.Mode.EndGame(true);
        rEnd.Wait(1.5f);

        Assert.Equal(nVibrations + 1, Vibration.Count);
        Assert.Equal(["Relive"], rEnd.Screens.Calls);
        Assert.Equal(1, rEnd.ReliveCountEvents);
    }

    /// <summary>
    /// A score equal to the limit is enough: 500 moves stage 10001 on and clears the world score,
    /// while 499 stays and is kept. Stage 10012 is the last, so reaching 3000 sets HasThrough and
    /// leaves the stage as it is.
    /// </summary>
    [Theory]
    // stage, score, stage after, world score after, through
    [InlineData(10001, 500, 10002, 0, false)]
    [InlineData(10001, 499, 10001, 499, false)]
    [InlineData(10012, 3000, 10012, 0, true)]
    public void AFinishedMatchMovesThroughTheStages(int nStage, int nScore, int nStageAfter, int nWorldScoreAfter, bool bThrough)
    {
        using var rEnd = new Ended(nStage);
        rEnd.Profile.CurWorldScore = 0;
        rEnd.Profile.HasThrough = false;
        // With the relive already used, the death leads straight to scoring, so half a second is
        // enough and no offer has to be answered.
        rEnd.Match.Player.HasRelived = true;
        rEnd.Score(nScore);

        rEnd.DieAndWait(0.5f);

        Assert.Equal(nStageAfter, rEnd.Profile.CurStageID);
        Assert.Equal(nWorldScoreAfter, rEnd.Profile.CurWorldScore);
        Assert.Equal(bThrough, rEnd.Profile.HasThrough);
    }

    [Fact]
    public void ASkinWhoseConditionTheMatchReachesIsGrantedWhenItEnds()
    {
        // Rhino (1104) unlocks after 10 matches.
        using var rEnd = new Ended(nPlayGameCount: 9);
        // Nine matches are on the profile and this one makes ten, so the skin must not be owned
        // yet for the later check to mean anything.
        Assert.False(Account.Instance.HasBagItem(1104));
        rEnd.Match.Player.HasRelived = true;

        rEnd.DieAndWait(0.5f);

        Assert.True(Account.Instance.HasBagItem(1104));
        Assert.Contains(1104, rEnd.Match.Mode.OwnedActorSkinIDs);
        Assert.Equal([1104], rEnd.Match.Mode.LastUnlockedSkinIDs);
    }

    [Theory]
    [InlineData(false, 37.9f, 536)]
    [InlineData(true, 37.9f, 1536)]
    [InlineData(false, 1.99f, 500)]
    [InlineData(true, 2f, 1502)]
    [InlineData(true, 0f, 1500)]
    public void TheCoinAwardIsTheBaseAndTwoCoinsPerFullTwoSeconds(bool bNoRivalAlive, float fSurvival, int nExpected)
    {
        // The base is 500, or 1500 with no rival alive, plus 2 coins per full two seconds. 37.9 s
        // holds 18 full pairs, so 36 coins give 536 or 1536; 1.99 s holds none, and exactly 2 s
        // counts as one.
        Assert.Equal(nExpected, GameMode_World.MatchAward(bNoRivalAlive, fSurvival));
    }
}
