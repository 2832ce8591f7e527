using Engine;
using Game;

namespace Quorix.Tests.EndToEnd;

/// <summary>The autoplay bot and the monkey on the real game, headless: the bot plays whole matches through the
/// keys and comes back to the main panel; random input over every screen never throws, and after each burst the
/// bot finds the main panel again.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class AutoplayTests : IDisposable
{
    private const double kFrame = 1.0 / 45.0;

    private readonly string mData = Directory.CreateTempSubdirectory("quorix-autoplay").FullName;
    private readonly EngineHost mHost;
    private readonly List<string> mExceptions = new();

    public AutoplayTests()
    {
        mHost = EngineHost.CreateHeadless();
        Application.PlatformId = 0;
        Log.Logged += OnLogged;
        Settings.Open(mData);
        SceneManager.LoadScene(Program.StartupScene);
    }

    private void OnLogged(LogLevel eLevel, string rText)
    {
        if (eLevel == LogLevel.Exception) mExceptions.Add(rText);
    }

    public void Dispose()
    {
        Log.Logged -= OnLogged;
        Input.SetSource(null);
        mHost.Dispose();
        Directory.Delete(mData, true);
    }

    [Fact]
    public void TheBotPlaysMatchesToTheEndAndComesBackToTheMainPanel()
    {
        var rBot = AutoplayBot.Install(4);
        var rScreens = new HashSet<string>();
        var nFinished = new List<int>();
        rBot.MatchFinished += nFinished.Add;
        for (int i = 0; i < 45 * 60 * 6 && rBot.MatchesFinished < 4; i++)
        {
            mHost.Frame(kFrame);
            if (MonkeyRun.TopName() is { } rTop) rScreens.Add(rTop);
        }

        Assert.Equal([1, 2, 3, 4], nFinished);
        Assert.True(rBot.MatchesStarted >= 4);
        Assert.Contains("GamePad", rScreens);
        Assert.Contains("GameOver", rScreens);
        // The profile's name was asked for before the first match and the bot gave one.
        Assert.False(string.IsNullOrEmpty(Account.Instance.ActorData.Value.PlayerName));
        Assert.True(Account.Instance.ActorData.Value.PlayGameCount >= 1);
        Assert.Empty(mExceptions);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void RandomInputNeverThrowsAndTheGameAlwaysGetsBackToTheMainPanel(int nSeed)
    {
        var rMonkey = new MonkeyRun(mHost, AutoplayBot.Install(nSeed), nSeed);
        Assert.True(rMonkey.ReturnToMainPanel(45 * 120), "start-up never reached the main panel");
        for (int nBurst = 0; nBurst < 3; nBurst++)
        {
            rMonkey.Chaos(1500);
            Assert.True(rMonkey.ReturnToMainPanel(45 * 300), $"no way back after burst {nBurst} (on {MonkeyRun.TopName()})");
        }
        Assert.Empty(mExceptions);
        Assert.True(rMonkey.ScreensSeen.Count >= 4, string.Join(", ", rMonkey.ScreensSeen.Keys));
    }
}
