/*
 * Runs the UI widgets in a headless engine and checks what they do to nodes, graphics and text.
 * The toast and the tweens move only when Frames advances the host, by 0.1 s a step unless told
 * otherwise, so frame counts there stand for time. Other widgets answer directly in their setters,
 * some after a first frame. The constructor initializes the shared RoutineManager before each
 * test, which the count of running handlers relies on. The viewport and scale tests call static
 * computations and build no nodes.
 */
using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Zorvan.Tests.Framework.UI;

public sealed class WidgetTests
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();

    public WidgetTests() => RoutineManager.Instance.Initialize();

    private void Frames(int n, double fDt = 0.1)
    {
        for (int i = 0; i < n; i++)
        {
            mHost.Frame(fDt);
        }
    }

    /// <summary>
    /// The component is added before its text and canvas group exist; both must be assigned before
    /// Show is called.
    /// </summary>
    private static Toast MakeToast()
    {
        var rNode = new Node("Toast");
        var rToast = rNode.AddComponent<Toast>();
        rToast.TipText = new Node("Text", rNode).AddComponent<Text>();
        rToast.TipGroup = rNode.AddComponent<CanvasGroup>();
        return rToast;
    }

    [Fact]
    public void AToastRisesFadesAndHidesAfterItsTime()
    {
        Toast rToast = MakeToast();
        // Adding the component already hides the node; Show is what turns it on.
        Assert.False(rToast.Node.ActiveSelf);
        rToast.Show("saved", 2f);
        Assert.True(rToast.Node.ActiveSelf);
        Assert.Equal("saved", rToast.TipText!.text);
        // Six frames are 0.6 s into a toast of 2 s: it has risen 50 units and is partly
        // transparent. The next twenty bring it to 2.6 s, past its time, when the node must be
        // off.
        Frames(6);
        Assert.InRange(rToast.TipGroup!.Alpha, 0.7f, 0.8f);
        Assert.Equal(new Vector3(0f, 50f, 0f), rToast.Node.LocalPosition, new Vector3Comparer(0.01f));
        Frames(20);
        Assert.False(rToast.Node.ActiveSelf);
        Assert.Equal(0f, rToast.TipGroup.Alpha);
    }

    [Fact]
    public void ASecondToastRestartsWithTheNewTextAndDuration()
    {
        Toast rToast = MakeToast();
        rToast.Show("first", 1f);
        Frames(8);
        // The first toast has 0.2 s left here. If it kept running, it would hide the node during
        // the next 0.8 s, so a node that is still active shows that the time was restarted.
        rToast.Show("second", 3f);
        Frames(8);
        Assert.True(rToast.Node.ActiveSelf);
        Assert.Equal("second", rToast.TipText!.text);
        Assert.InRange(rToast.TipGroup!.Alpha, 0.7f, 0.8f);
        // A single handler means that the first toast's routine was stopped and does not run
        // beside the second.
        Assert.Equal(1, RoutineManager.Instance.HandlerCount);
    }

    [Fact]
    public void NodeActiveAndItsInverseDriveTheNode()
    {
        var rActive = new Node("Badge").AddComponent<NodeActive>();
        // Both properties are views of one state: setting either one switches the node and turns
        // the other round.
        rActive.IsDeActive = true;
        Assert.False(rActive.Node.ActiveSelf);
        Assert.False(rActive.IsActive);
        rActive.IsActive = true;
        Assert.True(rActive.Node.ActiveSelf);
        Assert.False(rActive.IsDeActive);
    }

    /// <summary>
    /// The ratio is height over width, and the band runs from 0.56 to 0.61. For 540 x 960 the
    /// height is cut to 540 * 0.61 = 329.4, which is 0.343125 of the screen, and the rest is split
    /// evenly: (1 - 0.343125) / 2 = 0.3284375. For 1600 x 800 the width is cut to 800 / 0.56 =
    /// 1428.57, which is 0.8928571 of the screen, with 0.0535714 left on each side.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000 * 0.56f, 0f, 0f, 1f, 1f)]       // exactly 0.56: whole screen
    [InlineData(1000, 1000 * 0.61f, 0f, 0f, 1f, 1f)]       // exactly 0.61: whole screen
    [InlineData(540, 960, 0f, 0.3284375f, 1f, 0.343125f)]  // portrait: letterboxed top and bottom
    [InlineData(1600, 800, 0.0535714f, 0f, 0.8928571f, 1f)] // wider than 0.56: pillarboxed
    public void TheScreenAdaptorLetterboxesOutsideTheAspectBand(float w, float h, float x, float y, float vw, float vh)
    {
        ViewportRect r = UIScreenAdaptor.ComputeViewport(w, h);
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(vw, r.Width, 4);
        Assert.Equal(vh, r.Height, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    [InlineData(1080, 2400)]
    public void TheAdaptedCanvasShowsTheWholeReferenceRectangle(int w, int h)
    {
        var rReference = new Vector2(1080, 1920);
        float fScale = Canvas.ComputeScale(new Vector2(w, h), rReference, UIScreenAdaptor.FitMatch(new Vector2(w, h), rReference));
        // The scaled rectangle must fit on both sides and touch at least one, so the scale has to
        // be the smaller of w / 1080 and h / 1920. For 1600 x 900 that is 900 / 1920 = 0.46875,
        // which gives 506.25 x 900. Half a pixel is allowed for rounding.
        Assert.True(1080 * fScale <= w + 0.5f && 1920 * fScale <= h + 0.5f, $"scale {fScale} crops the canvas");
        Assert.True(1080 * fScale >= w - 0.5f || 1920 * fScale >= h - 0.5f, "the canvas does not fill either side");
    }

    [Fact]
    public void ATabGroupWithNoButtonOnReadsIndexZero()
    {
        var rView = new Node("Tabs").AddComponent<TabView>();
        // This lets the group stay without an active button, so the 0 read below means "none" and
        // does not prove that the first tab is on.
        rView.AllowSwitchOff = true;
        for (int i = 0; i < 3; i++)
        {
            var rButton = new Node("tab_" + i, rView.Node).AddComponent<TabButton>();
            rButton.Group = rView;
            rButton.TabIndex = i;
            rView.TabButtons.Add(rButton);
        }
        Assert.Equal(0, rView.CurTabIndex);
        rView.CurTabIndex = 1;
        Assert.Equal(1, rView.CurTabIndex);
        Assert.Same(rView.TabButtons[1], rView.CurTabBtn);
    }

    [Fact]
    public void ATabShowsItsContentsAndHidesTheOthers()
    {
        var rView = new Node("Tabs").AddComponent<TabView>();
        var rPages = new[] { new Node("PageA"), new Node("PageB") };
        var rButtons = new TabButton[2];
        for (int i = 0; i < 2; i++)
        {
            rButtons[i] = new Node("tab_" + i, rView.Node).AddComponent<TabButton>();
            rButtons[i].TabContents = [rPages[i]];
            rButtons[i].Group = rView;
            rView.TabButtons.Add(rButtons[i]);
        }
        rButtons[0].IsOn = true;
        // Switching the second button on turns the first one off through their shared group, and
        // PageA is hidden with it.
        rButtons[1].IsOn = true;
        Assert.False(rPages[0].ActiveSelf);
        Assert.True(rPages[1].ActiveSelf);
        Assert.False(rButtons[0].IsOn);
    }

    [Fact]
    public void AnUnknownSpriteNameLeavesTheImageWithoutSprite()
    {
        UIAtlasManager.Instance.Load("GUI/Config");
        var rNode = new Node("Icon");
        var rImage = rNode.AddComponent<Image>();
        var rReplace = rNode.AddComponent<ImageReplace>();
        Frames(1);
        rReplace.SpriteName = "icon_coin";
        Assert.Equal("icon_coin", rImage.Sprite?.Name);
        // A name that is not found clears the image and does not keep the previous icon_coin. An
        // empty name does the same.
        rReplace.SpriteName = "no_such_sprite";
        Assert.Null(rImage.Sprite);
        rReplace.SpriteName = "";
        Assert.Null(rImage.Sprite);
    }

    [Fact]
    public void GreyGraphicsSwitchTheGreyMaterialAndGiveItBack()
    {
        var rNode = new Node("Button");
        var rImage = rNode.AddComponent<Image>();
        var rGray = rNode.AddComponent<GrayGraphics>();
        Frames(1);
        rGray.IsGray = true;
        Assert.True(rImage.Material!.IsKeywordEnabled(GrayGraphics.kGrayKeyword));
        // This only switches the keyword off: the image keeps its material until the component is
        // destroyed, after which Material is null.
        rGray.IsGrayDisable = true;
        Assert.False(rImage.Material!.IsKeywordEnabled(GrayGraphics.kGrayKeyword));
        EngineObject.DestroyImmediate(rGray);
        Assert.Null(rImage.Material);
    }

    [Fact]
    public void ALocalizedTextShowsItsTextId()
    {
        // Without a source a text ID shows as its digits, so the label can be checked without any
        // translations.
        LocalizationManager.Instance.Initialize(null);
        var rText = new Node("Label").AddComponent<WText>();
        rText.text = "plain";
        rText.MultiLangID = 61;
        // Setting the ID alone changes nothing. It takes over once IsUseMultiLang is on, and a
        // later ID then updates the text at once.
        Assert.Equal("plain", rText.text);
        rText.IsUseMultiLang = true;
        Assert.Equal("61", rText.text);
        rText.MultiLangID = 60;
        Assert.Equal("60", rText.text);
    }

    [Fact]
    public void ATweenComponentRunsFromStartToEndAndCallsItsCompletion()
    {
        var rNode = new Node("Panel");
        var rScale = rNode.AddComponent<ScaleTweening>();
        rScale.Start = new Vector3(0.5f);
        rScale.End = Vector3.One;
        rScale.Duration = 0.5f;
        int nDone = 0;
        rScale.SetCompleted(() => nDone++);
        // Enabling creates the tween again with the settings and the stored callback.
        rScale.Enabled = false;
        rScale.Enabled = true;
        Assert.Equal(new Vector3(0.5f), rNode.LocalScale);
        // Eight frames are 0.8 s against a duration of 0.5 s, so the tween has ended, and its
        // completion must have been reported just once.
        Frames(8);
        Assert.Equal(Vector3.One, rNode.LocalScale);
        Assert.Equal(1, nDone);
        // Playing again starts over from Start, so after one frame the scale is below 1 once more.
        rScale.Play();
        Frames(1);
        Assert.True(rNode.LocalScale.X < 1f);
        rScale.Stop();
        Assert.Null(rScale.Tweener);
    }

    [Fact]
    public void ATweenComponentWithoutTweenLogsItsFailure()
    {
        using var rLog = new LogCapture();
        // NoTween supplies no tween, and adding it to a node is enough to log the failure.
        new Node("Nothing").AddComponent<NoTween>();
        Assert.Contains("Create tweener failed.", rLog.Errors);
    }

    private sealed class NoTween : TweeningAnimation
    {
    }

    [Fact]
    public void ATextStyleAddsAndRemovesExactlyTheEffectsItNames()
    {
        var rText = new Node("Title").AddComponent<Text>();
        var rSelector = rText.Node.AddComponent<TextStyleSelector>();
        rSelector.ApplyStyle(new TextStyle { ID = 3, FontSize = 72, UseOutline = true, UseShadow = true, OutlineColor = Color.Red });
        Assert.Equal(3, rSelector.StyleID);
        Assert.Equal(72, rText.FontSize);
        Assert.Equal(Color.Red, rText.Node.GetComponents<Outline>().Single().EffectColor);
        Assert.Equal(2, rText.Node.GetComponents<Shadow>().Length); // an outline is a shadow too
        // The outline must go and exactly one shadow must stay. A search for Shadow also finds
        // outlines, so adding and removing has to tell the two apart.
        rSelector.ApplyStyle(new TextStyle { ID = 4, UseShadow = true });
        Assert.Empty(rText.Node.GetComponents<Outline>());
        Assert.Single(rText.Node.GetComponents<Shadow>());
        Assert.Null(rText.Node.GetComponent<Gradient>());
    }

    private sealed class Vector3Comparer(float fTolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= fTolerance;

        /// <summary>
        /// Vectors that are equal within a tolerance must not get different hash codes, and only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
