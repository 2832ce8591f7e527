/*
 * Drives the rename, settings, message box and item tips dialogs by pressing buttons in their real
 * templates, then checks the profile, the saved text, the events and the open pages. Each test
 * builds its own DialogFixture, prepares the profile and the scripted video, binds event
 * recorders, and then opens the view. Clicks and opens made through DialogFixture also let the
 * screens settle, so the asserts after them see finished pages. The last class does the same for
 * the save failure notice, which is reported from another thread.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game.Tests.ui.dialogs;

// Rename, settings, message box and locked-skin tips from their real templates over a headless world.
[Collection(LoadedTables.Name)]
public sealed class DialogScreenTests
{

    /// <summary>
    /// Binds a counter to an event code and returns a function that reads the current count. Events
    /// sent before this call are missed, so bind before the step under test.
    /// </summary>
    private static Func<int> Counter(int nCode)
    {
        var nCount = 0;
        EventManager.Instance.Binding(nCode, _ => nCount++);
        return () => nCount;
    }

    /// <summary>
    /// Types through the input field of the topmost rename dialog, which must already be open, so
    /// the text travels the same way as a player's typing instead of being set on the view model.
    /// </summary>
    private static void TypeName(DialogFixture rFix, string rName)
    {
        var rField = rFix.Screens.Top("ReNameMessageBox")!.ViewGo.Find("Panel/NameField")!.GetComponent<InputField>()!;
        rField.Text = rName;
    }

    [Theory]
    [InlineData("Neo Racer", 4018)]
    [InlineData("Ne\"o", 4031)]
    [InlineData("ABCDEFGHIJKLMNOPQ", 4032)]
    public void ARefusedNameKeepsTheOldOneAndTheDialogOpenWithItsToast(string rTyped, int nTextID)
    {
        using var rFix = new DialogFixture();
        rFix.Profile.PlayerName = "Old";
        var rRename = rFix.Open<ReNameController>("ReNameMessageBox");
        Assert.Equal("Old", rRename.MBReName.StrReName);
        rRename.MBReName.StrReName = rTyped;   // a pasted name skips the field's own character filter

        // Both ways to rename must refuse the name, each with the same toast.
        foreach (var rButton in new[] { "Panel/BtnConfirm", "Panel/BtnAd" })
        {
            rFix.Click("ReNameMessageBox", rButton);
            Assert.Equal(LocalizationManager.Instance.GetMultiLanguage(nTextID), rFix.Toast);
        }

        // Zero plays shows that the name is checked before a video starts, so a player doesn't
        // watch one for a name that is then refused.
        Assert.Equal(("Old", 0), (rFix.Profile.PlayerName, rFix.Ads.Plays));
        Assert.Equal(["ReNameMessageBox"], rFix.Pages);
    }

    [Fact]
    public void AnEmptyNameOnConfirmBecomesTheDefaultNameButIsRefusedForTheVideo()
    {
        using var rFix = new DialogFixture();
        rFix.Profile.PlayerName = "Old";
        rFix.Open<ReNameController>("ReNameMessageBox");
        // Three spaces are trimmed to an empty name. The video button is tried first because
        // Confirm accepts the empty name and closes the dialog.
        TypeName(rFix, "   ");
        rFix.Click("ReNameMessageBox", "Panel/BtnAd");
        Assert.Equal((LocalizationManager.Instance.GetMultiLanguage(4033), 0), (rFix.Toast, rFix.Ads.Plays));

        rFix.Click("ReNameMessageBox", "Panel/BtnConfirm");

        Assert.Equal(PlayerNameRules.kDefaultName, rFix.Profile.PlayerName);
        Assert.Empty(rFix.Pages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRenameByVideoRenamesOnceAndOnlyForAVideoWatchedToTheEnd(bool bWatched)
    {
        using var rFix = new DialogFixture();
        rFix.Profile.PlayerName = "Old";
        // Writes "Old" to the store now, because the last assert reads the saved profile and, when
        // the video is closed early, expects to find that name there.
        Account.Instance.ActorData.Save();
        rFix.Ads.WatchToTheEnd = bWatched;
        var rNameEvents = Counter(GameEvent.kEventUpdatePlayerName);
        var rRename = rFix.Open<ReNameController>("ReNameMessageBox");
        Assert.True(rRename.MBReName.IsAdActive);
        TypeName(rFix, "  Nova_7 ");

        // Both presses arrive before a frame runs, while the scripted video answers inside the
        // call. The first press of the watched case has therefore already renamed the player when
        // the second arrives, and one name event is still expected.
        rFix.Click("ReNameMessageBox", "Panel/BtnAd", nTimes: 2);

        Assert.Equal(bWatched ? "Nova_7" : "Old", rFix.Profile.PlayerName);
        Assert.Equal(bWatched ? 1 : 0, rNameEvents());
        // The racer in the match is compared in the watched case; the other case compares two
        // empty strings and checks nothing.
        Assert.Equal(bWatched ? "Nova_7" : "", bWatched ? rFix.Screens.Player.ActorName : "");
        Assert.Equal(bWatched ? [] : ["ReNameMessageBox"], rFix.Pages);
        Assert.Equal(bWatched ? "Nova_7" : "Old", JsonName(DialogFixture.SavedProfile()));
    }

    /// <summary>
    /// Reads the name back by parsing the saved text, so the assert doesn't depend on how the JSON
    /// is laid out.
    /// </summary>
    private static string? JsonName(string rSaved) =>
        Zorvan.Core.TaloJson.JsonParser.Parse(rSaved).ToObject<ActorData>()?.PlayerName;

    [Theory]
    [InlineData(0, false, 1)]   // the first naming the start button forced: the match starts
    [InlineData(0, true, 0)]    // opened with the rename button
    [InlineData(3, false, 0)]
    public void OnlyTheForcedFirstNamingStartsAMatchWhenItCloses(int nMatches, bool bFromRenameButton, int nStarts)
    {
        // The start needs both no matches played and a dialog not opened by the rename button.
        // With 3 matches played the dialog closes through Confirm just as in the first case, but
        // no start event follows.
        using var rFix = new DialogFixture(nPlayGameCount: nMatches);
        rFix.Profile.PlayerName = "";
        rFix.Screens.Mode.IsRenameBgClickable = bFromRenameButton;
        var rStarts = Counter(GameEvent.kEventStartGame);
        var rRename = rFix.Open<ReNameController>("ReNameMessageBox");
        // With an empty stored name the video button is off, whereas the tests that store "Old"
        // find it on.
        Assert.False(rRename.MBReName.IsAdActive);
        // The dialog proposes a name that passes the rules, so Confirm below works without
        // anything being typed.
        Assert.Equal(PlayerNameProblem.None, PlayerNameRules.Check(rRename.MBReName.StrReName));

        // A press on the background closes the dialog when the rename button opened it. Otherwise
        // the dialog stays until a name is confirmed.
        rFix.Click("ReNameMessageBox", "Bg");
        Assert.Equal(bFromRenameButton ? [] : ["ReNameMessageBox"], rFix.Pages);
        if (!bFromRenameButton)
        {
            rFix.Click("ReNameMessageBox", "Panel/BtnConfirm");
        }

        Assert.Equal(nStarts, rStarts());
    }

    [Fact]
    public void TheSoundSwitchReachesTheSoundPlayerAndTheSaveAndVibrationIsSavedToo()
    {
        using var rFix = new DialogFixture();
        var rSetting = rFix.Open<SettingController>("Setting");
        Assert.True(rSetting.Setting.IsSoundOn);

        rFix.Click("Setting", "Panel/Sound/Btn");
        Assert.False(SoundManager.Instance!.IsSoundOn);
        Assert.False(rSetting.Setting.IsSoundOn);
        // The save writes booleans as quoted strings, and their letter case is left open here.
        Assert.Contains("\"IsSoundOn\":\"false\"", DialogFixture.SavedProfile(), StringComparison.OrdinalIgnoreCase);
        rFix.Click("Setting", "Panel/Vibrate/Btn");
        Assert.Contains("\"IsVibrateOn\":\"false\"", DialogFixture.SavedProfile(), StringComparison.OrdinalIgnoreCase);

        // Sound goes back on while vibration stays off, which shows that the two switches don't
        // overwrite each other.
        rFix.Click("Setting", "Panel/Sound/Btn");
        Assert.True(SoundManager.Instance.IsSoundOn);
        Assert.True(Account.Instance.IsSoundOn);
        Assert.False(Account.Instance.IsVibrateOn);
        var rReturns = Counter(GameEvent.kEventReturnToMainPanel);
        // Two presses in one frame must close the view once and send a single return event.
        rFix.Click("Setting", "Panel/BtnDone", nTimes: 2);
        Assert.Equal((0, 1), (rFix.Pages.Count, rReturns()));
    }

    [Fact]
    public void AMessageBoxWithoutConfirmRunsOnlyItsCancelAndAnotherBoxKeepsItsOwnActions()
    {
        using var rFix = new DialogFixture();
        var rRan = new List<string>();
        MessageBoxManager.Instance.Open("T1", "first", "OK", "NO", true, () => rRan.Add("confirm 1"), () => rRan.Add("cancel 1"));
        rFix.Settle();
        // This shorter overload passes no title, and the box falls back to "NOTICE". Its false
        // argument hides the confirm button.
        MessageBoxManager.Instance.Open("second", false, () => rRan.Add("confirm 2"), () => rRan.Add("cancel 2"));
        rFix.Settle();
        var rBoxes = ViewManager.Instance.CurPageViews;
        // Both boxes share one view name and a lookup by name returns the topmost, so the lower
        // box has to be fetched through the first page key.
        var rFirst = (MessageBoxController)rBoxes[rBoxes.Keys.First()].ViewController!;
        var rSecond = rFix.Screens.Controller<MessageBoxController>("MessageBox");

        Assert.Equal(("T1", "first", true), (rFirst.MessageInfo.MessageTitle, rFirst.MessageInfo.MessageTips, rFirst.MessageInfo.IsBtnActive));
        Assert.Equal(("NOTICE", "second", false), (rSecond.MessageInfo.MessageTitle, rSecond.MessageInfo.MessageTips, rSecond.MessageInfo.IsBtnActive));
        rFix.Click("MessageBox", "Panel/Buttons/BtnConfirm");   // hidden: nothing
        rFix.Click("MessageBox", "Panel/Buttons/BtnOnly");
        Assert.Equal(["cancel 2"], rRan);
        // The second box is gone, so the same view name now finds the first one. Its confirm
        // action must run once for two presses, and its cancel action not at all.
        rFix.Click("MessageBox", "Panel/Buttons/BtnConfirm", nTimes: 2);
        Assert.Equal(["cancel 2", "confirm 1"], rRan);
        Assert.Empty(rFix.Pages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTipsVideoStartsOneMatchWithTheLockedSkinOnlyWhenWatchedToTheEnd(bool bWatched)
    {
        using var rFix = new DialogFixture();
        rFix.Ads.WatchToTheEnd = bWatched;
        var rStarts = new List<object?>();
        // Collects the arguments of each start event in one list, so the expected [1] covers both
        // the argument and the number of starts: a second start with the same argument would give
        // [1, 1].
        EventManager.Instance.Binding(GameEvent.kEventStartGame, a => rStarts.AddRange(a.Args));
        rFix.Open<ItemTipsController>("ItemTips");

        rFix.Click("ItemTips", "Panel/BtnAd");

        Assert.Equal(bWatched ? [1] : [], rStarts);
        Assert.Equal(bWatched ? [] : ["ItemTips"], rFix.Pages);
    }

    [Fact]
    public void TheTipsShopButtonGoesBackToTheMainPanelAndOpensTheShop()
    {
        using var rFix = new DialogFixture();
        // Both events write to one list because their order matters: the main panel has to be back
        // before the shop opens on it.
        var rOrder = new List<int>();
        EventManager.Instance.Binding(GameEvent.kEventReturnToMainPanel, _ => rOrder.Add(GameEvent.kEventReturnToMainPanel));
        EventManager.Instance.Binding(GameEvent.kEventGoToShop, _ => rOrder.Add(GameEvent.kEventGoToShop));
        rFix.Open<ItemTipsController>("ItemTips");

        rFix.Click("ItemTips", "Panel/BtnShop");

        Assert.Equal([GameEvent.kEventReturnToMainPanel, GameEvent.kEventGoToShop], rOrder);
        Assert.Empty(rFix.Pages);
    }
}

/// <summary>
/// Checks that repeated save failures don't pile up boxes: reports made while a notice is open add
/// nothing, and once the player closes it the next report opens a new one.
/// </summary>
[Collection(LoadedTables.Name)]
public sealed class SaveFailedNoticeTests
{
    [Fact]
    public void AFailedSaveShowsOneNoticeWhateverFollowsUntilThePlayerClosesIt()
    {
        using var rFix = new DialogFixture();
        // Started on the test's thread before the saver thread reports, since the notice has to
        // cross from that thread to this one.
        QVM.Loom.Current.StartUp();

        // Reported on the saving thread, shown on the main thread.
        var rSaver = new Thread(() => { SaveFailedNotice.OnSaveFailed("disk full"); SaveFailedNotice.OnSaveFailed("disk full"); });
        rSaver.Start();
        // Waits until both reports are made; the settle that follows then has to turn the two into
        // one box.
        rSaver.Join();
        rFix.Settle();
        Assert.Equal(["MessageBox"], rFix.Pages);
        var rBox = rFix.Screens.Controller<MessageBoxController>("MessageBox").MessageInfo;
        Assert.Equal((LocalizationManager.Instance.GetMultiLanguage(2010), false), (rBox.MessageTitle, rBox.IsBtnActive));
        Assert.StartsWith("Your progress could not be saved.\n", rBox.MessageTips);
        SaveFailedNotice.OnSaveFailed("disk full");
        rFix.Settle();
        Assert.Single(rFix.Pages);

        // Closing the box makes the notice available again, as the next report shows by opening a
        // new one.
        rFix.Click("MessageBox", "Panel/Buttons/BtnOnly");
        Assert.Empty(rFix.Pages);
        SaveFailedNotice.OnSaveFailed("disk full");
        rFix.Settle();
        Assert.Equal(["MessageBox"], rFix.Pages);
        // Leaves no notice open at the end, because an open one holds back later reports.
        rFix.Click("MessageBox", "Panel/BtnClose");
    }
}
