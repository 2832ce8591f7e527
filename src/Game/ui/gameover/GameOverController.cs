// Game-over screen "GameOver": credits the match's coin award, places every racer of the match one by one
// in an animated ranking, offers a video that multiplies the award, and returns to the main panel.
using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using QVM;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>Controller of the view "GameOver".</summary>
public sealed partial class GameOverController : ViewController
{
    private static readonly Color kPlayerColor = new(1, 0, 0, 1);
    private static readonly Color kRivalColor = new(1, 1, 1, 1);

    [GameBinding("GameOver")]
    public GameOverViewModel GameOver = null!;

    public List<GameOverPlayerItem> GameBefRankList = new();

    public Node? rGoldShinIns;

    /// <summary>
    /// Resting place of the flying row, read once in OnInitialize before the ranking animation
    /// moves it. RankAnim puts the row back here after each racer.
    /// </summary>
    private Vector3 mAnimStartPos;
    private Node? mCurItemObj;
    private RecyclingScrollList? mRankList;
    /// <summary>
    /// The award as currently shown. Its base amount is credited to the profile when the screen
    /// opens, so later code must add only the difference.
    /// </summary>
    private int mCoinAmount;
    /// <summary>
    /// Becomes true when RankAnim has placed the last row; until then BackToMainPanel ignores the
    /// leave buttons.
    /// </summary>
    private bool mIsAnimEnd;
    private int mRandomInt = 2;
    private RoutineHandler? mRankAnimhandler;
    private RoutineHandler? mContinueHandler;
    private RoutineHandler? mCountUpHandler;
    private readonly RewardedVideoGate mVideo = new();
    // Set by the first leave press: a second one (same frame, or while the main panel opens) does nothing.
    private bool mIsLeaving;
    /// <summary>
    /// Position of the next skin to announce in the mode's LastUnlockedSkinIDs. It only moves
    /// forward, so a skin is not announced twice by this screen.
    /// </summary>
    private int mNextUnlockIndex;

    private static GameMode_World? Mode => World.Instance.GameMode;

    /// <summary>The coin award of this match (after a finished video, the multiplied one).</summary>
    public int CoinAmount => mCoinAmount;

    /// <summary>The multiplier a finished video applies: 2, 3 or 4.</summary>
    public int Multiplier => mRandomInt;

    /// <summary>
    /// Prepares the whole screen: computes and credits the award, builds the ranking, draws the
    /// video's multiplier and starts the two timed routines. The list, the flying row and its start
    /// position must be set before RankAnim starts, because it reads them.
    /// </summary>
    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        var rMode = Mode;
        var rProfile = Account.Instance.ActorData.Value;

        mCoinAmount = rMode != null ? rMode.MatchCoinAward() : 0;
        GameOver.AwardText = DecimalText.Of(mCoinAmount);
        GameOver.CoinAmount = CoinText.Of(rProfile.CoinCount);

        var rMiddle = View?.ViewGo.Find("Middle");
        mCurItemObj = rMiddle?.Find("CurItem");
        mRankList = rMiddle?.Find("List")?.GetComponent<RecyclingScrollList>();
        if (mCurItemObj != null)
        {
            mAnimStartPos = mCurItemObj.LocalPosition;
        }
        GameOver.VideoCountDown = LocalizationManager.Instance.GetMultiLanguage(2021);

        GameOver.PlayerItems = new ObservableList<GameOverPlayerItem>();
        GameBefRankList = BuildRankList(rMode);

        GameOver.IsCurItemActive = true;
        mIsAnimEnd = false;
        mRankAnimhandler = RoutineManager.Instance.StartHandler(RankAnim());

        // Credited and saved on opening, not on leaving, so the base award is kept however the
        // screen ends.
        rProfile.CoinCount += mCoinAmount;
        Account.Instance.ActorData.Save();

        GameOver.IsContinueActive = false;

        GameRandom.InitState((int)(DateTime.Now.Ticks & 0xFFFFFFFF));
        // AwardMultiplier turns the roll into the factor: 50 gives 2, 51 gives 3 and 81 gives 4.
        // It is drawn before any video so that the badge can show what the video is worth.
        var nRoll = GameRandom.Range(1, 101);
        Log.Info("==========gameover random : " + nRoll);
        mRandomInt = AwardMultiplier.FromRoll(nRoll);
        GameOver.AwardImage = AwardMultiplier.SpriteName(mRandomInt);

        QvmRank.ReportEntryApp();
        rGoldShinIns = rMiddle?.Find("Gold")?.Find("GoldShine");
        GameOver.IsAdLabelActive = true;
        mContinueHandler = RoutineManager.Instance.StartHandler(ContinueRoutine());
    }

    /// <summary>Height, in the ranking's own space, of the centre of the list's row <paramref name="nRow"/>: where the
    /// player's row flies to before it joins the list.</summary>
    public float SlotY(int nRow)
    {
        if (mRankList == null || mRankList.Node.GetComponent<RectTransform>() is not { } rRect)
        {
            return 0f;
        }

        // Top edge of the list, from its anchored position and the part of its height above the
        // pivot. With position 0, height 600 and pivot 0.5 the edge is at 300.
        float fTop = rRect.AnchoredPosition.Y + rRect.Size.Y * (1f - rRect.Pivot.Y);
        // Half a cell below the padded top, then one cell plus spacing down per row. With top 300,
        // padding 10, cell height 80 and spacing 10, row 0 is at 250 and row 1 at 160.
        return fTop - mRankList.Padding.Top - mRankList.CellSize.Y * 0.5f - (mRankList.CellSize.Y + mRankList.Spacing.Y) * nRow;
    }

    /// <summary>
    /// The match's racers, player first then rivals in creation order, sorted for the ranking: living racers
    /// before dead ones, higher score first within each group.
    /// </summary>
    public static List<GameOverPlayerItem> BuildRankList(GameMode_World? rMode)
    {
        // Without a game mode the list stays empty, and RankAnim then goes straight to its closing
        // steps.
        var rRows = new List<GameOverPlayerItem>();
        if (rMode?.MainPlayer != null)
        {
            rRows.Add(MakeRow(rMode.MainPlayer, kPlayerColor));
        }
        foreach (var rEnemy in rMode?.Enemies ?? [])
        {
            rRows.Add(MakeRow(rEnemy, kRivalColor));
        }

        // A stable order keeps equal racers where creation put them.
        return rRows.OrderBy(rRow => rRow.IsDisplaySurvival).ThenByDescending(rRow => rRow.PlayerSurvivalValue).ToList();
    }

    /// <summary>
    /// IsDisplaySurvival carries IsDead here, despite its name. BuildRankList sorts on it
    /// ascending, and false comes before true, so a living racer with 10 points ranks above a dead
    /// one with 500.
    /// </summary>
    private static GameOverPlayerItem MakeRow(Actor rActor, Color rColor)
    {
        var nScore = GameMode_World.ScoreOf(rActor);
        return new GameOverPlayerItem
        {
            PlayerIcon = RofManager.Instance.RofItemTable?.GetDataByID(rActor.ActorID)?.IconName ?? string.Empty,
            PlayerName = rActor.ActorName ?? string.Empty,
            PlayerSurvival = DecimalText.Of(nScore),
            PlayerSurvivalValue = nScore,
            Actor = rActor,
            IsDisplaySurvival = rActor.IsDead,
            PlayerColor = rColor,
        };
    }

    /// <summary>
    /// Shows one racer at a time: the flying row takes the racer's data, moves to the slot, a copy
    /// joins the list, and the flying row jumps back for the next racer. The closing steps run only
    /// after the last row, so stopping the routine early skips them.
    /// </summary>
    private IEnumerator RankAnim()
    {
        for (var i = 0; i < GameBefRankList.Count; i++)
        {
            var rRow = GameBefRankList[i];
            // The rank is the place in the sorted list, so racers with equal scores still get
            // different, consecutive ranks.
            rRow.PlayerRank = DecimalText.Of(i + 1);
            GameOver.PlayerRank = rRow.PlayerRank;
            GameOver.PlayerIcon = rRow.PlayerIcon;
            GameOver.PlayerName = rRow.PlayerName;
            GameOver.PlayerSurvival = rRow.PlayerSurvival;
            GameOver.IsDisplaySurvival = rRow.IsDisplaySurvival;
            GameOver.PlayerColor = rRow.PlayerColor;

            // If the flying row is missing or destroyed, the wait is skipped too, and the
            // remaining racers join the list without pauses.
            if (EngineObject.Exists(mCurItemObj))
            {
                var rPos = mCurItemObj.LocalPosition;
                var rTween = mCurItemObj.TweenLocalPosition(new Vector3(rPos.X, SlotY(i), rPos.Z), 0.15f);
                // The list entry is added only once the tween has ended, so the row appears where
                // the flying one has just arrived.
                yield return new WaitUntil(() => !rTween.IsActive);
            }

            GameOver.PlayerItems.Add(new GameOverPlayerItem
            {
                PlayerRank = rRow.PlayerRank,
                PlayerIcon = rRow.PlayerIcon,
                PlayerName = rRow.PlayerName,
                PlayerSurvival = rRow.PlayerSurvival,
                IsDisplaySurvival = rRow.IsDisplaySurvival,
                PlayerColor = rRow.PlayerColor,
                PlayerSurvivalValue = rRow.PlayerSurvivalValue,
                Actor = rRow.Actor,
            });
            GameOver.PlayerItems.Refresh();
            if (EngineObject.Exists(mCurItemObj))
            {
                mCurItemObj.LocalPosition = mAnimStartPos;
            }
        }

        // From here on the leave buttons work. The flying row is hidden and the battle effect
        // switched off; OnClose switches that effect on again.
        mIsAnimEnd = true;
        GameOver.IsCurItemActive = false;
        Mode?.SetBattlePostEffectActive(false);
        ShowNextUnlockedSkin();
    }

    // The award figure counts up to the multiplied award: 0.2 s later, over 0.5 s.
    private IEnumerator CountUpAward(int nFrom, int nTo)
    {
        yield return new WaitForSeconds(0.2f);
        var fElapsed = 0f;
        while (fElapsed < 0.5f)
        {
            fElapsed += Time.DeltaTime;
            // Capped at 1 because the last frame usually overshoots half a second. Counting from
            // 100 to 300, 0.25 s gives 0.5 and shows 200.
            var fT = Math.Min(1f, fElapsed / 0.5f);
            GameOver.AwardText = DecimalText.Of(nFrom + (int)((nTo - nFrom) * fT));
            yield return null;
        }
        // Ends on the field rather than on nTo, so an amount set by kEventUpdateWinAmount during
        // the count is what remains on screen.
        GameOver.AwardText = DecimalText.Of(mCoinAmount);
    }

    // Skins the match unlocked are announced one popup at a time, once the ranking stands.
    private void ShowNextUnlockedSkin()
    {
        var rUnlocked = Mode?.LastUnlockedSkinIDs;
        if (rUnlocked == null || mNextUnlockIndex >= rUnlocked.Count)
        {
            return;
        }

        // The index advances before the popup opens, so the confirm event that comes back finds
        // the following skin.
        var nSkinID = rUnlocked[mNextUnlockIndex++];
        FrameManager.Instance.Open("AwardMassageBox", View.State.Popup, rView =>
            EventManager.Instance.Distribute(GameEvent.kEventOpenAwardsBox, new AwardConfigItem { ID = nSkinID, Count = 1 }));
    }

    /// <summary>
    /// Confirming any award popup sends this event, the video's coin popup included, so each
    /// confirm moves on to the next skin still to be announced, if there is one.
    /// </summary>
    [Event(GameEvent.kEventReturnToMainPanel)]
    private void EventAwardConfirmed_Handler(EventArg rArg) => ShowNextUnlockedSkin();

    /// <summary>
    /// Sets IsContinueActive two seconds after the start, independently of the ranking. Twenty
    /// racers at 0.15 s each need at least 3 s, so a leave press can come before mIsAnimEnd is set
    /// and is then ignored.
    /// </summary>
    private IEnumerator ContinueRoutine()
    {
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(1f);
        GameOver.IsContinueActive = true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Read from the profile on every update, so a credit made anywhere, such as the video's,
        // shows without an event.
        GameOver.CoinAmount = CoinText.Of(Account.Instance.ActorData.Value.CoinCount);
        if (EngineObject.Exists(rGoldShinIns))
        {
            rGoldShinIns.Rotate(Vector3.UnitZ, 1f);
        }
    }

    private void OnAdBtn_Clicked(EventArg rArg)
    {
        // Turns true once a video has been granted, which limits this screen to one multiplied
        // award. Presses while a video is still pending are dropped by the gate instead.
        if (GameOver.IsAdGray)
        {
            return;
        }

        Log.Info("==========OnAdBtn_Clicked");
        QvmReport.ReportData(Constant.ReportKeyVs, "0");
        mVideo.TryPlay(bCompleted =>
        {
            Log.Info("==========OnAdBtn_Clicked bPlayCompleted : " + bCompleted);
            // The screen may have been left while the video played, or the video already granted once.
            if (!bCompleted || GameOver.IsAdGray)
            {
                return;
            }

            // The base award is already in the profile, so only the rest is added, and this must
            // happen before mCoinAmount is multiplied. With an award of 120 and a multiplier of 3
            // it adds 240, for 360 in all.
            Account.Instance.ActorData.Value.CoinCount += mCoinAmount * (mRandomInt - 1);
            Account.Instance.ActorData.Save();
            // Keeps the amount from before the multiplication as the starting figure of the
            // count-up.
            var nShown = mCoinAmount;
            mCoinAmount *= mRandomInt;
            mCountUpHandler = RoutineManager.Instance.StartHandler(CountUpAward(nShown, mCoinAmount));
            EventManager.Instance.Distribute(GameEvent.kEventUpdateWinAmount, mCoinAmount);
            // A local copy for the popup's callback, so the popup names this amount even if the
            // field changes before the callback runs.
            var nAward = mCoinAmount;
            FrameManager.Instance.Open("AwardMassageBox", View.State.Popup, rView =>
                EventManager.Instance.Distribute(GameEvent.kEventOpenAwardsBox,
                    new AwardConfigItem { ID = AwardConfigItem.kCoinID, Count = nAward }));
            GameOver.IsAdGray = true;
        });
    }

    /// <summary>
    /// Replaces the award and its text but leaves the profile alone; whoever sends the event does
    /// the crediting, as the video callback does.
    /// </summary>
    [Event(GameEvent.kEventUpdateWinAmount)]
    private void EventUpdateCoin_Handler(EventArg rArg)
    {
        mCoinAmount = rArg.Get<int>(0);
        GameOver.AwardText = DecimalText.Of(mCoinAmount);
    }

    private void OnRankBtn_Clicked(EventArg rArg)
    {
        Log.Info("==========OnRankBtn_Clicked");
        QvmReport.ReportData(Constant.ReportKeyRs, "3");
        QvmRank.GoToRankPage();
    }

    private void OnGold_Clicked(EventArg rArg)
    {
        Log.Info("==========OnGold_Clicked");
        QvmReward.ShowRewardPage();
    }

    private void OnBackToMenuBtn_Clicked(EventArg rArg) => BackToMainPanel();

    /// <summary>
    /// Leaves exactly as the menu button does; no video is requested here.
    /// </summary>
    private void OnRestartGameWatchVideoBtn_Clicked(EventArg rArg) => BackToMainPanel();

    /// <summary>
    /// The single way out for both leave buttons. It acts once, and only after the ranking is
    /// complete: it ends the match, brings the background camera back, restores a tried skin, then
    /// opens the main panel and closes this screen.
    /// </summary>
    private void BackToMainPanel()
    {
        if (!mIsAnimEnd || mIsLeaving)
        {
            return;
        }

        mIsLeaving = true;
        var rMode = Mode;
        if (rMode != null)
        {
            rMode.SetToNextLevel();
            rMode.MainPlayer?.ResetStartPos();
            rMode.DestroyGame();
        }

        RoutineManager.Instance.Stop(mRankAnimhandler);
        if (rMode != null)
        {
            rMode.IsWin = false;
        }
        MainSceneBackground.Instance?.SetBackgroundCameraEnabled(true);
        // A skin tried for one match goes back before the main panel reads the profile.
        RestoreTriedSkin(rMode);
        FrameManager.Instance.Open("MainPanel", View.State.PageSwitch, null);
        FrameManager.Instance.Close(GUID);
    }

    /// <summary>
    /// Does nothing when there is no game mode or the current skin is owned. Otherwise it picks a
    /// replacement, saves it and refreshes the showroom to match. LastSkinIdx is used as a skin ID,
    /// not a list position, and it is kept even if unowned when no skin is owned, since there is no
    /// first entry to take.
    /// </summary>
    internal static void RestoreTriedSkin(GameMode_World? rMode)
    {
        var rProfile = Account.Instance.ActorData.Value;
        if (rMode != null && !rMode.OwnedActorSkinIDs.Contains(rProfile.CurSkinID))
        {
            // Without a remembered skin (0, or one no longer owned) the first owned skin serves.
            rProfile.CurSkinID = rMode.OwnedActorSkinIDs.Contains(rMode.LastSkinIdx) || rMode.OwnedActorSkinIDs.Count == 0
                ? rMode.LastSkinIdx
                : rMode.OwnedActorSkinIDs[0];
            Account.Instance.ActorData.Save();
            Log.Info("==========reset cur skin id : " + rProfile.CurSkinID);
            // IndexOf gives -1 for a skin that is not in the list; Max turns that into the first
            // place.
            var nIndex = Math.Max(0, rMode.AllActorSkinIDs.IndexOf(rProfile.CurSkinID));
            rMode.SetActor_LightUpOrDown(rProfile.CurSkinID, true);
            rMode.SetCapsule(nIndex);
            rMode.SetActorShowPos(false);
            rMode.RefreshActor();
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        // The routines run in RoutineManager rather than in the view, so they are stopped here to
        // keep them from writing to a closed screen.
        RoutineManager.Instance.Stop(mRankAnimhandler);
        RoutineManager.Instance.Stop(mContinueHandler);
        RoutineManager.Instance.Stop(mCountUpHandler);
        if (EndCamera.Instance != null)
        {
            EndCamera.Instance.Node.SetActive(false);
        }
        // Undoes the switch-off at the end of RankAnim, and also runs when the screen closes
        // before the ranking got that far.
        Mode?.SetBattlePostEffectActive(true);
    }
}
