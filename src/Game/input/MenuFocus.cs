// Menus without a mouse: Up/Down (the pad's d-pad or a push of its stick) and Tab/Shift+Tab move a glowing focus frame between the
// buttons of the screen on top, in reading order; Enter (the pad's A) then presses the focused button instead of
// the screen's main button. Left/Right move the focus too, except where the screen turns something with them
// (the showroom) and on screens over a match. The in-match HUD keeps the arrows for steering.
using System.Numerics;
using Engine;
using Game.Core;

namespace Game;

/// <summary>On the boot node: the keyboard and gamepad focus of the top screen.</summary>
public sealed class MenuFocus : Component
{
    private const string kFrameName = "__focus";
    private const float kFramePadding = 18f;

    private View? mView;
    private Button? mFocused;
    private Node? mFrame;

    public static MenuFocus? Instance { get; private set; }

    /// <summary>The focused button of <paramref name="rView"/>, when the player moved the focus there.</summary>
    public Button? FocusedOn(View rView) =>
        ReferenceEquals(rView, mView) && EngineObject.Exists(mFocused) && mFocused.Node.ActiveInHierarchy && mFocused.IsInteractable() ? mFocused : null;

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
        var rView = ScreenHotkeys.TopView();
        if (!ReferenceEquals(rView, mView) || Input.GetMouseButtonDown(0))
        {
            // A new screen, or the mouse is back in charge: no focus until a key asks for it.
            Clear();
            mView = rView;
        }
        if (rView == null || rView.ViewName == "GamePad" || !rView.ViewGo.ActiveInHierarchy)
        {
            return;
        }

        bool bShift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        // Over a match (the relive offer, the pause menu) Left/Right were steering a moment ago: a press still
        // meant for the racer must not move the focus to "No thanks", where Enter would then refuse the offer.
        bool bTurns = rView.ViewController is ITurnKeyScreen || IsOverMatch();
        int nStep = 0;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.Tab) && !bShift) nStep = 1;
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.Tab) && bShift) nStep = -1;
        else if (!bTurns && (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.LeftStickRight))) nStep = 1;
        else if (!bTurns && (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.LeftStickLeft))) nStep = -1;
        if (nStep != 0)
        {
            Move(rView, nStep);
        }
        else if (mFocused != null && !EngineObject.Exists(mFocused))
        {
            Clear();
        }
    }

    private static bool IsOverMatch()
    {
        var rPages = ViewManager.Instance.CurPageViews;
        if (rPages == null)
        {
            return false;
        }
        for (int i = 0; i < rPages.Count - 1; i++)
        {
            if (rPages[rPages.Keys[i]].ViewName == "GamePad")
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The buttons a player can press on the screen, top to bottom, then left to right.</summary>
    public static List<Button> Buttons(View rView)
    {
        var rAll = new List<(Button Button, Vector2 At)>();
        foreach (var rButton in rView.ViewGo.GetComponentsInChildren<Button>())
        {
            var rRect = rButton.GetComponent<RectTransform>();
            if (rRect == null || !rButton.IsInteractable() || !rButton.Node.ActiveInHierarchy || IsBackdrop(rView, rButton))
            {
                continue;
            }
            rAll.Add((rButton, UIUtility.ScreenCenter(rRect)));
        }
        // Screen y grows upward; rows within 40 px count as one row.
        rAll.Sort((a, b) => MathF.Abs(a.At.Y - b.At.Y) > 40f ? b.At.Y.CompareTo(a.At.Y) : a.At.X.CompareTo(b.At.X));
        return rAll.ConvertAll(p => p.Button);
    }

    // A full-screen click catcher (a popup's dimmed backdrop) is not a menu choice.
    private static bool IsBackdrop(View rView, Button rButton) => ReferenceEquals(rButton.Node, rView.ViewGo);

    private void Move(View rView, int nStep)
    {
        var rButtons = Buttons(rView);
        if (rButtons.Count == 0)
        {
            Clear();
            return;
        }
        int nAt = mFocused == null ? -1 : rButtons.IndexOf(mFocused);
        int nNext = nAt < 0 ? (nStep > 0 ? 0 : rButtons.Count - 1) : ((nAt + nStep) % rButtons.Count + rButtons.Count) % rButtons.Count;
        Focus(rButtons[nNext]);
    }

    private void Focus(Button rButton)
    {
        Clear();
        mFocused = rButton;
        mFrame = new Node(kFrameName, rButton.Node) { Layer = rButton.Node.Layer };
        var rRect = mFrame.AddComponent<RectTransform>();
        rRect.AnchorMin = Vector2.Zero;
        rRect.AnchorMax = Vector2.One;
        rRect.SizeDelta = new Vector2(2 * kFramePadding, 2 * kFramePadding);
        var rImage = mFrame.AddComponent<Image>();
        rImage.Atlas = Resources.Load<SpriteAtlas>("GUI/Atlas/Common");
        rImage.AtlasSprite = "frame_selected";
        rImage.Type = ImageType.Sliced;
        rImage.Color = new Color(0.49f, 0.95f, 1f, 1f);
        rImage.RaycastTarget = false;
    }

    private void Clear()
    {
        if (mFrame != null && mFrame.IsAlive)
        {
            EngineObject.Destroy(mFrame);
        }
        mFrame = null;
        mFocused = null;
    }
}
