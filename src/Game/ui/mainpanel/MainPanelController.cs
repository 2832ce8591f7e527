// Main panel "MainPanel": the screen between matches over the showroom. Coins, best score, name and world
// progress; start a match; the coin and boost videos; the popups and pages it opens. The shop face of the
// same view (its handlers) lives in the shop's partial file.
using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using QVM;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

/// <summary>Controller of the view "MainPanel" (and of its shop face).</summary>
public sealed partial class MainPanelController : ViewController, ITurnKeyScreen
{
    /// <summary>Double-tap window on the current skin in the shop.</summary>
    public const float DoubleClickTime = 0.25f;

    /// <summary>
    /// Distance the score marker travels along the bar at full progress; half progress moves it
    /// 169.5 from its start.
    /// </summary>
    private const float kWorldBarLength = 339f;
    /// <summary>
    /// Used both to open the naming dialog and to recognise its failure in OpenView_Async, so both
    /// uses must keep the same string.
    /// </summary>
    private const string kReNameView = "ReNameMessageBox";

    [GameBinding("MainPanel")]
    public MainPanelViewModel MainPanel = null!;

    /// <summary>
    /// Describes the skin at the front of the showroom. The start button reads IsLocked and SkinID
    /// from here, so SetCurSkinItem must run whenever the front skin changes.
    /// </summary>
    [GameBinding("GameSkin")]
    public SkinViewModel GameSkin = null!;

    /// <summary>
    /// One index serves both GameSkin.SkinItems and the mode's AllActorSkinIDs, so the two lists
    /// have to stay in the same order.
    /// </summary>
    public int CurSkinIdx;

    /// <summary>
    /// Node turned a little on every update; fetched from the panel data at the end of
    /// OnInitialize.
    /// </summary>
    public Node? rGoldShinIns;

    private int mCurTrailIdx;
    /// <summary>
    /// True from drag begin to drag end. Meanwhile OnUpdate does not settle the showroom and the
    /// turn keys are ignored.
    /// </summary>
    private bool mIsTouchBegin;
    /// <summary>
    /// This controller's own input switch, cleared before a popup opens. OnUpdate and the turn keys
    /// also require the mode's IsMainPanel, so both must be set again when the panel takes over.
    /// </summary>
    private bool mIsMainPanel;
    /// <summary>
    /// Direction the guide arrows show now; they are redrawn within a drag only when it changes.
    /// </summary>
    private bool mIsSwitchLeft;
    /// <summary>
    /// True until the current drag has made its first horizontal move, which must set the arrows
    /// whatever the previous drag's direction was.
    /// </summary>
    private bool mIsFirst;
    /// <summary>
    /// Stays false until the drag area is found, so OnUpdate keeps retrying the binding.
    /// </summary>
    private bool mBindedDragListener;

    // Set once a match start is under way: a second press (same frame, or during the 0.2 s before the HUD
    // opens) must not start a second match.
    private bool mIsStarting;
    /// <summary>
    /// Shared by the coin, shop and boost videos, so they exclude one another.
    /// </summary>
    private readonly RewardedVideoGate mVideo = new();
    /// <summary>
    /// The marker's untouched position, taken once. Each refresh offsets from it, so repeated
    /// refreshes do not add up.
    /// </summary>
    private Vector3 mWorldMarkerStart;
    private bool mHasWorldMarkerStart;

    /// <summary>
    /// Looked up on each use and null when there is no game mode; callers check for that.
    /// </summary>
    private static GameMode_World? Mode => World.Instance.GameMode;

    /// <summary>
    /// Fills the view model from the profile, then brings up the showroom, ads and music. The order
    /// matters: the lists must exist before they are filled, and must be filled before the front
    /// skin is looked up and shown.
    /// </summary>
    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        var rMode = Mode;
        var rProfile = Account.Instance.ActorData.Value;

        MainSceneBackground.Instance?.SetBackgroundCameraEnabled(true);
        MainPanel.IsMainPanelActive = true;
        MainPanel.IsShopPanelActive = false;
        MainPanel.AlphaHitNum = 0.1f;

        if (rMode != null)
        {
            rMode.DisActiveObj("guang");
            rMode.ActiveObj("Button");
            // The second argument picks the side, so this pair of calls resets both arrows.
            rMode.SetGuideArrowColor(false, true);
            rMode.SetGuideArrowColor(false, false);
            rMode.GuideArrowEffect(false, false);
        }

        MainPanel.CoinAmount = CoinText.Of(rProfile.CoinCount);
        MainPanel.PlayerName = rProfile.PlayerName ?? string.Empty;
        GameSkin.Star1Sprite = GameSkin.Star2Sprite = GameSkin.Star3Sprite = GameSkin.Star4Sprite = kStarEmpty;
        MainPanel.BestScore = DecimalText.Of(rProfile.BestScore);

        // An old save or a shortened stage table: carry on at the nearest stage rather than show a broken bar.
        var rStage = StageProgress.ResolveCurrentStage(rProfile);
        // Stage IDs count from 10000: ID 10003 leaves 3, shown after the fixed "WORLD 0".
        MainPanel.CurWorld = "WORLD 0" + DecimalText.Of(rProfile.CurStageID - 10000);
        RefreshWorldProgress(rProfile, rStage);

        GameSkin.CoinAmount = CoinText.Of(rProfile.CoinCount);
        // GetSkinItemsInfo and GetTrailItems clear and refill these lists in place, so they have
        // to be created first.
        GameSkin.SkinItems = new ObservableList<SkinItem>();
        GameSkin.TrailItems = new ObservableList<SkinItem>();
        GameSkin.IsSkin = true;

        if (rMode != null)
        {
            rMode.IsMainPanel = true;
        }
        mIsMainPanel = true;
        mIsSwitchLeft = true;

        GetSkinItemsInfo();
        GetTrailItems();
        // IndexOf gives -1 for a skin missing from the catalogue and the fallback is 0 without a
        // mode; in both cases the first skin is shown.
        CurSkinIdx = Math.Max(0, rMode?.AllActorSkinIDs.IndexOf(rProfile.CurSkinID) ?? 0);
        SetCurSkinItem(CurSkinIdx);

        // The flag lives on the mode and is cleared here, so a later panel on the same mode does
        // not load the showroom again unless the flag is set anew.
        if (rMode != null && rMode.IsLoadMainPanelOnce)
        {
            rMode.IsLoadMainPanelOnce = false;
            rMode.LoadInGame(CurSkinIdx);
            rMode.ActorRotation(Vector2.Zero);
        }

        // The boost video is offered only once the profile counts at least one game.
        MainPanel.IsBoostAdActive = rProfile.PlayGameCount > 0;
        QvmRank.ReportEntryApp();
        AdsManager.Instance.FillInterstitialAd();
        MainPanel.IsMainPanelAdActive = ShowMainPanelAd();
        SoundManager.Instance?.Stop("fight");
        SoundManager.Instance?.PlaySingle("main", true);
        AdsManager.Instance.ShowDLVideo();

        if (rMode != null)
        {
            // With the flag still false, this opening only sets it; the rating prompt then comes
            // at the next opening that finds it true.
            if (rMode.ShowAppRater)
            {
                AdsManager.Instance.ShowAppRater();
            }
            else
            {
                rMode.ShowAppRater = true;
            }
        }

        MainPanel.IsAdLabelActive = true;
        MainPanel.IsNoAdsActive = !AdsManager.Instance.AreAdsRemoved;
        QvmReward.ShowRewardDialog();
        rGoldShinIns = Data()?.GoldShine;
    }

    /// <summary>
    /// Sets the world bar, its two numbers and the marker. With a limit of 200 and a score of 50
    /// the progress is 0.25; a score of 300 is clamped to 1. With no stage row the limit is 0, so
    /// the bar is full.
    /// </summary>
    private void RefreshWorldProgress(ActorData rProfile, RofGameStageRow? rStage)
    {
        // With HasThrough set there is no limit left to show: the bar is full, both numbers are
        // hidden and the marker is left where it is.
        if (rProfile.HasThrough)
        {
            MainPanel.IsWorldLimitActive = false;
            MainPanel.IsWorldPlayerScoreActive = false;
            MainPanel.WorldProcess = 1;
        }
        else
        {
            MainPanel.IsWorldLimitActive = true;
            MainPanel.IsWorldPlayerScoreActive = true;
            var nLimit = rStage?.ScoreLimit ?? 0;
            MainPanel.WorldLimit = DecimalText.Of(nLimit);
            MainPanel.WorldPlayerScore = DecimalText.Of(rProfile.CurWorldScore);
            // A zero limit (bad data) would divide by zero: such a stage counts as complete.
            MainPanel.WorldProcess = nLimit > 0 ? Math.Clamp((float)rProfile.CurWorldScore / nLimit, 0f, 1f) : 1f;
        }

        var rMarker = Data()?.CurWorldScoreTrans;
        if (EngineObject.Exists(rMarker) && !rProfile.HasThrough)
        {
            // Must happen before the first move below, or the stored start would already include
            // an offset.
            if (!mHasWorldMarkerStart)
            {
                mWorldMarkerStart = rMarker.LocalPosition;
                mHasWorldMarkerStart = true;
            }
            // Progress 0.25 puts the marker 84.75 to the right of its start.
            rMarker.LocalPosition = mWorldMarkerStart + new Vector3(MainPanel.WorldProcess * kWorldBarLength, 0, 0);
        }
    }

    // This view's own data component (the static instance may belong to a panel that is closing).
    private MainPanelData? Data() => View?.ViewGo.GetComponent<MainPanelData>() ?? MainPanelData.Instance;

    /// <summary>The coin-video button's rule: shown when the hours part of the time since the last one exceeds 3.</summary>
    private static bool ShowMainPanelAd() =>
        MainPanelAdRule.ShowMainPanelAd(Account.Instance.ActorData.Value.MainPanelAdTime, DateTime.Now.Ticks);

    /// <summary>
    /// Runs the per-frame work: follows the ad-removal state, spins the shine, binds the drag area
    /// once it is available and settles the showroom between drags. Without a mode only the first
    /// of these happens.
    /// </summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        // A purchase, or the store's restore at start-up, may land while the panel is up.
        if (MainPanel.IsNoAdsActive == AdsManager.Instance.AreAdsRemoved)
        {
            MainPanel.IsNoAdsActive = !AdsManager.Instance.AreAdsRemoved;
        }

        var rMode = Mode;
        if (rMode == null)
        {
            return;
        }

        if (EngineObject.Exists(rGoldShinIns))
        {
            rGoldShinIns.Rotate(Vector3.UnitZ, 1f);
        }

        // The showroom responds only while both input switches are on and the mode is not in the
        // middle of switching.
        if (mIsMainPanel && rMode.IsMainPanel && !rMode.Switching)
        {
            if (!mBindedDragListener)
            {
                BindDragListener();
            }
            if (!mIsTouchBegin)
            {
                // Called on every update without a drag; the index it returns is needed only in
                // OnDragEnd and is ignored here.
                rMode.ActorRotation4Stop();
            }
        }
    }

    /// <summary>
    /// Looks in this panel's own view first and falls back to the static instance. Leaves the flag
    /// unset when there is no drag area, so the next update tries again.
    /// </summary>
    private void BindDragListener()
    {
        var rDrag = (View?.ViewGo.GetComponentInChildren<MainPanelUObject>(true) ?? MainPanelUObject.Instance)?.DragArea;
        if (rDrag == null)
        {
            return;
        }

        // Assigned, not added, so these handlers replace whatever the area held before.
        rDrag.OnBeginDragHandler = OnDragBegin;
        rDrag.OnDragHandler = OnDragMove;
        rDrag.OnEndDragHander = OnDragEnd;
        mBindedDragListener = true;
    }

    /// <summary>
    /// Starts a drag and records its first position. The boost button is hidden before the guard,
    /// so it disappears even when the drag is refused; a second pointer cannot restart a drag in
    /// progress.
    /// </summary>
    private void OnDragBegin(int nPointerID, Vector3 rPosition)
    {
        MainPanel.IsBoostAdActive = false;
        var rMode = Mode;
        if (mIsTouchBegin || rMode == null)
        {
            return;
        }

        rMode.StartPos = new Vector2(rPosition.X, rPosition.Y);
        mIsTouchBegin = true;
        mIsFirst = true;
    }

    /// <summary>
    /// Turns the showroom with the finger and shows the skin that comes to the front. Nothing is
    /// saved here; the choice is made in OnDragEnd.
    /// </summary>
    private void OnDragMove(int nPointerID, Vector3 rPosition)
    {
        var rMode = Mode;
        if (!mIsTouchBegin || !mIsMainPanel || rMode == null)
        {
            return;
        }

        CurSkinIdx = rMode.ActorRotation(new Vector2(rPosition.X, rPosition.Y));
        SetCurSkinItem(CurSkinIdx);
        // No horizontal difference means no direction, so the arrows keep their state.
        if (rPosition.X == rMode.StartPos.X)
        {
            return;
        }

        // The first move is measured from the drag's start, later ones from the last position that
        // differed horizontally. With StartPos at 270, a move to 275 counts as right and flips the
        // arrows if they showed left.
        var bLeft = rPosition.X < rMode.StartPos.X;
        if (mIsFirst)
        {
            mIsSwitchLeft = bLeft;
            mIsFirst = false;
            UpdateArrows(rMode, bLeft);
        }
        else
        {
            rMode.StartPos = new Vector2(rPosition.X, rPosition.Y);
            if (bLeft != mIsSwitchLeft)
            {
                mIsSwitchLeft = bLeft;
                UpdateArrows(rMode, bLeft);
            }
        }
    }

    /// <summary>
    /// Lights the arrow on the side of the movement, turns the other off and plays the effect on
    /// the lit side.
    /// </summary>
    private static void UpdateArrows(GameMode_World rMode, bool bLeft)
    {
        rMode.SetGuideArrowColor(true, bLeft);
        rMode.SetGuideArrowColor(false, !bLeft);
        rMode.GuideArrowEffect(true, bLeft);
    }

    private void OnDragEnd(int nPointerID, Vector3 rPosition)
    {
        var rMode = Mode;
        if (rMode == null)
        {
            return;
        }

        // The boost button, hidden when the drag began, comes back only over an owned skin and
        // after at least one counted game.
        if (IsOwnedSkinAt(rMode, CurSkinIdx))
        {
            MainPanel.IsBoostAdActive = Account.Instance.ActorData.Value.PlayGameCount > 0;
        }

        // Cleared before the panel check below: if a popup opened during the drag, a flag left set
        // would refuse the next drag and keep the showroom from settling.
        mIsTouchBegin = false;
        rMode.SetGuideArrowColor(false, true);
        rMode.SetGuideArrowColor(false, false);
        rMode.GuideArrowEffect(false, false);
        if (!mIsMainPanel)
        {
            return;
        }

        SettleOnFront(rMode, rMode.ActorRotation4Stop());
    }

    // The skin now at the front becomes the chosen one when the player owns it.
    private void SettleOnFront(GameMode_World rMode, int nIndex)
    {
        CurSkinIdx = nIndex;
        if (IsOwnedSkinAt(rMode, CurSkinIdx))
        {
            // Copies the item's SkinID into GameSkin, which SaveChosenSkin then writes to the
            // profile; swapping the two calls would save the previous skin.
            SetCurSkinItem(CurSkinIdx);
            SaveChosenSkin();
            // The list's IsChosen flags date from when it was filled, so they are worked out again
            // from the profile's new skin.
            var nChosen = Account.Instance.ActorData.Value.CurSkinID;
            foreach (var rItem in GameSkin.SkinItems)
            {
                rItem.IsChosen = rItem.SkinID == nChosen;
            }
            GameSkin.SkinItems.Refresh();
        }
        // Runs for a locked skin too, which is shown but not saved. For an owned one it reads the
        // IsChosen flag just updated.
        SetCurSkinItem(CurSkinIdx);
    }

    /// <summary>Left/right keys turn the showroom by one place, as a short drag would; in the shop they walk the
    /// open tab's list.</summary>
    public void OnTurnKey(int nDirection)
    {
        if (MainPanel.IsShopPanelActive)
        {
            // The shop list steps opposite to the key's sign: direction 1 moves the selection by
            // -1.
            StepShopSelection(-nDirection);
            return;
        }

        var rMode = Mode;
        // Keys are ignored during a drag, a switch or a starting match, since each of these
        // already controls the showroom.
        if (rMode == null || !mIsMainPanel || !rMode.IsMainPanel || rMode.Switching || mIsTouchBegin || mIsStarting)
        {
            return;
        }

        SettleOnFront(rMode, rMode.ActorRotationStep(nDirection));
    }

    /// <summary>
    /// The range checks come first, so an index of -1 or an empty catalogue gives false instead of
    /// an exception.
    /// </summary>
    private static bool IsOwnedSkinAt(GameMode_World rMode, int nIndex) =>
        nIndex >= 0 && nIndex < rMode.AllActorSkinIDs.Count && rMode.OwnedActorSkinIDs.Contains(rMode.AllActorSkinIDs[nIndex]);

    /// <summary>
    /// Decides in a fixed order: a locked skin leads to the tips, a missing name to the naming
    /// dialog, and only then does the match start. The boost video also ends here, so it passes the
    /// same checks.
    /// </summary>
    private void OnStartBtn_Clicked(EventArg rArg)
    {
        if (mIsStarting)
        {
            return;
        }

        var rMode = Mode;
        if (GameSkin.IsLocked)
        {
            // Stops showroom input behind the popup; the return event or a failed opening sets it
            // again.
            mIsMainPanel = false;
            OpenView("ItemTips");
            return;
        }

        AdsManager.Instance.FillInterstitialAd();
        var rProfile = Account.Instance.ActorData.Value;
        if (string.IsNullOrEmpty(rProfile.PlayerName))
        {
            mIsMainPanel = false;
            if (rMode != null)
            {
                // A name is required to go on from here, whereas the rename button sets this to
                // true because renaming is optional.
                rMode.IsRenameBgClickable = false;
            }
            OpenView(kReNameView);
            return;
        }

        if (rMode != null && rMode.OwnedActorSkinIDs.Contains(GameSkin.SkinID))
        {
            rProfile.CurSkinID = GameSkin.SkinID;
        }

        BeginStartGame();
    }

    /// <summary>
    /// Common way into a match for the start button, the start event and the naming fallback. It
    /// checks the flag itself because the latter two do not.
    /// </summary>
    private void BeginStartGame()
    {
        if (mIsStarting)
        {
            return;
        }

        mIsStarting = true;
        AdsManager.Instance.HideDLVideo();
        SoundManager.Instance?.Stop("main");
        RoutineManager.Instance.StartHandler(StartGame());
    }

    /// <summary>
    /// Waits 0.2 s, starts the match and closes this panel last.
    /// </summary>
    private IEnumerator StartGame()
    {
        yield return new WaitForSeconds(0.2f);
        // Hidden a second time because a return event during the wait would have shown it again.
        AdsManager.Instance.HideDLVideo();
        MainSceneBackground.Instance?.SetBackgroundCameraEnabled(false);
        Mode?.StartGame();
        FrameManager.Instance.Close(GUID);
    }

    /// <summary>
    /// Hides the panel at once and opens the popup without waiting; OpenView_Async shows the panel
    /// again on failure. Callers clear mIsMainPanel themselves.
    /// </summary>
    private void OpenView(string rViewName)
    {
        MainPanel.IsMainPanelActive = false;
        _ = OpenView_Async(rViewName);
    }

    // A popup opened over the panel as it is; if it cannot open, the panel takes its input back.
    private async Task OpenPopup_Async(string rViewName)
    {
        // A null result means the view did not open. The panel was never hidden on this path, so
        // only the two input switches need restoring.
        if (await ViewManager.Instance.OpenAsync(rViewName, View.State.Popup, null) == null)
        {
            Log.Error("MainPanel: the view " + rViewName + " did not open; the main panel stays usable.");
            mIsMainPanel = true;
            if (Mode is { } rMode)
            {
                rMode.IsMainPanel = true;
            }
        }
    }

    // A popup that cannot open (its template missing) must not leave the panel hidden and unanswered.
    private async Task OpenView_Async(string rViewName)
    {
        var rView = await ViewManager.Instance.OpenAsync(rViewName, View.State.Popup, null);
        if (rView != null)
        {
            return;
        }

        Log.Error("MainPanel: the view " + rViewName + " did not open; the main panel stays usable.");
        // Undoes what OpenView and its caller did: the panel is visible again and both input
        // switches are on.
        MainPanel.IsMainPanelActive = true;
        mIsMainPanel = true;
        if (Mode is { } rMode)
        {
            rMode.IsMainPanel = true;
        }

        // Without the naming dialog a new player could never start: take the dialog's own default name.
        var rProfile = Account.Instance.ActorData.Value;
        if (rViewName == kReNameView && string.IsNullOrEmpty(rProfile.PlayerName))
        {
            // The name must be in the profile before the event goes out, because the handler reads
            // it from there. The match then starts, which is what the player had asked for.
            rProfile.PlayerName = PlayerNameRules.kDefaultName;
            Account.Instance.ActorData.Save();
            EventManager.Instance.Distribute(GameEvent.kEventUpdatePlayerName);
            Mode?.UpdateName();
            BeginStartGame();
        }
    }

    /// <summary>
    /// Takes the amount from the profile, not from the event, so senders must change the profile
    /// first.
    /// </summary>
    [Event(GameEvent.kEventUpdateCoin)]
    private void EventUpdateCoin_Handler(EventArg rArg) =>
        MainPanel.CoinAmount = CoinText.Of(Account.Instance.ActorData.Value.CoinCount);

    /// <summary>
    /// Text 4009 is a format string that receives the score.
    /// </summary>
    [Event(GameEvent.kEventUpdateBestScore)]
    private void EventUpdateBestScore_Handler(EventArg rArg) =>
        MainPanel.BestScore = string.Format(LocalizationManager.Instance.GetMultiLanguage(4009), Account.Instance.ActorData.Value.BestScore);

    [Event(GameEvent.kEventUpdatePlayerName)]
    private void EventUpdatePlayerName_Handler(EventArg rArg) =>
        MainPanel.PlayerName = Account.Instance.ActorData.Value.PlayerName ?? string.Empty;

    /// <summary>
    /// Starts a match on request. A positive integer as first argument means racing the shown skin
    /// for one match, as the tips send after their video; with no argument or 0 the profile's skin
    /// stays.
    /// </summary>
    [Event(GameEvent.kEventStartGame)]
    private void OnEventStartGame_Handler(EventArg rArg)
    {
        var rMode = Mode;
        var rProfile = Account.Instance.ActorData.Value;
        if (rArg.Args.Count > 0 && rArg.Args[0] is int nTry && nTry > 0 && rMode != null)
        {
            // Holds a skin ID, not a list index. It must be taken before CurSkinID is overwritten,
            // or the player's own skin would be lost.
            rMode.LastSkinIdx = rProfile.CurSkinID;
            Log.Info("=========set last skin id : " + rMode.LastSkinIdx);
            rProfile.CurSkinID = GameSkin.SkinID;
            Log.Info("=========set cur skin id : " + rProfile.CurSkinID);
        }

        // Checked here as well, because a locked skin leaves OnStartBtn_Clicked before its name
        // check.
        if (string.IsNullOrEmpty(rProfile.PlayerName))
        {
            mIsMainPanel = false;
            if (rMode != null)
            {
                rMode.IsRenameBgClickable = false;
            }
            OpenView(kReNameView);
        }
        else if (!MainPanel.IsMainPanelActive)
        {
            // Reached only while the panel is hidden, as it is behind a popup opened through
            // OpenView. With the panel visible, the event starts nothing.
            BeginStartGame();
        }
    }

    /// <summary>
    /// Hands control back to the panel after a popup: restores both input switches and visibility.
    /// </summary>
    [Event(GameEvent.kEventReturnToMainPanel)]
    private void EventMainPanelShow_Handler(EventArg rArg)
    {
        Log.Info("============kEventReturnToMainPanel");
        // A popup closed over the open shop (the award of a purchase): the shop stays as it is; its back button
        // brings the panel back.
        if (MainPanel.IsShopPanelActive)
        {
            return;
        }

        mIsMainPanel = true;
        if (Mode is { } rMode)
        {
            rMode.IsMainPanel = true;
        }
        MainPanel.IsMainPanelActive = true;
        // Evaluated again because time has passed since the panel opened, and the rule depends on
        // the hour difference.
        MainPanel.IsMainPanelAdActive = ShowMainPanelAd();
        AdsManager.Instance.ShowDLVideo();
    }

    private void OnBtnSetting_Clicked(EventArg rArg)
    {
        Log.Info("============OnBtnSetting_Clicked");
        // The panel stays visible under this popup; only its showroom input is switched off.
        mIsMainPanel = false;
        _ = OpenPopup_Async("Setting");
    }

    private void OnBtnRank1_Clicked(EventArg rArg)
    {
        Log.Info("============OnBtnRank1_Clicked");
        QvmReport.ReportData(Constant.ReportKeyRs, "1");
        QvmRank.GoToRankPage();
    }

    private void OnBtnRank2_Clicked(EventArg rArg)
    {
        Log.Info("============OnBtnRank2_Clicked");
        QvmReport.ReportData(Constant.ReportKeyRs, "2");
        QvmRank.GoToRankPage();
    }

    private void OnBtnReName_Clicked(EventArg rArg)
    {
        mIsMainPanel = false;
        if (Mode is { } rMode)
        {
            // The player already came here by choice, so the dialog may be left by its background,
            // unlike when a name is needed to start.
            rMode.IsRenameBgClickable = true;
        }
        _ = OpenPopup_Async(kReNameView);
    }

    private void OnBtnSignIn_Clicked(EventArg rArg)
    {
        mIsMainPanel = false;
        _ = OpenPopup_Async("ZVSignIn");
    }

    // Buys "remove ads" on the store; the store's page stands above the panel until the player buys or cancels,
    // and a second press while it is coming up starts nothing. Once bought, the update hides the button.
    private void OnBtnNoAds_Clicked(EventArg rArg)
    {
        QvmAnalytics.GAReport(Constant.ReportKeyNoAds);
        AdsManager.Instance.PurchaseRemoveAds(null);
    }

    private void OnBtnGold_Clicked(EventArg rArg)
    {
        Log.Info("===========OnBtnGold_Clicked");
        QvmReward.ShowRewardPage();
    }

    private void OnAdBtn_Clicked(EventArg rArg)
    {
        Log.Info("===============OnAdBtn_Clicked");
        QvmReport.ReportData(Constant.ReportKeyVs, "1");
        PlayVideo(bCompleted =>
        {
            Log.Info("===============MainPanel Ad bIsPlayCompleted : " + (bCompleted ? "True" : "False"));
            if (bCompleted)
            {
                // The button and its time are updated before GrantVideoCoins, whose save then
                // stores the new time together with the coins.
                MainPanel.IsMainPanelAdActive = false;
                Account.Instance.ActorData.Value.MainPanelAdTime = DateTime.Now.Ticks;
                GrantVideoCoins();
            }
            // Runs for an unfinished video too, since PlayVideo stopped the music in either case.
            SoundManager.Instance?.PlaySingle("main", true);
        });
    }

    /// <summary>
    /// Grants the same coins as the main panel's video but leaves MainPanelAdTime alone, so it does
    /// not affect when that button returns.
    /// </summary>
    private void OnShopAdBtn_Clicked(EventArg rArg)
    {
        Log.Info("===============OnShopAdBtn_Clicked");
        QvmReport.ReportData(Constant.ReportKeyVs, "2");
        PlayVideo(bCompleted =>
        {
            Log.Info("===============Shop Ad bIsPlayCompleted : " + (bCompleted ? "True" : "False"));
            if (bCompleted)
            {
                GrantVideoCoins();
            }
            SoundManager.Instance?.PlaySingle("main", true);
        });
    }

    private void OnBoostAdBtn_Clicked(EventArg rArg)
    {
        if (mIsStarting)
        {
            return;
        }

        Log.Info("===============OnBoostAdBtn_Clicked");
        QvmReport.ReportData(Constant.ReportKeyVs, "6");
        PlayVideo(bCompleted =>
        {
            Log.Info("===============Boost Ad bIsPlayCompleted : " + (bCompleted ? "True" : "False"));
            if (bCompleted)
            {
                if (Mode is { } rMode)
                {
                    // Set before the start is requested, so the mode already has it when the match
                    // begins.
                    rMode.IsBoostStart = true;
                }
                OnStartBtn_Clicked(new EventArg());
            }
        });
    }

    // One video at a time; the music stops while it plays (the coin callbacks start it again).
    private void PlayVideo(Action<bool> rOnDone)
    {
        // The music stops only when the gate accepts the video; a refused press leaves it playing.
        if (mVideo.TryPlay(rOnDone))
        {
            SoundManager.Instance?.Stop("main");
        }
    }

    // A watched coin video (main panel or shop): the coins are saved, counted and shown in the award box.
    private static void GrantVideoCoins()
    {
        // The same constant is added here and passed to the award box, so the amount shown matches
        // the amount granted. The event follows the change because its handler reads the profile.
        Account.Instance.ActorData.Value.CoinCount += Constant.AdCoin;
        Account.Instance.ActorData.Save();
        Log.Info("=============== ActorData.Value.CoinCount : " + Account.Instance.ActorData.Value.CoinCount);
        EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
        // The award is sent from the opening callback, not straight after the call, so that the
        // box is there to receive it.
        FrameManager.Instance.Open("AwardMassageBox", View.State.Popup, rView =>
            EventManager.Instance.Distribute(GameEvent.kEventOpenAwardsBox,
                new AwardConfigItem { ID = AwardConfigItem.kCoinID, Count = Constant.AdCoin }));
    }

    protected override void OnClose()
    {
        base.OnClose();
        AdsManager.Instance.HideBannerAd();
    }
}
