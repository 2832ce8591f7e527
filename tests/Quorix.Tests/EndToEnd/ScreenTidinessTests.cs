/*
 * End-to-end tests that boot the game, walk it to a screen with clicks and keys, then check either
 * where things are drawn or which state the game is in. The layout tests turn the active nodes
 * into boxes with Box and hand them to AssertApart, which fails on the first pair that Overlap
 * reports. The others compare flags, profile values or camera settings before and after an input.
 * Where a test needs a particular save, a first game writes it and is disposed before a second one
 * boots from the same directory.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Core;
using Zorvan.Framework;

namespace Quorix.Tests.EndToEnd;

/// <summary>What a player notices at a glance on the screens between matches: print drawn over other print, a
/// message left over from the screen before, a screen the back key does not leave.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class ScreenTidinessTests : IDisposable
{
    /// <summary>
    /// Positions in the shop's skin list, used both for GetCell and for the cell's name; if the
    /// list is reordered, these cases open other cards.
    /// </summary>
    private const int kViperIndex = 1;
    private const int kRhinoIndex = 3;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a save is shared only between the boots
    /// inside one test.
    /// </summary>
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-tidy").FullName;

    /// <summary>
    /// The UI scale and the resolution are static and outlive the game, so they are put back here
    /// or the next test would start at this one's size. The games are disposed as the test method
    /// ends, before their directory is deleted.
    /// </summary>
    public void Dispose()
    {
        Canvas.UserScale = 1f;
        Screen.SetResolution(540, 960, false);
        Directory.Delete(mData, true);
    }

    /// <summary>
    /// The node must carry a RectTransform, and boxes are comparable only when taken against the
    /// same canvas.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Node rNode, Canvas rCanvas) =>
        ShowroomLandscape.ScreenBounds(rNode.GetComponent<RectTransform>()!, rCanvas);

    /// <summary>
    /// Boxes overlap only if they share more than half a unit on both axes, so touching edges and
    /// rounding pass. With x spans 0..100 and 100..200, the second test asks 100 &lt; 99.5 and
    /// fails, so they are apart; a second box starting at 99 would overlap if the heights also met.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    /// <summary>
    /// Compares each pair once: three blocks give 0-1, 0-2 and 1-2. A list of none or one passes
    /// unchecked, so a caller that depends on certain blocks has to assert their presence itself.
    /// </summary>
    private static void AssertApart(IReadOnlyList<(string Name, (Vector2 Min, Vector2 Max) Box)> rBlocks, string rWhere)
    {
        for (var i = 0; i < rBlocks.Count; i++)
        {
            for (var j = i + 1; j < rBlocks.Count; j++)
            {
                Assert.False(Overlap(rBlocks[i].Box, rBlocks[j].Box),
                    $"{rWhere}: {rBlocks[i].Name} {rBlocks[i].Box} is drawn over {rBlocks[j].Name} {rBlocks[j].Box}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void AClaimedDayShowsItsMarkAlone(int nWidth, int nHeight)
    {
        // Day 1 taken today.
        using var rGame = GameDriver.BootReturning(mData);
        Screen.SetResolution(nWidth, nHeight, false);
        rGame.Wait(0.5f);
        rGame.Click("MainPanel", "Main/TopBar/BtnSignIn");
        rGame.WaitForScreen("ZVSignIn");
        rGame.Wait(0.5f);
        var rView = rGame.ViewOf("ZVSignIn")!.ViewGo;
        var rCanvas = UIUtility.CanvasOf(rView)!;
        var rTiles = rView.Find("Panel/Days")!.Children.Where(t => t.ActiveInHierarchy).ToList();
        // Guards the loop below, which would pass without checking anything if no tile were found.
        Assert.Equal(6, rTiles.Count);
        foreach (var rTile in rTiles)
        {
            // Hidden, disabled or empty labels draw nothing but still have a rectangle, so they
            // are left out to avoid false overlaps.
            var rTexts = rTile.GetComponentsInChildren<Text>()
                .Where(t => t.Node.ActiveInHierarchy && t.Enabled && !string.IsNullOrEmpty(t.text))
                .Select(t => (t.Node.Name + " \"" + t.text + "\"", Box(t.Node, rCanvas)))
                .ToList();
            AssertApart(rTexts, "sign-in tile " + rTile.Name);
        }
    }

    /// <summary>
    /// With one day claimed, day 2 is due and offers two buttons; with six claimed, day 7 offers
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(6, 1)]
    public void TheSignInsClaimButtonsStandCentredAndApart(int nClaimedDays, int nButtons)
    {
        using (var rFirst = GameDriver.BootReturning(mData))
        {
            // The last claim a day ago: today's claim is due (on day 7 there is no video to double it).
            Account.Instance.GameSignIn.Value.CurReceivedDay = nClaimedDays;
            // Twenty-five hours back, so the last claim is both on an earlier date and more than a
            // full day old.
            Account.Instance.GameSignIn.Value.DateTime = LocalClock.Now.Ticks - TimeSpan.TicksPerDay - TimeSpan.TicksPerHour;
            Account.Instance.GameSignIn.Save();
        }

        using var rGame = GameDriver.Boot(mData);
        // Nothing is clicked here: with a claim due, the popup has to open by itself after the
        // boot.
        rGame.WaitForScreen("ZVSignIn", 3f);
        rGame.Wait(0.8f);
        var rView = rGame.ViewOf("ZVSignIn")!.ViewGo;
        var rCanvas = UIUtility.CanvasOf(rView)!;
        var rRow = Box(rView.Find("Panel/Buttons")!, rCanvas);
        var rButtons = rView.Find("Panel/Buttons")!.Children.Where(c => c.ActiveInHierarchy).Select(c => (c.Name, Box(c, rCanvas))).ToList();
        Assert.Equal(nButtons, rButtons.Count);
        AssertApart(rButtons, "the sign-in's buttons");
        // Centres, not edges: the claim button pulses about its own centre.
        float fMiddle = rButtons.Average(b => (b.Item2.Min.X + b.Item2.Max.X) * 0.5f);
        // A row from 20 to 520 has its middle at 270; two buttons centred at 170 and 370 average
        // 270 and pass.
        float fRowMiddle = (rRow.Min.X + rRow.Max.X) * 0.5f;
        Assert.True(MathF.Abs(fMiddle - fRowMiddle) < 1f, $"the buttons stand round x {fMiddle}, the row's middle is {fRowMiddle}");
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(kViperIndex, 540, 960)]
    [InlineData(kRhinoIndex, 540, 960)]
    [InlineData(kRhinoIndex, 1080, 1920)]
    [InlineData(kRhinoIndex, 1600, 900)]
    public void TheShopCardsRowsStandApart(int nSkinIndex, int nWidth, int nHeight)
    {
        using var rGame = GameDriver.BootReturning(mData);
        Screen.SetResolution(nWidth, nHeight, false);
        rGame.Wait(0.5f);
        rGame.Click("MainPanel", "Main/BtnShop");
        rGame.WaitUntil(() => rGame.Mode.CapsuleIsInShop, 2f, "the shop");
        var rView = rGame.ViewOf("MainPanel")!.ViewGo;
        var rList = rView.Find("Shop/SkinList")!.GetComponent<RecyclingScrollList>()!;
        // Click finds its target by a path of names, so the cell is first given a name that
        // singles it out.
        rList.GetCell(nSkinIndex)!.Name = "Cell" + nSkinIndex;
        rGame.Click("MainPanel", "Shop/SkinList/Content/Cell" + nSkinIndex);
        rGame.Wait(0.8f);

        var rCanvas = UIUtility.CanvasOf(rView)!;
        // Lays the canvas out at the window's size before the boxes are read.
        rCanvas.Rebuild(new Vector2(nWidth, nHeight));
        var rRows = rView.Find("Shop/Card")!.Children.Where(c => c.ActiveInHierarchy)
            .Select(c => (c.Name, Box(c, rCanvas)))
            .ToList();
        // Makes sure the stars row is among the compared rows, as a card without it could pass too
        // easily.
        Assert.Contains(rRows, r => r.Name == "Stars");
        AssertApart(rRows, "the shop card of skin " + nSkinIndex);
    }

    [Theory]
    [InlineData("Main/Header/BtnReName", "ReNameMessageBox", 1f)]
    [InlineData("Main/Header/BtnReName", "ReNameMessageBox", 1.3f)]
    [InlineData("Main/TopBar/BtnSetting", "Setting", 1f)]
    [InlineData("Main/TopBar/BtnSignIn", "ZVSignIn", 1f)]
    public void APopupsControlsStandApart(string rOpener, string rPopup, float fUiScale)
    {
        using var rGame = GameDriver.BootReturning(mData);
        Canvas.UserScale = fUiScale;
        rGame.Wait(0.3f);
        rGame.Click("MainPanel", rOpener);
        rGame.WaitForScreen(rPopup);
        rGame.Wait(0.8f);
        var rView = rGame.ViewOf(rPopup)!.ViewGo;
        var rCanvas = UIUtility.CanvasOf(rView)!;
        // Only the panel's direct children are compared, each as one box, and the title is left
        // out. The RectTransform check comes first because Box needs one.
        var rBlocks = rView.Find("Panel")!.Children
            .Where(c => c.ActiveInHierarchy && c.GetComponent<RectTransform>() != null && c.Name != "Title")
            .Select(c => (c.Name, Box(c, rCanvas)))
            .ToList();
        AssertApart(rBlocks, rPopup);
    }

    [Fact]
    public void TheArrowsWalkTheShopsListsWithoutAMouse()
    {
        using var rGame = GameDriver.BootReturning(mData);
        var rPanel = rGame.Controller<MainPanelController>("MainPanel");
        var rSkins = rGame.Mode.AllActorSkinIDs;
        rGame.Click("MainPanel", "Main/BtnShop");
        rGame.WaitUntil(() => rPanel.MainPanel.IsShopPanelActive, 2f, "the shop");

        rGame.Tap(KeyCode.RightArrow);
        // Index 1 is expected because the walk starts from the first racer; the two left presses
        // then go 1, 0, last.
        Assert.Equal(rSkins[1], rPanel.GameSkin.SkinID);
        rGame.Tap(KeyCode.LeftArrow);
        rGame.Tap(KeyCode.LeftArrow);
        // Past the first racer the walk wraps round to the last.
        Assert.Equal(rSkins[^1], rPanel.GameSkin.SkinID);
        Assert.True(rGame.Mode.CapsuleIsInShop);

        rGame.Click("MainPanel", "Shop/Tabs/TabLines");
        var rTrails = rPanel.GameSkin.TrailItems;
        // Read before the key press, which moves the choice.
        var nChosen = rTrails.ToList().FindIndex(t => t.IsChosen);
        rGame.Tap(KeyCode.RightArrow);
        // The remainder wraps the end of the list: with 5 trails and index 4 chosen, (4 + 1) % 5
        // gives 0. Reading the profile shows that walking also selects the trail.
        Assert.Equal(rTrails[(nChosen + 1) % rTrails.Count].SkinID, rGame.Profile.CurTrailID);
    }

    [Fact]
    public void EscLeavesTheShopForTheMainPanel()
    {
        using var rGame = GameDriver.BootReturning(mData);
        var rPanel = rGame.Controller<MainPanelController>("MainPanel").MainPanel;
        rGame.Click("MainPanel", "Main/BtnShop");
        rGame.WaitUntil(() => rPanel.IsShopPanelActive, 2f, "the shop");

        rGame.Tap(KeyCode.Escape);
        rGame.Wait(0.5f);

        // Compared as a pair, so a failure shows the state of both panels at once.
        Assert.Equal((false, true), (rPanel.IsShopPanelActive, rPanel.IsMainPanelActive));
        Assert.False(rGame.Mode.CapsuleIsInShop);
        // Esc again on the bare main panel does nothing.
        rGame.Tap(KeyCode.Escape);
        rGame.Wait(0.3f);
        Assert.Equal(("MainPanel", true), (rGame.TopScreen, rPanel.IsMainPanelActive));
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(1600, 900, false)]
    public void BackFromTheShopTheShowroomLooksAsItDidBefore(int nWidth, int nHeight, bool bEsc)
    {
        using var rGame = GameDriver.BootReturning(mData);
        Screen.SetResolution(nWidth, nHeight, false);
        rGame.Wait(0.8f);
        var rCameras = rGame.Mode.MainPanelSceneGo!.GetComponentsInChildren<Camera>();
        // Evaluated anew at each call. The result is text, so the earlier snapshot stays as it was
        // while the cameras themselves change.
        string Drawing() => string.Join(", ", rCameras.Where(c => c.IsActiveAndEnabled).Select(c => $"{c.Node.Name} at {c.Node.Position} fov {c.FieldOfView}"));
        var rBefore = Drawing();

        rGame.Click("MainPanel", "Main/BtnShop");
        rGame.WaitUntil(() => rGame.Mode.CapsuleIsInShop, 2f, "the shop");
        rGame.Wait(0.5f);
        if (bEsc)
        {
            rGame.Tap(KeyCode.Escape);
        }
        else
        {
            rGame.Click("MainPanel", "Shop/TopBar/BtnBack");
        }
        // The comparison below is exact, so the cameras must have come to rest first.
        rGame.Wait(1f);

        Assert.False(rGame.Mode.CapsuleIsInShop);
        Assert.Equal(rBefore, Drawing());
    }

    [Fact]
    public void AMessageOfTheMainPanelDoesNotFollowThePlayerIntoTheMatch()
    {
        using (var rFirst = GameDriver.Boot(mData))
        {
            // A new player who has not named the racer yet.
        }

        using var rGame = GameDriver.Boot(mData);
        rGame.DismissDeviceDialogs();
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("ReNameMessageBox");
        var rField = rGame.ViewOf("ReNameMessageBox")!.ViewGo.Find("Panel/NameField")!.GetComponent<InputField>()!;
        rField.Text = "Ann Lee";
        rGame.Click("ReNameMessageBox", "Panel/BtnConfirm");
        // The name with a space is refused with a message. Asserting that it shows keeps the final
        // checks from passing merely because no message ever appeared.
        Assert.True(Toast.Instance!.IsShowing);

        rField.Text = "AnnLee";
        rGame.Click("ReNameMessageBox", "Panel/BtnConfirm");
        // The accepted name leads straight into the match, without a second press of the start
        // button.
        rGame.WaitForScreen("GamePad", 5f);

        Assert.False(Toast.Instance.IsShowing);
        Assert.False(Toast.Instance.Node.ActiveInHierarchy);
    }
}
