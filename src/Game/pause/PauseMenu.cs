// Pausing a match on the desktop: Esc (or the pad's Start or B) during a running match, or the window losing
// focus, stops the match clock and opens the pause menu "PausePanel"; Esc or Resume goes on exactly where the
// match stood. Quit leaves the match unscored and returns to the main panel.
using Engine;
using Engine.Device;
using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

/// <summary>On the boot node: watches for the pause key and owns the paused state of the match.</summary>
public sealed class PauseMenu : Component
{
    public const string kViewName = "PausePanel";

    private bool mIsPaused;
    private bool mIsOpening;
    private float mSavedTimeScale = 1f;
    private View? mView;
    // The top view when the last frame's update ended: an Esc that closed a popup above the menu this frame
    // must not also resume the match.
    private View? mTopBefore;

    public static PauseMenu? Instance { get; private set; }

    /// <summary>True from the pause until the match goes on again (or is quit).</summary>
    public bool IsPaused => mIsPaused;

    protected override void Awake()
    {
        if (Instance == null || !Instance.IsAlive)
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (!mIsPaused)
        {
            if (Input.GetKeyDown(KeyCode.Escape) && CanPause())
            {
                Pause();
            }
            return;
        }

        // Another screen may have set the clock going (a device overlay that closed): the match stays frozen.
        Time.TimeScale = 0f;
        if (mIsOpening)
        {
            return;
        }
        if (mView == null || !mView.ViewGo.IsAlive)
        {
            Resume();
        }
        else if (Input.GetKeyDown(KeyCode.Escape) && ReferenceEquals(ScreenHotkeys.TopView(), mView) && ReferenceEquals(mTopBefore, mView))
        {
            Resume();
        }
    }

    protected override void LateUpdate() => mTopBefore = ScreenHotkeys.TopView();

    protected override void OnApplicationFocus(bool bFocused)
    {
        // The clock stands still anyway while the window is away; coming back finds the menu, not a running match.
        if (!bFocused && !mIsPaused && CanPause())
        {
            Pause();
        }
    }

    /// <summary>A match can be paused while the player's racer is alive under the in-match HUD, with no device
    /// screen (video, leaderboard) above the game.</summary>
    public static bool CanPause()
    {
        var rMode = World.Instance.GameMode;
        if (rMode?.MainPlayer == null || rMode.MainPlayer.IsDead || rMode.StageState == GameStageState.GameFakeEnd)
        {
            return false;
        }
        if (SimulatedDevice.Current?.Overlays.Top != null)
        {
            return false;
        }
        return ScreenHotkeys.TopView()?.ViewName == "GamePad";
    }

    /// <summary>Stops the match clock and opens the pause menu.</summary>
    public void Pause()
    {
        if (mIsPaused)
        {
            return;
        }

        mIsPaused = true;
        mIsOpening = true;
        mSavedTimeScale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        FrameManager.Instance.Open(kViewName, View.State.Popup, rView =>
        {
            mIsOpening = false;
            mView = rView;
            // Resumed or quit while the view was still loading: it is not wanted any more.
            if (!mIsPaused && rView != null)
            {
                FrameManager.Instance.Close(rView.GUID);
                mView = null;
            }
        });
    }

    /// <summary>Closes the menu and lets the match go on from where it stood.</summary>
    public void Resume()
    {
        if (!mIsPaused)
        {
            return;
        }

        mIsPaused = false;
        CloseView();
        // A device screen that opened meanwhile keeps the game paused itself and restores the clock when it closes.
        if (SimulatedDevice.Current?.Overlays.Top == null)
        {
            Time.TimeScale = mSavedTimeScale;
        }
    }

    /// <summary>Leaves the running match without scoring it: the HUD closes, the match is torn down and the arena
    /// of the current stage is rebuilt, then the main panel opens.</summary>
    public void QuitToMainPanel()
    {
        if (!mIsPaused)
        {
            return;
        }

        Resume();
        var rMode = World.Instance.GameMode;
        if (rMode == null)
        {
            return;
        }

        RoutineManager.Instance.Stop(rMode.ReadyGoHandler);
        rMode.ReadyGoHandler = null;
        rMode.StageState = GameStageState.GameEnd;
        SoundManager.Instance?.Stop("fight");
        EventManager.Instance.Distribute(GameEvent.kEventCloseGamePadPanel);
        rMode.SetToNextLevel();
        rMode.MainPlayer?.ResetStartPos();
        rMode.DestroyGame();
        rMode.IsWin = false;
        MainSceneBackground.Instance?.SetBackgroundCameraEnabled(true);
        GameOverController.RestoreTriedSkin(rMode);
        FrameManager.Instance.Open("MainPanel", View.State.PageSwitch, null);
    }

    private void CloseView()
    {
        if (mView != null && mView.ViewGo.IsAlive)
        {
            FrameManager.Instance.Close(mView.GUID);
        }
        mView = null;
    }
}
