using System.Numerics;
using Engine;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>A landscape window has the room for the portrait design at a legible size: the canvas fits a compact
/// height there, so the smallest print of the main panel, the HUD, the game over and a popup reaches 16 px; a portrait window keeps
/// the design's own fit.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class LandscapeTextTests : IDisposable
{
    // The engine's font size is Inter's ascender-to-descender box, about 1.21 em.
    private const float kEmPerSize = 1f / 1.21f;

    private readonly string mData = Directory.CreateTempSubdirectory("quorix-landscape").FullName;

    public void Dispose()
    {
        Screen.SetResolution(540, 960, false);
        Directory.Delete(mData, true);
    }

    /// <summary>The smallest em, in window pixels, of the visible texts of a view.</summary>
    private static (float Em, string Text) SmallestEm(View rView)
    {
        var rCanvas = UIUtility.CanvasOf(rView.ViewGo)!;
        rCanvas.Rebuild(new Vector2(Screen.Width, Screen.Height));
        Span<Vector2> rCorners = stackalloc Vector2[4];
        var rSmallest = (Em: float.MaxValue, Text: "");
        foreach (var rText in rView.ViewGo.GetComponentsInChildren<Text>())
        {
            if (!rText.Enabled || string.IsNullOrWhiteSpace(rText.text) || rText.Color.A < 0.05f) continue;
            var rRect = rText.RectTransform;
            rRect.GetCanvasCorners(rCorners);
            float fScale = rRect.Rect.Height > 0f ? Vector2.Distance(rCorners[0], rCorners[1]) / rRect.Rect.Height : 1f;
            float fEm = rText.UsedFontSize * kEmPerSize * fScale * rCanvas.ScaleFactor;
            if (fEm < rSmallest.Em) rSmallest = (fEm, rText.text);
        }
        return rSmallest;
    }

    [Theory]
    [InlineData(1600, 900, 16f)]
    [InlineData(2560, 1080, 16f)]
    [InlineData(540, 960, 13.5f)]
    public void TheSmallestPrintOfTheMainScreensIsLegible(int nWidth, int nHeight, float fMinEm)
    {
        using (var rFirst = GameDriver.Boot(mData))
        {
            rFirst.Profile.PlayerName = "Ada";
            rFirst.Profile.PlayGameCount = 1;
            Account.Instance.ActorData.Save();
            // Today's gift already taken: the daily sign-in stays away.
            Account.Instance.GameSignIn.Value.CurReceivedDay = 1;
            Account.Instance.GameSignIn.Value.DateTime = LocalClock.Now.Ticks;
            Account.Instance.GameSignIn.Save();
        }
        using var rGame = GameDriver.Boot(mData);
        Screen.SetResolution(nWidth, nHeight, false);
        rGame.Wait(0.3f);
        var rSeen = new List<(string, float, string)>();
        void Check(string rName)
        {
            var (fEm, rText) = SmallestEm(rGame.ViewOf(rName)!);
            rSeen.Add((rName, fEm, rText));
        }

        Check("MainPanel");
        ScreenPreview.Install("Setting");
        rGame.WaitForScreen("Setting", 5f);
        rGame.Wait(0.7f);
        Check("Setting");
        ViewManager.Instance.CloseView(rGame.ViewOf("Setting")!.GUID, null);
        rGame.WaitForScreen("MainPanel", 5f);
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
        rGame.Wait(0.5f);
        Check("GamePad");
        rGame.PlayToGameOver();
        Check("GameOver");

        Assert.All(rSeen, s => Assert.True(s.Item2 >= fMinEm, $"{s.Item1}: \"{s.Item3}\" is {s.Item2:F1} px in a {nWidth}x{nHeight} window"));
    }
}
