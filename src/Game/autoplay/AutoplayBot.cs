// --autoplay: a bot that plays the real game through its input, for demos and soak runs. It starts matches and
// steers them, and between matches walks through the screens a player visits: sign-in, settings, rename, the
// leaderboard, the videos and every popup they open, backing out of each with the keys a desktop player uses.
using Engine;
using Engine.Device;
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The bot; <see cref="Install"/> puts it in charge of the input.</summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Seconds between two presses on a screen, so each screen is seen (and its opening animation done).</summary>
    public const float kThinkSeconds = 0.45f;

    // Main-panel buttons the bot visits between matches (the ones a screen or a device page answers).
    private static readonly string[] sTour =
    {
        "Main/TopBar/BtnSetting", "Main/TopBar/BtnSignIn", "Main/TopBar/BtnRank", "Main/Header/BtnReName",
        "Main/Bottom/BtnCoinVideo", "Main/Bottom/BtnBoost", "Main/Skin/Arrows/Right", "Main/Skin/Arrows/Left", "Main/BtnShop",
    };

    private readonly AutoplaySteering mSteering = new();
    private TestInputSource mInput = null!;
    private Random mRandom = new(1);
    private float mWait;
    private string? mLastTop;
    private int mPressesOnTop;
    private int mHeldTurn;
    private bool mInMatch;
    private int mTourIndex;
    private float mPauseAt = -1f;
    private int mShopPresses;
    private string? mPreviousTop;
    private readonly List<KeyCode> mTapped = new();
    private bool mMouseDown;
    private readonly HashSet<string> mSettled = new();
    private string? mSettling;
    // Unscaled seconds: device pages stop the game clock, the bot still thinks.
    private float mSettledFor;

    public static AutoplayBot? Instance { get; private set; }

    /// <summary>Presses of "watch replay" (no second game is opened while the bot plays).</summary>
    public int ReplaysRequested { get; private set; }

    /// <summary>Matches started (the in-match HUD came up).</summary>
    public int MatchesStarted { get; private set; }

    /// <summary>Matches that ended back on the main panel (by a death or a quit).</summary>
    public int MatchesFinished { get; private set; }

    /// <summary>The input the bot drives (the monkey borrows it while the bot is held).</summary>
    public TestInputSource Hands => mInput;

    /// <summary>While set the bot keeps its hands off (a soak run inspects the game between matches).</summary>
    public bool IsHeld { get; set; }

    /// <summary>Raised once per screen (views, device pages, the shop face, "Match" early and "MatchLate" after 30 s
    /// of play) when it has stood on top for a second; screenshot runs listen.</summary>
    public event Action<string>? ScreenSettled;

    /// <summary>Seconds between two presses (screenshot runs linger so that every screen settles).</summary>
    public float ThinkSeconds { get; set; } = kThinkSeconds;

    /// <summary>Pause the first match once (screenshot runs want the pause menu).</summary>
    public bool PauseFirstMatch { get; set; }

    /// <summary>Raised on the main panel after each match (soak runs check the game's state there).</summary>
    public event Action<int>? MatchFinished;

    /// <summary>Makes a bot the only input of the game, with its own seeded choices.</summary>
    public static AutoplayBot Install(int nSeed)
    {
        var rNode = new Node("AutoplayBot");
        EngineObject.DontDestroyOnLoad(rNode);
        var rBot = rNode.AddComponent<AutoplayBot>();
        rBot.mRandom = new Random(nSeed);
        rBot.mInput = TestInputSource.Install();
        // "Watch replay" would open a second game per press: the bot notes the press instead.
        ReplayLauncher.Starter = _ => { rBot.ReplaysRequested++; return true; };
        return rBot;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        // Keys pressed last frame are let go now, so each press is one clean down and up.
        ReleaseTaps();
        WatchSettled();
        var rMode = World.Instance.GameMode;
        if (rMode == null || !Init.IsBooted || IsHeld)
        {
            return;
        }

        var rOverlay = SimulatedDevice.Current?.Overlays.Top;
        var rTop = ScreenHotkeys.TopView();
        var rTopName = rOverlay != null ? "device:" + rOverlay.Name : rTop?.ViewName;
        if (rTopName != mLastTop)
        {
            if (rTopName == "GamePad" && !mInMatch)
            {
                mInMatch = true;
                MatchesStarted++;
                mPauseAt = -1f;
            }
            mPreviousTop = mLastTop;
            mLastTop = rTopName;
            mPressesOnTop = 0;
            mWait = ThinkSeconds;
        }

        if (rOverlay == null && rTop?.ViewName == "GamePad" && rMode.MainPlayer != null && !rMode.MainPlayer.IsDead
            && rMode.StageState == GameStageState.GameStarting)
        {
            Steer(rMode.MainPlayer);
            MaybePause();
            return;
        }
        HoldTurn(0);
        mSteering.Forget();

        if (rTopName == "MainPanel" && mInMatch && rMode.StageState != GameStageState.GameStarting)
        {
            mInMatch = false;
            MatchesFinished++;
            MatchFinished?.Invoke(MatchesFinished);
        }

        mWait -= Time.UnscaledDeltaTime;
        if (mWait > 0f)
        {
            return;
        }
        mWait = ThinkSeconds;
        mPressesOnTop++;

        if (rOverlay != null)
        {
            OnDeviceScreen(rOverlay);
        }
        else if (rTop == null || rTop.ViewName == "GamePad" || LoadingView_Zorvan.Instance is { } rLoading && rLoading.Node.ActiveInHierarchy)
        {
            // Still loading, or the HUD's countdown and end camera, which take no input.
        }
        else if (rTop.ViewName == "MainPanel")
        {
            OnMainPanel(rTop);
        }
        else if (rTop.ViewName == PauseMenu.kViewName)
        {
            // Mostly go on; now and then quit the match from the menu.
            if (!PauseFirstMatch && mRandom.Next(4) == 0) Click(rTop, "Panel/BtnQuit");
            else Tap(KeyCode.Return);
        }
        else if (rTop.ViewName == "ZVRelive")
        {
            Tap(mRandom.Next(2) == 0 ? KeyCode.Return : KeyCode.Escape);
        }
        else
        {
            OnPopup(rTop);
        }
    }

    private void WatchSettled()
    {
        if (ScreenSettled == null)
        {
            return;
        }
        var rMode = World.Instance.GameMode;
        var rName = MonkeyRun.TopName();
        if (rName == "MainPanel" && ScreenHotkeys.TopView()?.ViewGo.Find("Shop") is { ActiveInHierarchy: true })
        {
            rName = "Shop";
        }
        else if (rName == "GamePad" && rMode?.StageState == GameStageState.GameStarting)
        {
            rName = rMode.CurTime >= 30f ? "MatchLate" : "Match";
        }
        if (rName != mSettling)
        {
            mSettling = rName;
            mSettledFor = 0f;
            return;
        }
        mSettledFor += Time.UnscaledDeltaTime;
        if (rName != null && mSettledFor >= 1f && mSettled.Add(rName))
        {
            ScreenSettled(rName);
        }
    }

    private void OnMainPanel(View rMain)
    {
        // The shop is a face of the main panel: look at a few items and tabs, then go back.
        var rShop = rMain.ViewGo.Find("Shop");
        if (rShop != null && rShop.ActiveInHierarchy)
        {
            if (++mShopPresses <= 4) ClickAnyButton(rShop);
            else Click(rMain, "Shop/TopBar/BtnBack");
            return;
        }
        mShopPresses = 0;
        // A locked racer at the front opens its tips instead of a match: after a look at them (the tour's arrows
        // bring one there), turn the showroom on to a racer the player owns.
        var rLock = rMain.ViewGo.Find("Main/Skin/Lock");
        if (rLock != null && rLock.ActiveInHierarchy && mPreviousTop == "ItemTips")
        {
            Tap(KeyCode.LeftArrow);
            return;
        }
        // Every other visit goes somewhere else first; the rest start a match.
        if (mPressesOnTop == 1 && mRandom.Next(2) == 0)
        {
            var rPath = sTour[mTourIndex++ % sTour.Length];
            var rNode = rMain.ViewGo.Find(rPath);
            if (rNode != null && rNode.ActiveInHierarchy)
            {
                Click(rMain, rPath);
                return;
            }
        }
        Tap(KeyCode.Return);
    }

    // Any other screen: Esc backs out where the screen allows it; otherwise (or when Esc did nothing) Enter
    // presses its main button; a screen that answers neither gets a click on one of its buttons.
    private void OnPopup(View rTop)
    {
        if (rTop.ViewName == "ReNameMessageBox" && mPressesOnTop == 1)
        {
            mInput.TypeText("Bot" + mRandom.Next(100, 999));
            return;
        }
        switch (mPressesOnTop % 3)
        {
            case 1: Tap(KeyCode.Escape); break;
            case 2: Tap(KeyCode.Return); break;
            default: ClickAnyButton(rTop); break;
        }
    }

    private void OnDeviceScreen(Overlay rOverlay)
    {
        // Half the videos are watched to the end (the reward path), the other half skipped.
        if (rOverlay is VideoOverlay rVideo && !rVideo.Completed && mRandom.Next(2) == 0)
        {
            return;
        }
        Tap(KeyCode.Escape);
    }

    private void Steer(Actor rPlayer) => HoldTurn(mSteering.Decide(rPlayer));

    // One match in five is paused for a moment on the way.
    private void MaybePause()
    {
        if (mPauseAt < 0f)
        {
            mPauseAt = PauseFirstMatch && MatchesFinished == 0 ? 5f : mRandom.Next(5) == 0 ? 1f + (float)mRandom.NextDouble() * 6f : float.MaxValue;
        }
        mPauseAt -= Time.DeltaTime;
        if (mPauseAt <= 0f && PauseMenu.CanPause())
        {
            mPauseAt = float.MaxValue;
            Tap(KeyCode.Escape);
        }
    }

    private void HoldTurn(int nTurn)
    {
        if (nTurn == mHeldTurn)
        {
            return;
        }
        if (mHeldTurn != 0) mInput.ReleaseKey(mHeldTurn > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow);
        if (nTurn != 0) mInput.PressKey(nTurn > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow);
        mHeldTurn = nTurn;
    }

    private void Tap(KeyCode eKey)
    {
        mInput.PressKey(eKey);
        mTapped.Add(eKey);
    }

    private void ReleaseTaps()
    {
        foreach (var eKey in mTapped) mInput.ReleaseKey(eKey);
        mTapped.Clear();
        if (mMouseDown)
        {
            mInput.ReleaseMouse();
            mMouseDown = false;
        }
    }

    private void Click(View rView, string rPath)
    {
        var rRect = rView.ViewGo.Find(rPath)?.GetComponent<RectTransform>();
        if (rRect == null)
        {
            return;
        }
        mInput.MoveMouse(UIUtility.ScreenCenter(rRect));
        mInput.PressMouse();
        mMouseDown = true;
    }

    private void ClickAnyButton(View rView) => ClickAnyButton(rView.ViewGo);

    private void ClickAnyButton(Node rUnder)
    {
        var rButtons = rUnder.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).ToList();
        if (rButtons.Count == 0)
        {
            return;
        }
        var rRect = rButtons[mRandom.Next(rButtons.Count)].GetComponent<RectTransform>();
        if (rRect == null)
        {
            return;
        }
        mInput.MoveMouse(UIUtility.ScreenCenter(rRect));
        mInput.PressMouse();
        mMouseDown = true;
    }
}
