using System.Numerics;
using Engine;
using Engine.Device;

namespace Game;

/// <summary>
/// The monkey: seeded random clicks, drags, key presses and typing over whatever is on the screen (half the clicks
/// aimed at a button of the top screen or device page, so every screen gets explored), in bursts; after each burst
/// the autoplay bot must bring the game back to the main panel. The caller counts the log's errors and exceptions.
/// </summary>
public sealed class MonkeyRun
{
    private static readonly KeyCode[] sKeys =
    {
        KeyCode.Escape, KeyCode.Return, KeyCode.Space, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow,
        KeyCode.DownArrow, KeyCode.A, KeyCode.D, KeyCode.Tab, KeyCode.Backspace, KeyCode.KeypadEnter,
    };

    private readonly EngineHost mHost;
    private readonly AutoplayBot mBot;
    private readonly Random mRandom;
    private readonly double mFrame;

    public MonkeyRun(EngineHost rHost, AutoplayBot rBot, int nSeed, double fFrameSeconds = 1.0 / 45.0)
    {
        mHost = rHost;
        mBot = rBot;
        mRandom = new Random(nSeed);
        mFrame = fFrameSeconds;
    }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Screens the monkey found on top (views and device pages), with how many frames each was seen.</summary>
    public Dictionary<string, int> ScreensSeen { get; } = new();

    /// <summary><paramref name="nFrames"/> frames of random input with the bot's hands held.</summary>
    public void Chaos(int nFrames)
    {
        mBot.IsHeld = true;
        var rIn = mBot.Hands;
        for (int i = 0; i < nFrames; i++)
        {
            Act(rIn);
            Frame();
        }
        rIn.ReleaseAll();
        Frame();
    }

    /// <summary>Lets the bot play until the main panel is on top with nothing above it; false when it takes longer
    /// than <paramref name="nMaxFrames"/> frames.</summary>
    public bool ReturnToMainPanel(int nMaxFrames)
    {
        mBot.IsHeld = false;
        for (int i = 0; i < nMaxFrames; i++)
        {
            Frame();
            if (IsOnMainPanel())
            {
                mBot.IsHeld = true;
                return true;
            }
        }
        mBot.IsHeld = true;
        return false;
    }

    /// <summary>The main panel's own face (not the shop) is on top, with no popup or device page above it.</summary>
    public static bool IsOnMainPanel()
    {
        var rTop = ScreenHotkeys.TopView();
        if (rTop?.ViewName != "MainPanel" || SimulatedDevice.Current?.Overlays.Top != null)
        {
            return false;
        }
        var rShop = rTop.ViewGo.Find("Shop");
        return rShop == null || !rShop.ActiveInHierarchy;
    }

    /// <summary>Where on the top screen (device page first) the screen was last seen; null when none.</summary>
    public static string? TopName() =>
        SimulatedDevice.Current?.Overlays.Top is { } rOverlay ? "device:" + rOverlay.Name : ScreenHotkeys.TopView()?.ViewName;

    private void Frame()
    {
        mHost.Frame(mFrame);
        Frames++;
        if (TopName() is { } rTop)
        {
            ScreensSeen[rTop] = ScreensSeen.GetValueOrDefault(rTop) + 1;
        }
    }

    private void Act(TestInputSource rIn)
    {
        // Most frames nothing new happens, so screens get time to open and answer.
        int nRoll = mRandom.Next(100);
        if (nRoll < 70 || rIn.PendingFrames > 0)
        {
            if (nRoll < 20) rIn.ReleaseAll();
            return;
        }
        if (nRoll < 82)
        {
            rIn.Click(mRandom.Next(2) == 0 && AButton() is { } rAt ? rAt : RandomPoint());
        }
        else if (nRoll < 88)
        {
            rIn.Drag(RandomPoint(), RandomPoint(), mRandom.Next(2, 20));
        }
        else if (nRoll < 97)
        {
            var eKey = sKeys[mRandom.Next(sKeys.Length)];
            if (mRandom.Next(3) == 0) rIn.PressKey(eKey);
            else rIn.TapKey(eKey);
        }
        else
        {
            rIn.TypeText(((char)mRandom.Next('a', 'z' + 1)).ToString() + (char)mRandom.Next(0x20, 0x250));
        }
    }

    private Vector2 RandomPoint() => new((float)mRandom.NextDouble() * Screen.Width, (float)mRandom.NextDouble() * Screen.Height);

    // The centre of an interactable button of the top device page or view.
    private Vector2? AButton()
    {
        Node? rRoot = SimulatedDevice.Current?.Overlays.Top?.Root ?? ScreenHotkeys.TopView()?.ViewGo;
        if (rRoot == null || !rRoot.IsAlive)
        {
            return null;
        }
        var rButtons = rRoot.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).ToList();
        var rRects = rButtons.Select(b => b.GetComponent<RectTransform>()).OfType<RectTransform>().ToList();
        if (rRects.Count == 0)
        {
            // Device pages draw their own buttons over plain images.
            rRects = rRoot.GetComponentsInChildren<RectTransform>().Skip(1).ToList();
        }
        return rRects.Count == 0 ? null : UIUtility.ScreenCenter(rRects[mRandom.Next(rRects.Count)]);
    }
}
