/*
 * Opens the device's pages through the Android class names the game would call, then drives them
 * with simulated key and pad taps and looks at the overlay on top. Pages and callbacks do not
 * arrive within the call that asks for them, so each test pumps frames with PumpUntil until the
 * expected page or event is there. Press then feeds the input one frame at a time. The layout
 * tests at the end walk the nodes of the open pages and measure their texts.
 */
using Engine;
using Engine.Device;

namespace Engine.Tests.Device;

/// <summary>The device's pages without a mouse: Enter (or a pad button bound to it) presses the main button or
/// the focused one, the arrows and Tab move the focus, Esc backs out; and every button label stays on one line.</summary>
public sealed class OverlayKeysTests : DeviceTest
{
    public OverlayKeysTests()
    {
        // South reads as Return, East as Escape and DPadDown as DownArrow, so the "Pad:" rows go
        // through the same key handling as the keyboard rows.
        Input.GamepadKeyBindings = [new(GamepadButton.South, KeyCode.Return), new(GamepadButton.East, KeyCode.Escape), new(GamepadButton.DPadDown, KeyCode.DownArrow)];
        Start();
    }

    private string RaterFile => Path.Combine(DataFolder, "qvm_apprater.json");

    // "Return,DownArrow" taps keys; "Pad:South" taps a pad button.
    private void Press(string rKeys)
    {
        foreach (var rKey in rKeys.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (rKey.StartsWith("Pad:")) Mouse.TapPadButton(Enum.Parse<GamepadButton>(rKey[4..]));
            else Mouse.TapKey(Enum.Parse<KeyCode>(rKey));
            // Every tap gets a frame of its own: a key's down edge is a yes or no per frame, so
            // two DownArrow taps in one frame could pass for a single step.
            Host.Frame();
        }
        Host.Frame();
    }

    /// <summary>
    /// Looks below the top page for the node named "__focus" and returns the name of its parent,
    /// which is the focused button. The result is null when no page is open or nothing has the
    /// focus yet.
    /// </summary>
    private string? FocusedOn() =>
        Device.Overlays.Top?.Root.GetComponentsInChildren<RectTransform>().FirstOrDefault(r => r.Node.Name == "__focus")?.Node.Parent?.Name;

    private void OpenRating()
    {
        var rRater = new AndroidClass(DeviceClassNames.AppRater);
        // Zero hours make the dialog due at once; with a positive number the request would open
        // nothing and the wait below would time out.
        rRater.CallStatic("setFirstShowTime", 0);
        rRater.CallStatic("showRatingDialogUntilPermit", Activity);
        PumpUntil(() => Device.Overlays.Top?.Name == "Device/RatingDialog", "the rating dialog");
        Host.Frame();
    }

    /// <summary>
    /// A null decision means the page closed without an answer. The first DownArrow only brings the
    /// focus up on Rate, so two of them reach Never, which is stored as "declined", and three Tabs
    /// reach Later, which must not store "rated".
    /// </summary>
    [Theory]
    [InlineData("Return", "rated")]
    [InlineData("Pad:South", "rated")]
    [InlineData("Space", "rated")]
    [InlineData("DownArrow,DownArrow,Return", "declined")]
    [InlineData("Pad:DPadDown,Pad:DPadDown,Pad:South", "declined")]
    [InlineData("Tab,Tab,Tab,Return", null)]
    [InlineData("Escape", null)]
    [InlineData("Pad:East", null)]
    public void TheRatingDialogAnswersTheKeysAndThePad(string rKeys, string? rDecided)
    {
        OpenRating();
        Press(rKeys);
        Assert.Null(Device.Overlays.Top);
        // The file need not exist when no decision was made, so a missing one reads as empty text.
        var rState = File.Exists(RaterFile) ? File.ReadAllText(RaterFile) : "";
        if (rDecided is null) Assert.DoesNotContain("rated", rState);
        else Assert.Contains($"\"{rDecided}\"", rState);
    }

    [Fact]
    public void TheFocusStartsOnTheMainButtonAndWrapsBothWays()
    {
        OpenRating();
        var rSeen = new List<string?>();
        // The fourth DownArrow wraps from Later to Rate, and UpArrow crosses the same edge
        // backwards to Later.
        foreach (var rKey in new[] { "DownArrow", "DownArrow", "DownArrow", "DownArrow", "UpArrow" })
        {
            Press(rKey);
            rSeen.Add(FocusedOn());
        }
        // The main action above, the other two side by side under it.
        Assert.Equal(["Rate", "Never", "Later", "Rate", "Later"], rSeen);
    }

    [Fact]
    public void AnInterstitialClosesOnEnterAndIsClickedOnlyThroughTheFocus()
    {
        var rAd = new AndroidObject(DeviceClassNames.InterstitialAd, Context, 21);
        var rListener = new RecordingListener(DeviceClassNames.InterstitialListener);
        rAd.Call("setInterstitialListener", rListener);
        // Both rounds use the same ad and listener. Enter with no focus shown must dismiss; after
        // two DownArrows it presses the focused button instead, and the Escape that follows makes
        // sure the page is gone.
        foreach (var (rKeys, rExpected) in new[] { ("Return", "onDismissed"), ("DownArrow,DownArrow,Return,Escape", "onClicked") })
        {
            rAd.Call("fill");
            // Gives the fill a moment of real time to finish before show asks for the ad.
            Thread.Sleep(200);
            rAd.Call("show");
            PumpUntil(() => Device.Overlays.Top?.Name == "Device/Interstitial", "the interstitial");
            Host.Frame();
            Press(rKeys);
            PumpUntil(() => rListener.Names.Contains(rExpected), rExpected);
            Assert.Null(Device.Overlays.Top);
        }
        // The listener has collected both rounds, so one single click proves that the plain Enter
        // of the first round did not count as one.
        Assert.Single(rListener.Names, n => n == "onClicked");
    }

    [Fact]
    public void APlayingVideoIgnoresEnterIsSkippedWithEscAndClosesOnEnterOnceWatched()
    {
        var rVideo = new AndroidClass(DeviceClassNames.VideoManager).CallStatic<AndroidObject>("getVideo", Context, 5);
        var rListener = new RecordingListener(DeviceClassNames.VideoListener);
        rVideo.Call("setListener", rListener);
        foreach (var bWatch in new[] { false, true })
        {
            rVideo.Call("load");
            // The listener still holds the first round's events, so the second load is recognised
            // by a count of 2; waiting for the name alone would succeed at once.
            PumpUntil(() => rListener.Names.Count(n => n == "onPlayable") == (bWatch ? 2 : 1), "the video load");
            rVideo.Call("playTarn", Context);
            PumpUntil(() => Device.Overlays.Top is VideoOverlay, "the video");
            Press("Return");
            var rPlaying = Assert.IsType<VideoOverlay>(Device.Overlays.Top);
            Assert.False(rPlaying.Completed);
            if (bWatch)
            {
                PumpUntil(() => rPlaying.Completed, "the end of the video");
                Press("Return");
            }
            else
            {
                Press("Escape");
            }
            // The flags print as "True" or "False": the first says whether the video was watched
            // to its end, the second whether it was clicked. Skipping gives "onEnd False False",
            // watching "onEnd True False".
            PumpUntil(() => rListener.Names.Contains($"onEnd {bWatch} False"), "the video's end");
            Assert.Null(Device.Overlays.Top);
        }
    }

    [Fact]
    public void EveryButtonLabelOfEveryPageStaysOnOneLine()
    {
        var rActivity = Activity;
        var rPages = new (string Name, Action Open)[]
        {
            ("Device/RatingDialog", OpenRating),
            ("Device/RewardDialog", () => new AndroidClass(DeviceClassNames.Audience).CallStatic("showRewardDialog", rActivity)),
            ("Device/RewardPage", () => new AndroidClass(DeviceClassNames.Audience).CallStatic("showRewardActivity", rActivity)),
            ("Device/Leaderboard", () => new AndroidClass(DeviceClassNames.Rank).CallStatic("startRankActivity", Context)),
            ("Device/StorePage", () => new AndroidClass(DeviceClassNames.Store).CallStatic("purchase", rActivity, "remove_ads", new RecordingListener(DeviceClassNames.PurchaseListener))),
        };
        foreach (var (rName, rOpen) in rPages)
        {
            rOpen();
            PumpUntil(() => Device.Overlays.Top?.Name == rName, rName);
            Host.Frame();
            // One-character labels are left out, as they have nothing to wrap.
            var rLabels = Device.Overlays.Top!.Root.GetComponentsInChildren<Text>().Where(t => t.Node.Name == "Label" && t.text.Length > 1).ToArray();
            Assert.NotEmpty(rLabels);
            foreach (var rLabel in rLabels)
            {
                float fSize = rLabel.UsedFontSize;
                Assert.Single(rLabel.Generator.Lines);
                // The lower limit on the size keeps a label from passing the one-line check just
                // by shrinking until it is hard to read.
                Assert.True(fSize >= 28f, $"{rName}: \"{rLabel.text}\" drawn at {fSize}");
                // The width is measured in bold at the size really drawn, with half a unit of
                // tolerance for rounding.
                Assert.True(TextGenerator.MeasureWidth(rLabel.text, rLabel.Font, fSize, bold: true) <= rLabel.RectTransform.Rect.Width + 0.5f,
                    $"{rName}: \"{rLabel.text}\" is wider than its button");
            }
            // The page has to be gone before the next one opens, so that the name on top belongs
            // to the page under test.
            Press("Escape");
            Assert.Null(Device.Overlays.Top);
        }
    }

    [Fact]
    public void TheRewardPagesOfferTextsKeepClearOfTheirCardsEdges()
    {
        new AndroidClass(DeviceClassNames.Audience).CallStatic("showRewardActivity", Activity);
        PumpUntil(() => Device.Overlays.Top?.Name == "Device/RewardPage", "the reward page");
        Host.Frame();
        var rCards = Device.Overlays.Top!.Root.GetComponentsInChildren<RectTransform>().Where(r => r.Node.Name.StartsWith("Offer")).ToArray();
        Assert.NotEmpty(rCards);
        foreach (var rCard in rCards)
        {
            // Positions are taken from the card's centre, so its left edge lies at minus half its
            // width. On a card 600 wide the edge is at -300, and a text may start at -268 or
            // further right.
            float fHalf = rCard.Rect.Width * 0.5f;
            // Children without a RectTransform drop out, and of the others only those named Title
            // or Text are measured.
            foreach (var rText in rCard.Node.Children.Select(c => c.GetComponent<RectTransform>()).Where(r => r != null && r.Node.Name is "Title" or "Text"))
            {
                float fLeft = rText!.AnchoredPosition.X - rText.Rect.Width * 0.5f;
                Assert.True(fLeft >= -fHalf + 32f, $"{rCard.Node.Name}/{rText.Node.Name} starts {fLeft + fHalf} units from the card's left edge");
            }
        }
    }
}
