using Engine;
using Game.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game.Tests.ui.dialogs;

/// <summary>An advertising adapter whose rewarded videos answer as the test says: watched to the end or closed early.</summary>
internal sealed class ScriptedAds : AdsSDKObject
{
    public bool WatchToTheEnd = true;

    public int Plays { get; private set; }

    public override void PlayVideoAd(Action<bool>? rPlayCompleted)
    {
        Plays++;
        rPlayCompleted?.Invoke(WatchToTheEnd);
    }
}

/// <summary>
/// The game's UI over a headless match world (<see cref="ScreenFixture"/>) with a toast to read, scripted videos,
/// the sound player, and the local clock set by the test (10:00 on 24 December 2026 to begin with).
/// </summary>
internal sealed class DialogFixture : IDisposable
{
    private readonly Text mToastText;

    public DialogFixture(int nPlayGameCount = 1)
    {
        Screens = new ScreenFixture(nPlayGameCount);
        LocalClock.Use(() => Now);
        AdsManager.Instance.Use(Ads);
        var rToast = new Node("Toast");
        mToastText = new Node("Text", rToast).AddComponent<Text>();
        rToast.AddComponent<Toast>().TipText = mToastText;
        if (SoundManager.Instance == null)
        {
            new Node("SoundManager").AddComponent<SoundManager>().Initialize();
        }
        SoundManager.Instance!.IsSoundOn = Account.Instance.IsSoundOn;
    }

    public ScreenFixture Screens { get; }

    public ScriptedAds Ads { get; } = new();

    public DateTime Now { get; set; } = new(2026, 12, 24, 10, 0, 0);

    public ActorData Profile => Account.Instance.ActorData.Value;

    public SignInData SignIn => Account.Instance.GameSignIn.Value;

    /// <summary>The text of the toast shown last, or null when none is showing.</summary>
    public string? Toast => global::Zorvan.Framework.Toast.Instance?.IsShowing == true ? mToastText.text : null;

    public IReadOnlyList<string> Pages => Screens.Pages;

    /// <summary>Opens a view as the main panel does (a popup) and lets it settle.</summary>
    public T Open<T>(string rViewName) where T : ViewController
    {
        FrameManager.Instance.Open(rViewName, View.State.Popup);
        Settle();
        return Screens.Controller<T>(rViewName);
    }

    public void Settle() => Screens.Wait(0.4f);

    /// <summary>Presses a button of an open view, then lets the screens settle.</summary>
    public void Click(string rViewName, string rPath, int nTimes = 1)
    {
        Screens.Click(rViewName, rPath, nTimes);
        Settle();
    }

    /// <summary>Closes every open view (the award popups a claim leaves behind).</summary>
    public void CloseAll()
    {
        var rPages = ViewManager.Instance.CurPageViews;
        foreach (var rGUID in rPages.Keys.ToList())
        {
            ViewManager.Instance.CloseView(rGUID, null);
        }
        Settle();
    }

    /// <summary>The profile as it was last written to the settings store.</summary>
    public static string SavedProfile() => Settings.GetString("DATA_STORAGE_" + Account.kActorDataTableName);

    public void Dispose()
    {
        LocalClock.Use(null);
        AdsManager.Instance.Reset();
        Screens.Dispose();
    }
}
