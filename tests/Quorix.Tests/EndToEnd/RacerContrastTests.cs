using Engine;
using Game;
using Game.Core;
using Zorvan.Framework;

namespace Quorix.Tests.EndToEnd;

/// <summary>The colour-blind look on the racers themselves, in a real match: every rival body dimmed, the player's
/// body full bright with white bands round its hull; with the option off, bodies keep their own colours.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class RacerContrastTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-racer-look").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    private static float Brightness(MeshRenderer rPart)
    {
        var rMaterial = rPart.SharedMaterial!;
        var c = rMaterial.GetColor(Material.EmissionColorProperty);
        var m = rMaterial.GetColor(Material.MainColorProperty);
        return c.R + c.G + c.B + m.R + m.G + m.B;
    }

    private static MeshRenderer[] Parts(Actor rActor) => rActor.Go!.Find("Model")!.GetComponentsInChildren<MeshRenderer>().ToArray();

    // The same racer's parts as its template builds them, to compare the restyled body with.
    private static float TemplateBrightest(Actor rActor)
    {
        var rBody = AvatarAssetLoader.Instance.GetActor(rActor.Go!.Name)!.Instantiate(null);
        try { return rBody.Find("Model")!.GetComponentsInChildren<MeshRenderer>().Max(Brightness); }
        finally { EngineObject.DestroyImmediate(rBody); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InColourBlindModeThePlayersRacerIsBrightAndBandedAndEveryRivalIsDarker(bool bColourBlind)
    {
        using (var rFirst = GameDriver.Boot(mData))
        {
            rFirst.Profile.PlayerName = "Ada";
            rFirst.Profile.PlayGameCount = 1;
            Account.Instance.ActorData.Save();
            AccessibilityOptions.SetColourBlind(bColourBlind);
        }
        using var rGame = GameDriver.Boot(mData);
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");

        var rBands = Parts(rGame.Player).Where(p => p.Node.Name == RacerContrast.kBandName).ToArray();
        var rRivals = rGame.Mode.Enemies!;
        Assert.NotEmpty(rRivals);
        if (!bColourBlind)
        {
            Assert.Empty(rBands);
            Assert.All(rRivals, r => Assert.Equal(TemplateBrightest(r), Parts(r).Max(Brightness), 3));
            return;
        }

        Assert.Equal(3, rBands.Length);
        Assert.All(rBands, b => Assert.Equal(Color.White, b.SharedMaterial!.GetColor(Material.EmissionColorProperty)));
        // The player's own parts keep their colours; the bands are brighter than any part of any rival.
        Assert.Equal(TemplateBrightest(rGame.Player), Parts(rGame.Player).Where(p => p.Node.Name != RacerContrast.kBandName).Max(Brightness), 3);
        float fBrightestRival = rRivals.Max(r => Parts(r).Max(Brightness));
        Assert.True(fBrightestRival < rBands.Min(Brightness));
        Assert.All(rRivals, r =>
        {
            Assert.DoesNotContain(Parts(r), p => p.Node.Name == RacerContrast.kBandName);
            Assert.Equal(TemplateBrightest(r) * TrailContrast.kRivalBrightness, Parts(r).Max(Brightness), 2);
        });
    }
}
