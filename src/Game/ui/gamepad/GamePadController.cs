// In-match HUD "GamePad": the start countdown, the live ranking by trail length, the best score that follows
// the player once beaten, pickup icons and buff timers, and the first matches' tips.
using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using QVM;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

/// <summary>Controller of the view "GamePad".</summary>
public sealed class GamePadController : ViewController
{
    private static readonly Color kPlayerColor = new(1, 0, 0, 1);
    private static readonly Color kRivalColor = new(1, 1, 1, 1);
    /// <summary>
    /// Also serves as the mark that a row is already greyed: RefreshRow compares against it before
    /// writing.
    /// </summary>
    private static readonly Color kDeadColor = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly Vector3 kBestScoreCorner = new(-334, 900, 0);
    private static readonly Vector3 kFloatRise = new(0, 100, 0);
    /// <summary>
    /// Right is compared with left to put the longest first: for 120 on the left and 300 on the
    /// right the result is positive, so 300 moves ahead.
    /// </summary>
    private static readonly Comparison<GamePadPlayerItem> kByLengthDescending =
        (rLeft, rRight) => rRight.PlayerSurvivalValue.CompareTo(rLeft.PlayerSurvivalValue);

    [GameBinding("GamePad")]
    public GamePadViewModel GamePadPanel = null!;

    public RoutineHandler? InsistAnimHandler;

    /// <summary>
    /// Two clocks for OnUpdate: this pair paces the rewriting of lengths, the pair ending in 1 the
    /// slower re-sorting. Both gain Time.FixedDeltaTime per running update.
    /// </summary>
    private float mCurTime;
    private float mTotalTime = 0.1f;
    private float mCurTime1;
    private float mTotalTime1 = 1f;
    private RoutineHandler? mNewPlayerShowOffHandler;

    // This view's own data component (the static instance may belong to a HUD that is closing).
    private GamePadData? Data() => View?.ViewGo.GetComponent<GamePadData>() ?? GamePadData.Instance;

    private static GameMode_World? Mode => World.Instance.GameMode;

    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        Log.Info("GamePad --- init");
        var rMode = Mode;
        var rProfile = Account.Instance.ActorData.Value;
        if (rMode != null)
        {
            // The countdown's handler lives on the mode, not on this controller, so one started
            // earlier can still be running here. Left alone, it would go on to call RealStartGame.
            RoutineManager.Instance.Stop(rMode.ReadyGoHandler);
            rMode.ReadyGoHandler = null;
        }

        // The limit itself counts: with a tip count of 3, the tip shows for play counts 0 to 3 and
        // is gone at 4.
        GamePadPanel.IsCenterTipActive = Constant.NewPlayerTipShowCount >= rProfile.PlayGameCount;
        GamePadPanel.IsNavigationActive = true;
        mNewPlayerShowOffHandler = RoutineManager.Instance.StartHandler(NewPlayerShowOff());

        // The list is filled before it is assigned, so the view gets it complete. The player's row
        // goes first and rivals follow; with no main player an empty list is assigned.
        var rItems = new ObservableList<GamePadPlayerItem>();
        if (rMode?.MainPlayer != null)
        {
            rItems.Add(MakeRow(rMode.MainPlayer, kPlayerColor));
            foreach (var rEnemy in rMode.Enemies ?? [])
            {
                rItems.Add(MakeRow(rEnemy, kRivalColor));
            }
        }
        GamePadPanel.PlayerItems = rItems;

        mCurTime = 0;
        mTotalTime = 0.1f;
        mCurTime1 = 0;
        mTotalTime1 = 1f;

        GamePadPanel.PlayerBestScore = DecimalText.Of(rProfile.BestScore);
        Log.Info("GamePad.Initilize ...done");
        // Stage IDs are reported less 10000, so 10003 becomes 3. A profile with no games played
        // reports 0 whatever its stage.
        QvmAnalytics.LevelStart(rProfile.PlayGameCount != 0 ? rProfile.CurStageID - 10000 : 0);
    }

    /// <summary>
    /// A missing table, item or name gives an empty string. Text and number both start at zero, so
    /// RefreshRow sees no change until the racer has grown.
    /// </summary>
    private static GamePadPlayerItem MakeRow(Actor rActor, Color rColor) => new()
    {
        PlayerIcon = RofManager.Instance.RofItemTable?.GetDataByID(rActor.ActorID)?.IconName ?? string.Empty,
        PlayerName = rActor.ActorName ?? string.Empty,
        PlayerSurvival = "0",
        PlayerSurvivalValue = 0,
        Actor = rActor,
        PlayerColor = rColor,
    };

    private IEnumerator NewPlayerShowOff()
    {
        yield return new WaitForSeconds(3f);
        GamePadPanel.IsNavigationActive = false;
    }

    /// <summary>
    /// The stage state picks the work: the two end states show final lengths, GameStarting runs the
    /// clocks and the best score, and other states leave the HUD as it is.
    /// </summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        var rMode = Mode;
        if (rMode == null)
        {
            return;
        }
        if (rMode.StageState is GameStageState.GameFakeEnd or GameStageState.GameEnd)
        {
            ShowFinalLengths(rMode);
            return;
        }
        if (rMode.StageState != GameStageState.GameStarting)
        {
            return;
        }

        var fStep = Time.FixedDeltaTime;
        var rItems = GamePadPanel.PlayerItems;
        // Tested before the step is added, and strictly: with a 0.03 s step the clock reads 0.12
        // on the fourth update after a refresh, and the rows are rewritten then. The overshoot is
        // dropped.
        if (mCurTime > mTotalTime)
        {
            for (var i = 0; i < rItems.Count; i++)
            {
                RefreshRow(rItems[i]);
            }
            mCurTime = 0;
        }
        mCurTime += fStep;

        if (mCurTime1 > mTotalTime1)
        {
            // Sorts by the numbers RefreshRow last wrote, so it comes after the row refresh.
            // Refresh has to follow the sort to publish the new order.
            rItems.Sort(kByLengthDescending);
            mCurTime1 = 0;
            rItems.Refresh();
        }
        mCurTime1 += fStep;

        UpdateBestScore(rMode);
    }

    // From the crash on, the HUD stays up under the end camera and the relive offer: it shows the lengths the
    // racers ended with (the last step laid a segment after the last 0.1 s refresh), ranked, and the best they make.
    private void ShowFinalLengths(GameMode_World rMode)
    {
        var rItems = GamePadPanel.PlayerItems;
        var bChanged = false;
        for (var i = 0; i < rItems.Count; i++)
        {
            // The non-short-circuiting |= matters: RefreshRow has to run on each row even after
            // one has reported a change.
            bChanged |= RefreshRow(rItems[i]);
        }
        if (bChanged)
        {
            rItems.Sort(kByLengthDescending);
            rItems.Refresh();
        }
        // Takes the higher of the stored best and this run: 500 stored and 620 now show 620, while
        // a run of 300 leaves 500.
        var nBest = Math.Max(Account.Instance.ActorData.Value.BestScore, GameMode_World.ScoreOf(rMode.MainPlayer));
        var rBest = DecimalText.Of(nBest);
        // This method runs on each update in the end states, so the text is assigned only when it
        // differs.
        if (GamePadPanel.PlayerBestScore != rBest)
        {
            GamePadPanel.PlayerBestScore = rBest;
        }
    }

    /// <summary>Writes the racer's length into its row; answers whether the length changed.</summary>
    private static bool RefreshRow(GamePadPlayerItem rRow)
    {
        var rActor = rRow.Actor;
        if (rActor == null)
        {
            return false;
        }

        var nLength = GameMode_World.ScoreOf(rActor);
        // A dead racer's length is frozen, and rewriting the same text would redraw it for nothing.
        var bChanged = nLength != (int)rRow.PlayerSurvivalValue || rRow.PlayerSurvival.Length == 0;
        // Text and number are written together because one is displayed and the other sorted. A
        // float holds whole numbers exactly up to 16,777,216, so the cast in the comparison loses
        // nothing below that.
        if (bChanged)
        {
            rRow.PlayerSurvival = DecimalText.Of(nLength);
            rRow.PlayerSurvivalValue = nLength;
        }
        // Greying is not counted in the result, so a death alone does not make ShowFinalLengths
        // sort again.
        if (rActor.IsDead && rRow.PlayerColor != kDeadColor)
        {
            rRow.PlayerColor = kDeadColor;
        }
        return bChanged;
    }

    /// <summary>
    /// Runs on each running update, outside both clocks. While the stored best is equal or higher
    /// it returns early; beyond that the label follows the current score. The stored best is only
    /// read here.
    /// </summary>
    private void UpdateBestScore(GameMode_World rMode)
    {
        var nScore = GameMode_World.ScoreOf(rMode.MainPlayer);
        if (Account.Instance.ActorData.Value.BestScore >= nScore)
        {
            return;
        }

        var rData = Data();
        // The ActiveSelf test makes this happen once: hiding the list fails the test on later
        // updates, so the tween is not restarted each time.
        if (rData != null && EngineObject.Exists(rData.PlayersList) && rData.PlayersList.ActiveSelf && rMode.IsWin)
        {
            rData.PlayersList.SetActive(false);
            if (EngineObject.Exists(rData.BestScore))
            {
                rData.BestScore.TweenLocalPosition(kBestScoreCorner, 0.5f);
            }
        }
        GamePadPanel.PlayerBestScore = DecimalText.Of(nScore);
    }

    [Event(GameEvent.kEventGameContinue)]
    private void ContinueCountDown(EventArg rArg)
    {
        var rMode = Mode;
        if (rMode == null)
        {
            return;
        }

        // The flag is cleared before use, so a second continue does not boost again.
        if (rMode.IsBoostStart)
        {
            rMode.IsBoostStart = false;
            rMode.MainPlayer?.BoostStart();
        }
        // A second continue (a relive while a countdown still runs) restarts the countdown instead of running two.
        RoutineManager.Instance.Stop(rMode.ReadyGoHandler);
        rMode.ReadyGoHandler = RoutineManager.Instance.StartHandler(CountDown());
    }

    /// <summary>
    /// Both branches wait three times one second, so RealStartGame comes after the same delay with
    /// numbers or with the first game's tips. Stopping the routine earlier means the game is not
    /// started by it.
    /// </summary>
    private IEnumerator CountDown()
    {
        var rWait = new WaitForSeconds(1f);
        if (Account.Instance.ActorData.Value.PlayGameCount != 0)
        {
            SoundManager.Instance?.PlayMulti("countdown_time", false);
            GamePadPanel.IsCountDownActive = true;
            GamePadPanel.IsHandActive = true;
            GamePadPanel.CountDown = "3";
            yield return rWait;
            GamePadPanel.CountDown = "2";
            yield return rWait;
            // The hand leaves after two seconds here, as "1" appears; in the first game it stays
            // for all three.
            GamePadPanel.IsHandActive = false;
            GamePadPanel.CountDown = "1";
            yield return rWait;
            GamePadPanel.IsCountDownActive = false;
        }
        else
        {
            GamePadPanel.IsCountDownActive = false;
            GamePadPanel.IsHandActive = true;
            GamePadPanel.TipsStrActive = true;
            yield return rWait;
            yield return rWait;
            yield return rWait;
            GamePadPanel.IsHandActive = false;
            GamePadPanel.TipsStrActive = false;
        }

        // The mode is looked up again because three seconds have passed and it may be gone.
        Mode?.RealStartGame();
        Log.Info("GamePad => DoRealStarGame");
        SoundManager.Instance?.PlaySingle("fight", true);
    }

    /// <summary>
    /// Expects the item row as the event's first argument and ignores the event without it. The
    /// routines' handlers are not kept, so OnClose does not stop them; they check that their nodes
    /// still exist before using them.
    /// </summary>
    [Event(GameEvent.kEventGetBuff)]
    private void GetBuffEvent_Handler(EventArg rArg)
    {
        var rRow = rArg.Get<RofItemRow>(0);
        if (rRow == null)
        {
            return;
        }

        RoutineManager.Instance.StartHandler(rRow.ID == SceneItemManager.kCoinItemID ? CoinRoutine(rRow) : BuffRoutine(rRow));
    }

    /// <summary>
    /// The icon is set even when no floating copy can be made. The copy rises for half a second,
    /// stays for another half and is then destroyed.
    /// </summary>
    private IEnumerator CoinRoutine(RofItemRow rRow)
    {
        GamePadPanel.BuffIcon = rRow.IconName;
        var rFloat = MakeFloatingIcon(Constant.CoinIcon);
        if (rFloat == null)
        {
            yield break;
        }

        SetText(rFloat, "TxtBuffIcon", string.Format("+ {0}", Constant.ActorItemCoin));
        rFloat.TweenLocalPosition(kFloatRise, 0.5f);
        yield return new WaitForSeconds(1f);
        UtilTool.SafeDestroy(rFloat);
    }

    private IEnumerator BuffRoutine(RofItemRow rRow)
    {
        GamePadPanel.BuffIcon = rRow.IconName;
        var rFloat = MakeFloatingIcon(rRow.IconName);
        var rData = Data();
        Node? rCountRow = null;
        if (rData != null && EngineObject.Exists(rData.BuffCountTime) && EngineObject.Exists(rData.BuffCountTimeParent))
        {
            rCountRow = UITool.AddChild(rData.BuffCountTimeParent, rData.BuffCountTime, "UI");
            if (rCountRow != null)
            {
                // Kept hidden until the floating icon has finished rising, so the two are not
                // shown together.
                rCountRow.SetActive(false);
                SetSprite(rCountRow, "ImgIcon", rRow.IconName);
            }
        }

        // Started before the half-second wait, so the seconds in the text count from the pickup.
        RoutineManager.Instance.StartHandler(BuffTextRoutine(rFloat, rCountRow, rRow.Name, rRow.ItemTotalTime));
        rFloat?.TweenLocalPosition(kFloatRise, 0.5f);
        yield return new WaitForSeconds(0.5f);
        if (EngineObject.Exists(rFloat))
        {
            rFloat.SetActive(false);
        }
        if (EngineObject.Exists(rCountRow))
        {
            rCountRow.SetActive(true);
        }

        // For a total time of 5 this gives 4 waits, so with the half second above the row goes
        // after about 4.5 s, while the text reads "1s". Fractions are cut off, and for totals
        // below 2 the loop is skipped.
        var n = (int)(rRow.ItemTotalTime - 1);
        var rWait = new WaitForSeconds(1f);
        while (n > 0)
        {
            yield return rWait;
            n--;
        }
        if (EngineObject.Exists(rCountRow))
        {
            rCountRow.SetActive(false);
        }
        UtilTool.SafeDestroy(rFloat);
        UtilTool.SafeDestroy(rCountRow);
    }

    /// <summary>
    /// Counts whole seconds down: 5.5 starts at "5s" and ends with "1s". BuffRoutine may destroy
    /// both nodes during the last wait, hence the checks on each pass. BuffInfoText1 keeps its last
    /// text afterwards.
    /// </summary>
    private IEnumerator BuffTextRoutine(Node? rFloat, Node? rCountRow, string rName, float fTotalTime)
    {
        var n = (int)fTotalTime;
        var rWait = new WaitForSeconds(1f);
        while (n > 0)
        {
            var rText = string.Format("{0} {1}s", rName, n);
            GamePadPanel.BuffInfoText1 = rText;
            if (EngineObject.Exists(rFloat))
            {
                SetText(rFloat, "TxtBuffIcon", rText);
            }
            if (EngineObject.Exists(rCountRow))
            {
                SetText(rCountRow, "TxtBuffCountTime", rText);
            }
            yield return rWait;
            n--;
        }
    }

    /// <summary>
    /// Copies the template beside itself, under the same parent, so the template stays free for the
    /// next pickup. Gives null when the template or its parent is missing; callers have to handle
    /// that and destroy the copy.
    /// </summary>
    private Node? MakeFloatingIcon(string rSprite)
    {
        var rData = Data();
        if (rData == null || !EngineObject.Exists(rData.BuffAnimTrans) || rData.BuffAnimTrans.Parent == null)
        {
            return null;
        }

        var rCopy = UITool.AddChild(rData.BuffAnimTrans.Parent, rData.BuffAnimTrans, "UI");
        if (rCopy == null)
        {
            return null;
        }
        rCopy.SetActive(true);
        rCopy.LocalPosition = Vector3.Zero;
        SetSprite(rCopy, "ImgBuffIcon", rSprite);
        return rCopy;
    }

    /// <summary>
    /// A missing child or component is skipped silently, so a renamed node in the view shows up
    /// only as an icon that does not change.
    /// </summary>
    private static void SetSprite(Node rNode, string rChild, string rSprite)
    {
        var rImage = rNode.Find(rChild)?.GetComponent<ImageReplace>();
        if (rImage != null)
        {
            rImage.SpriteName = rSprite;
        }
    }

    private static void SetText(Node rNode, string rChild, string rText)
    {
        var rLabel = rNode.Find(rChild)?.GetComponent<WText>();
        if (rLabel != null)
        {
            rLabel.text = rText;
        }
    }

    [Event(GameEvent.kEventCloseGamePadPanel)]
    private void EventCloseGamePad_Handler(EventArg rArg)
    {
        // The handler is stopped and cleared before closing, so a repeated close event does not
        // stop it twice.
        if (InsistAnimHandler != null)
        {
            RoutineManager.Instance.Stop(InsistAnimHandler);
            InsistAnimHandler = null;
        }
        FrameManager.Instance.Close(GUID);
    }

    [Event(GameEvent.kEventUpdatePlayerName)]
    private void OnEventUpdatePlayerName_Handler(EventArg rArg)
    {
        // The player's own row: after the first sort it need not be the first one any more.
        var rPlayer = Mode?.MainPlayer;
        foreach (var rItem in GamePadPanel.PlayerItems)
        {
            if (rPlayer != null && rItem.Actor == rPlayer)
            {
                rItem.PlayerName = rPlayer.ActorName ?? string.Empty;
            }
        }
    }

    /// <summary>
    /// Stops the navigation hint's timer, which would otherwise write to the panel after closing.
    /// The countdown is not stopped here: its handler stays on the mode.
    /// </summary>
    protected override void OnClose()
    {
        base.OnClose();
        RoutineManager.Instance.Stop(mNewPlayerShowOffHandler);
    }
}
