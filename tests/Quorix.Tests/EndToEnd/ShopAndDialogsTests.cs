/*
 * Plays the shop, the sign-in popup, the rename and the ranking through GameDriver, checking both
 * what the screens show and what the account holds. A test first calls Prepare, which boots a game
 * on the test's own temporary folder, edits and saves the profile, and disposes that game. A
 * second boot on the same folder then loads the saved profile, through Boot when the sign-in popup
 * is in the way. The account, the view manager and the item table are reached through static
 * instances, so the order matters: save, dispose, boot again, then assert.
 */
using Engine;
using Game;
using Game.Core;
using Zorvan.Framework;

namespace Quorix.Tests.EndToEnd;

/// <summary>The shop, the daily sign-in and the rename through the real start-up scene, clicked as a player would.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class ShopAndDialogsTests : IDisposable
{
    private const int kViper = 1102;
    /// <summary>
    /// Position of the same skin in SkinList; the first test ties the two together by clicking this
    /// cell and expecting kViper as SkinID.
    /// </summary>
    private const int kViperIndex = 1;
    /// <summary>
    /// A skin that is unlocked by playing matches, not bought with coins.
    /// </summary>
    private const int kRhinoIndex = 3;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts from
    /// an empty folder.
    /// </summary>
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-shop").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    /// <summary>
    /// The defaults are set before rEdit runs, so a test can override them, as the rename test does
    /// by blanking the name.
    /// </summary>
    private void Prepare(Action<ActorData> rEdit)
    {
        // The using declaration ends this game when the method returns, before the caller boots
        // its own on the same folder.
        using var rGame = GameDriver.Boot(mData);
        rGame.Profile.PlayerName = "Ada";
        rGame.Profile.PlayGameCount = 1;
        rEdit(rGame.Profile);
        // Writes the edited profile out, so that the next boot finds it in mData.
        Account.Instance.ActorData.Save();
    }

    // A returning player's start opens today's sign-in by itself; these tests put it away first.
    private GameDriver Boot()
    {
        // The popup is closed with Escape and not claimed, so the coins stay at what Prepare set.
        var rGame = GameDriver.Boot(mData);
        rGame.WaitForScreen("ZVSignIn", 3f);
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen("MainPanel");
        return rGame;
    }

    /// <summary>
    /// Reads the price from the loaded item table, so the tests hold if prices change. The table
    /// needs a booted game; inside Prepare's callback there is one.
    /// </summary>
    private static int Price(int nSkinID) => RofManager.Instance.RofItemTable!.GetDataByID(nSkinID)!.Price;

    private static SkinViewModel Shop(GameDriver rGame) => rGame.Controller<MainPanelController>("MainPanel").GameSkin;

    private static void OpenShop(GameDriver rGame)
    {
        rGame.Click("MainPanel", "Main/BtnShop");
        rGame.WaitUntil(() => rGame.Controller<MainPanelController>("MainPanel").MainPanel.IsShopPanelActive, 2f, "the shop");
        Assert.True(rGame.Mode.CapsuleIsInShop);
    }

    // Clicks the visible cell of a shop list by its item index (cells share the template's name: name it first).
    private static void ClickCell(GameDriver rGame, string rList, int nIndex)
    {
        var rScroll = rGame.ViewOf("MainPanel")!.ViewGo.Find("Shop/" + rList)!.GetComponent<RecyclingScrollList>()!;
        rScroll.GetCell(nIndex)!.Name = "Cell" + nIndex;
        rGame.Click("MainPanel", "Shop/" + rList + "/Content/Cell" + nIndex);
    }

    /// <summary>
    /// Sets the field's text directly instead of typing it. The final wait passes only if the
    /// confirm brings the main panel back.
    /// </summary>
    private static void Rename(GameDriver rGame, string rName)
    {
        rGame.Click("MainPanel", "Main/Header/BtnReName");
        rGame.WaitForScreen("ReNameMessageBox");
        rGame.ViewOf("ReNameMessageBox")!.ViewGo.Find("Panel/NameField")!.GetComponent<InputField>()!.Text = rName;
        rGame.Click("ReNameMessageBox", "Panel/BtnConfirm");
        rGame.WaitForScreen("MainPanel");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void ASkinCostsItsFullPriceAndOneCoinShortShowsTheToastInstead(int nDelta)
    {
        // With 0 the balance is exactly the price; with -1 it is one coin less, the largest
        // balance that must still be refused.
        Prepare(rProfile => rProfile.CoinCount = Price(kViper) + nDelta);
        using var rGame = Boot();
        OpenShop(rGame);
        ClickCell(rGame, "SkinList", kViperIndex);
        var rShop = Shop(rGame);
        // Only the gray flag differs between the two rows. The button stays active when gray, so
        // the click below still gets an answer: the toast.
        Assert.Equal((kViper, true, true, nDelta < 0), (rShop.SkinID, rShop.IsLocked, rShop.IsBuyBtnActive, rShop.IsBuyBtnGray));

        rGame.Click("MainPanel", "Shop/Card/BtnBuy");
        // Gives a confirmation box time to open, so that finding MainPanel on top afterwards means
        // none came.
        rGame.Wait(0.3f);
        if (nDelta < 0)
        {
            Assert.Equal("MainPanel", rGame.TopScreen);
            Assert.True(Toast.Instance!.IsShowing);
            Assert.Equal("NO ENOUGH COINS", Toast.Instance.TipText!.text);
            Assert.Equal(Price(kViper) - 1, rGame.Profile.CoinCount);
            Assert.False(Account.Instance.HasBagItem(kViper));
            return;
        }

        rGame.WaitForScreen("MessageBox");
        rGame.Click("MessageBox", "Panel/Buttons/BtnConfirm");
        rGame.WaitForScreen("AwardMassageBox");
        // The balance was exactly the price, so a full charge leaves nothing.
        Assert.Equal(0, rGame.Profile.CoinCount);
        Assert.True(Account.Instance.HasBagItem(kViper));
        Assert.False(rShop.IsLocked);
        Assert.False(rShop.IsChosen);   // bought, not chosen yet
        Assert.Equal("0", rGame.Controller<MainPanelController>("MainPanel").MainPanel.CoinAmount);
        rGame.Click("AwardMassageBox", "Panel/BtnConfirm");
        rGame.WaitForScreen("MainPanel");
        // The award closes over the shop, which stays open without the main panel's widgets over it.
        var rMain = rGame.Controller<MainPanelController>("MainPanel").MainPanel;
        Assert.Equal((true, false), (rMain.IsShopPanelActive, rMain.IsMainPanelActive));
        Assert.False(rGame.ViewOf("MainPanel")!.ViewGo.Find("Main")!.ActiveSelf);

        // Choose it, leave the shop and race with it.
        rGame.Click("MainPanel", "Shop/Card/BtnChoose");
        Assert.Equal(kViper, rGame.Profile.CurSkinID);
        rGame.Click("MainPanel", "Shop/TopBar/BtnBack");
        Assert.False(rGame.Mode.CapsuleIsInShop);
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        Assert.Equal(kViper, rGame.Player.ActorID);
        // The choice must also be in the stored settings, not just in memory; the ID is saved
        // there as a quoted string.
        Assert.Contains($"\"CurSkinID\":\"{kViper}\"", Settings.GetString("DATA_STORAGE_ActorData"));
    }

    [Fact]
    public void TwoConfirmationsOfOnePurchaseChargeOnce()
    {
        // Coins for three purchases, so a second charge could not fail for lack of money: one
        // charge leaves two prices, two charges would leave one.
        Prepare(rProfile => rProfile.CoinCount = 3 * Price(kViper));
        using var rGame = Boot();
        OpenShop(rGame);
        ClickCell(rGame, "SkinList", kViperIndex);
        // A double press reaches the button twice before the first box covers it.
        var rBuy = rGame.ViewOf("MainPanel")!.ViewGo.Find("Shop/Card/BtnBuy")!.GetComponent<Button>()!;
        rBuy.OnClick.Invoke();
        rBuy.OnClick.Invoke();
        rGame.Wait(0.4f);
        // Both presses do open a box, so the single charge has to be kept when the boxes are
        // confirmed.
        Assert.Equal(2, ViewManager.Instance.CurPageViews.Keys.Count(k => ViewManager.Instance.CurPageViews[k].ViewName == "MessageBox"));

        rGame.Click("MessageBox", "Panel/Buttons/BtnConfirm");
        rGame.Wait(0.4f);
        rGame.Click("MessageBox", "Panel/Buttons/BtnConfirm");
        rGame.Wait(0.4f);

        Assert.Equal(2 * Price(kViper), rGame.Profile.CoinCount);
        // One bag entry as well as one charge: the second confirmation must not add the skin
        // again.
        Assert.Single(Account.Instance.GameBag.Value.Items!, i => i.ItemID == kViper);
    }

    [Fact]
    public void ALockedConditionSkinShowsItsProgressAndIsNeverChosen()
    {
        Prepare(_ => { });
        using var rGame = Boot();
        OpenShop(rGame);
        ClickCell(rGame, "SkinList", kRhinoIndex);
        var rShop = Shop(rGame);
        Assert.Equal((true, false, true, true), (rShop.IsLocked, rShop.IsBuyBtnActive, rShop.IsComfirmBtnActive, rShop.IsConditionShow));
        // The 1 is the match count that Prepare stored.
        Assert.Contains("1/10", rShop.SkinDetail);

        rGame.Click("MainPanel", "Shop/Card/BtnChoose");
        rGame.WaitForScreen("MessageBox");
        var rBox = rGame.Controller<MessageBoxController>("MessageBox").MessageInfo;
        // With this flag off the box offers the single BtnOnly instead of the confirm button used
        // for a purchase.
        Assert.False(rBox.IsBtnActive);
        Assert.Contains("Play 10 matches to unlock", rBox.MessageTips);
        rGame.Click("MessageBox", "Panel/Buttons/BtnOnly");
        rGame.WaitForScreen("MainPanel");
        // A double tap on the locked cell acts as the choose button: the same message, no choice.
        // The double-tap window is in real seconds: let the earlier taps age first.
        Thread.Sleep(300);
        // The lookup by name works because ClickCell renamed this cell earlier.
        var rCell = rGame.ViewOf("MainPanel")!.ViewGo.Find("Shop/SkinList/Content/Cell" + kRhinoIndex)!.GetComponent<Button>()!;
        rCell.OnClick.Invoke();
        rCell.OnClick.Invoke();
        rGame.WaitForScreen("MessageBox");
        Assert.Single(ViewManager.Instance.CurPageViews.Keys, k => ViewManager.Instance.CurPageViews[k].ViewName == "MessageBox");
        rGame.Click("MessageBox", "Panel/Buttons/BtnOnly");
        rGame.WaitForScreen("MainPanel");

        // The skin chosen before the shop was opened is still the current one.
        Assert.Equal(1101, rGame.Profile.CurSkinID);
        rGame.Click("MainPanel", "Shop/TopBar/BtnBack");
        // Back on the main panel the locked racer stays at the front; the start button offers the tips.
        rGame.WaitUntil(() => ScreenHotkeys.TopView()?.ViewName == "MainPanel", 2f, "the main panel");
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("ItemTips");
    }

    [Fact]
    public void TheDailyRewardOpenedAtStartReachesTheCoinsAndCannotBeClaimedAgainFromTheMainPanel()
    {
        Prepare(_ => { });
        // Boots directly because Boot would close the popup this test needs.
        using var rGame = GameDriver.Boot(mData);
        // The second start of the first day: the popup opens by itself.
        rGame.WaitForScreen("ZVSignIn", 3f);
        rGame.Click("ZVSignIn", "Panel/Buttons/BtnClaim");
        rGame.WaitForScreen("AwardMassageBox");
        rGame.Click("AwardMassageBox", "Panel/BtnConfirm");
        rGame.WaitForScreen("MainPanel");

        // Prepare added no coins, so the first day's reward is the whole balance.
        Assert.Equal(100, rGame.Profile.CoinCount);
        Assert.Equal("100", rGame.Controller<MainPanelController>("MainPanel").MainPanel.CoinAmount);
        rGame.Click("MainPanel", "Main/TopBar/BtnSignIn");
        rGame.WaitForScreen("ZVSignIn");
        Assert.False(rGame.ViewOf("ZVSignIn")!.ViewGo.Find("Panel/Buttons")!.ActiveInHierarchy);
        Assert.True(rGame.ViewOf("ZVSignIn")!.ViewGo.Find("Panel/Tomorrow")!.ActiveInHierarchy);
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen("MainPanel");
        // Opening the popup again paid nothing more and left the received day at 1.
        Assert.Equal((100, 1), (rGame.Profile.CoinCount, Account.Instance.GameSignIn.Value.CurReceivedDay));
    }

    [Fact]
    public void ANewNameShowsOnTheMainPanelAndInTheGameOverRanking()
    {
        Prepare(rProfile => rProfile.PlayerName = string.Empty);
        using var rGame = Boot();
        // Unnamed, the name pill shows its prompt; named, only the name.
        var rPrompt = rGame.ViewOf("MainPanel")!.ViewGo.Find("Main/Header/BtnReName/Placeholder")!.GetComponent<Engine.Text>()!;
        rGame.Frame();
        Assert.True(rPrompt.Enabled);
        // The spaces around the name check that it is trimmed before it is stored and shown.
        Rename(rGame, "  Nova_7 ");
        Assert.Equal("Nova_7", rGame.Controller<MainPanelController>("MainPanel").MainPanel.PlayerName);
        rGame.Frame();
        Assert.False(rPrompt.Enabled);

        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        // Nobody steers, so the match simply runs until the player dies.
        rGame.WaitUntil(() => rGame.Player.IsDead, 60f, "the player's death");
        // The revive offer is handled only if it is there; otherwise the test goes straight on to
        // the ranking.
        if (rGame.ViewOf("ZVRelive") != null)
        {
            rGame.WaitForScreen("ZVRelive", 3f);
            rGame.Click("ZVRelive", "Panel/BtnClose");
        }
        rGame.WaitForScreen("GameOver", 10f);
        var rOver = rGame.Controller<GameOverController>("GameOver").GameOver;
        // Waits for the row because the ranking may fill in after its screen has opened.
        rGame.WaitUntil(() => rOver.PlayerItems.Any(i => i.PlayerName == "Nova_7"), 5f, "the ranking");
        Assert.Equal("Nova_7", rGame.Player.ActorName);
    }
}
