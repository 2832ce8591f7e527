using System.Numerics;
using Engine;
using Game;

namespace Quorix.Tests.EndToEnd;

/// <summary>The main panel over the showroom in every window shape: whichever skin is at the front, its racer's body is
/// drawn whole in the free band between the world box and the name plate, and the panel's blocks stay on the
/// screen without covering each other. A portrait window keeps the template's camera.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class ShowroomLandscapeTests : IDisposable
{
    private static readonly string[] kBlocks = ["Main/TopBar", "Main/Header", "Main/World", "Main/Skin/Plate", "Main/BtnShop", "Main/Bottom/BtnStart"];

    private readonly string mData = Directory.CreateTempSubdirectory("quorix-showroom-land").FullName;

    public void Dispose()
    {
        Screen.SetResolution(540, 960, false);
        Directory.Delete(mData, true);
    }

    // The window-pixel box of everything the display draws (origin bottom left).
    private static (Vector2 Min, Vector2 Max) DrawnBox(Node rDisplay, Camera rCamera)
    {
        var rMin = new Vector2(float.MaxValue);
        var rMax = new Vector2(float.MinValue);
        foreach (var rRenderer in rDisplay.GetComponentsInChildren<MeshRenderer>())
        {
            var rBounds = rRenderer.Bounds;
            // The glow pools lie flat on the turntable under the racer.
            if (rBounds.Max.Y - rBounds.Min.Y < 0.01f)
            {
                continue;
            }

            for (var i = 0; i < 8; i++)
            {
                var rCorner = new Vector3((i & 1) == 0 ? rBounds.Min.X : rBounds.Max.X, (i & 2) == 0 ? rBounds.Min.Y : rBounds.Max.Y, (i & 4) == 0 ? rBounds.Min.Z : rBounds.Max.Z);
                var rPoint = rCamera.WorldToScreenPoint(rCorner);
                rMin = Vector2.Min(rMin, new Vector2(rPoint.X, rPoint.Y));
                rMax = Vector2.Max(rMax, new Vector2(rPoint.X, rPoint.Y));
            }
        }

        return (rMin, rMax);
    }

    [Theory]
    [InlineData(1600, 900, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    public void TheFrontRacerStandsWholeInTheFreeMiddle(int nWidth, int nHeight, bool bLandscape)
    {
        using var rGame = GameDriver.BootReturning(mData);
        var rCamera = MainSceneBackground.Instance!.BackgroundCamera!;
        var rTemplateEye = rCamera.Node.Position;
        Screen.SetResolution(nWidth, nHeight, false);
        rGame.Wait(0.3f);
        var rView = rGame.ViewOf("MainPanel")!;
        var rCanvas = UIUtility.CanvasOf(rView.ViewGo)!;
        var rL = rView.ViewGo.GetComponent<ShowroomLandscape>();
        if (!bLandscape)
        {
            Assert.Equal(rTemplateEye, rCamera.Node.Position);
        }

        rCanvas.Rebuild(new Vector2(nWidth, nHeight));
        var rBoxes = kBlocks.Select(p => (Path: p, Box: ShowroomLandscape.ScreenBounds(rView.ViewGo.Find(p)!.GetComponent<RectTransform>()!, rCanvas))).ToList();
        foreach (var (rPath, rBox) in rBoxes)
        {
            Assert.True(rBox.Min.X >= 0 && rBox.Min.Y >= 0 && rBox.Max.X <= nWidth && rBox.Max.Y <= nHeight, $"{rPath} lies at {rBox.Min}..{rBox.Max}");
            foreach (var (rOther, rOtherBox) in rBoxes.Where(b => string.CompareOrdinal(b.Path, rPath) > 0))
            {
                bool bOverlap = rBox.Min.X < rOtherBox.Max.X && rOtherBox.Min.X < rBox.Max.X && rBox.Min.Y < rOtherBox.Max.Y && rOtherBox.Min.Y < rBox.Max.Y;
                Assert.False(bOverlap, $"{rPath} covers {rOther}");
            }
        }

        float fBandTop = rBoxes.Single(b => b.Path == "Main/World").Box.Min.Y;
        float fBandBottom = rBoxes.Single(b => b.Path == "Main/Skin/Plate").Box.Max.Y;
        for (var nTurn = 0; nTurn < rGame.Mode.ActorsPos.Count; nTurn++)
        {
            var (rMin, rMax) = DrawnBox(rGame.Mode.ActorsPos[rGame.Mode.indexActor].ActorTran!, rCamera);
            Assert.True(rMin.Y >= fBandBottom && rMax.Y <= fBandTop && rMin.X >= 0 && rMax.X <= nWidth,
                $"skin {rGame.Mode.FrontSkinID} draws over rows {rMin.Y:F0}..{rMax.Y:F0}, the free band is {fBandBottom:F0}..{fBandTop:F0}");
            // On to the next skin; the turntable settles on it.
            rGame.Input.TapKey(KeyCode.LeftArrow);
            rGame.Wait(1.2f);
        }

        Assert.Equal(bLandscape, rView.ViewGo.GetComponent<ShowroomLandscape>()!.IsLandscape);
    }
}
