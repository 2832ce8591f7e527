using System.Numerics;
using Engine;
using Game;

namespace Quorix.Tests.EndToEnd;

/// <summary>The shop over the lifted showroom in every window shape: in landscape, whichever skin is shown and however
/// far it has spun, its racer is drawn whole in the band between the tabs and the item grid, clear of every block of the
/// shop (the card stands beside it). A portrait window keeps the template's shop camera and card.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class ShopLandscapeTests : IDisposable
{
    private static readonly string[] kBlocks = ["Shop/TopBar", "Shop/Tabs", "Shop/Card", "Shop/SkinList"];

    private readonly string mData = Directory.CreateTempSubdirectory("quorix-shop-land").FullName;

    public void Dispose()
    {
        Canvas.UserScale = 1f;
        Screen.SetResolution(540, 960, false);
        Directory.Delete(mData, true);
    }

    [Theory]
    [InlineData(1600, 900, 1f, true)]
    [InlineData(2560, 1080, 1f, true)]
    [InlineData(1600, 900, 1.3f, true)]
    [InlineData(540, 960, 1f, false)]
    [InlineData(1080, 1920, 1f, false)]
    public void TheLiftedRacerStandsWholeClearOfTheShop(int nWidth, int nHeight, float fUiScale, bool bLandscape)
    {
        using var rGame = GameDriver.BootReturning(mData);
        var rCamera = rGame.Mode.SkinCamera!;
        var rTemplateEye = rCamera.Node.Position;
        var rView = rGame.ViewOf("MainPanel")!;
        var rCard = rView.ViewGo.Find("Shop/Card")!.GetComponent<RectTransform>()!;
        var rTemplateCard = (rCard.AnchorMin, rCard.AnchoredPosition, rCard.SizeDelta);
        Screen.SetResolution(nWidth, nHeight, false);
        Canvas.UserScale = fUiScale;
        rGame.Wait(0.8f);
        rGame.Click("MainPanel", "Main/BtnShop");
        rGame.WaitUntil(() => rGame.Mode.CapsuleIsInShop, 2f, "the shop");
        rGame.Wait(0.8f);
        if (!bLandscape)
        {
            Assert.Equal(rTemplateEye, rCamera.Node.Position);
            Assert.Equal(rTemplateCard, (rCard.AnchorMin, rCard.AnchoredPosition, rCard.SizeDelta));
            return;
        }

        var rCanvas = UIUtility.CanvasOf(rView.ViewGo)!;
        rCanvas.Rebuild(new Vector2(nWidth, nHeight));
        var rBoxes = kBlocks.Select(p => (Path: p, Box: ShowroomLandscape.ScreenBounds(rView.ViewGo.Find(p)!.GetComponent<RectTransform>()!, rCanvas))).ToList();
        foreach (var (rPath, rBox) in rBoxes)
        {
            Assert.True(rBox.Min.X >= 0 && rBox.Min.Y >= 0 && rBox.Max.X <= nWidth && rBox.Max.Y <= nHeight, $"{rPath} lies at {rBox.Min}..{rBox.Max}");
            foreach (var (rOther, rOtherBox) in rBoxes.Where(b => string.CompareOrdinal(b.Path, rPath) > 0))
            {
                Assert.False(Overlap(rBox, rOtherBox), $"{rPath} covers {rOther}");
            }
        }

        float fBandTop = rBoxes.Single(b => b.Path == "Shop/Tabs").Box.Min.Y;
        float fBandBottom = rBoxes.Single(b => b.Path == "Shop/SkinList").Box.Max.Y;
        var fTallest = 0f;
        var rList = rView.ViewGo.Find("Shop/SkinList")!.GetComponent<RecyclingScrollList>()!;
        for (var nSkin = 0; nSkin < rGame.Mode.ActorsPos.Count; nSkin++)
        {
            // The cells share the template's name.
            rList.GetCell(nSkin)!.Name = $"Cell{nSkin}";
            rGame.Click("MainPanel", $"Shop/SkinList/Content/Cell{nSkin}");
            rGame.Frame();
            var rDisplay = rGame.Mode.ActorsPos.Single(a => a.ActorTran!.ActiveInHierarchy).ActorTran!;
            var rBody = rDisplay.GetChild(0);
            // A full turn of the spin, in twelve steps.
            for (var nStep = 0; nStep < 12; nStep++)
            {
                rBody.Rotate(Vector3.UnitY, 30f, worldSpace: true);
                var rDrawn = ShowroomLandscapeTests.DrawnBox(rDisplay, rCamera);
                fTallest = MathF.Max(fTallest, rDrawn.Max.Y - rDrawn.Min.Y);
                Assert.True(rDrawn.Min.Y >= fBandBottom && rDrawn.Max.Y <= fBandTop && rDrawn.Min.X >= 0 && rDrawn.Max.X <= nWidth,
                    $"skin {rGame.Controller<MainPanelController>("MainPanel").GameSkin.SkinID} at {30 * nStep} degrees draws over rows {rDrawn.Min.Y:F0}..{rDrawn.Max.Y:F0}, the band is {fBandBottom:F0}..{fBandTop:F0}");
                foreach (var (rPath, rBox) in rBoxes)
                {
                    Assert.False(Overlap(rDrawn, rBox), $"the racer covers {rPath}");
                }
            }
        }

        // Whole and clear, yet not lost in the band: the tallest view of a racer fills at least half of it.
        Assert.True(fTallest >= 0.5f * (fBandTop - fBandBottom), $"the racer is at most {fTallest:F0} px tall in a band of {fBandTop - fBandBottom:F0} px");
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
