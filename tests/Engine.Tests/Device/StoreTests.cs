/*
 * Plays the part of the game against the store: Purchase and Restore call it by class name with a
 * recording listener, and OpenPage waits for the page to come up. The outcome is read in three
 * places: the listener's calls, the overlays on screen and the JSON file in the data folder.
 * Answers come from the publisher's thread, so a test has to pump frames or wait for that thread
 * to go idle before it reads the listener.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Device;

namespace Engine.Tests.Device;

/// <summary>The device's store: its "remove ads" page (BUY after the store's delay, CANCEL and the back key), the
/// answers on the publisher's thread, and the owned products kept in the device's file for a restore on a later start.</summary>
public sealed class StoreTests : DeviceTest
{
    private const string Product = "remove_ads";
    private const string Page = "Device/StorePage";

    private string StoreFile => Path.Combine(DataFolder, "qvm_store.json");

    /// <summary>
    /// One handle serves all the tests, including the one that restarts the device, so its calls
    /// have to reach whichever device is running at that moment.
    /// </summary>
    private static readonly AndroidClass Store = new(DeviceClassNames.Store);

    /// <summary>
    /// Returns at once with an empty listener; the page or the answer comes later, and the caller
    /// waits for it.
    /// </summary>
    private RecordingListener Purchase(string product = Product)
    {
        var listener = new RecordingListener(DeviceClassNames.PurchaseListener);
        Store.CallStatic("purchase", Activity, product, listener);
        return listener;
    }

    private RecordingListener Restore()
    {
        var listener = new RecordingListener(DeviceClassNames.PurchaseListener);
        Store.CallStatic("restorePurchases", Context, listener);
        // A restore with nothing owned makes no call that could be waited for. Once the
        // publisher's thread is idle, an empty list means that nothing was restored and not that
        // the answer is still on its way.
        Assert.True(Device.Publisher.WaitIdle(TimeSpan.FromSeconds(5)));
        return listener;
    }

    private void OpenPage()
    {
        PumpUntil(() => Device.Overlays.Top?.Name == Page, "the store page");
        Host.Frame();
    }

    [Fact]
    public void BuyWaitsForTheStoreThenClosesAnswersOnThePublishersThreadAndKeepsThePurchase()
    {
        // The 0.4 seconds leave room to try Escape and a second BUY while the purchase is still
        // being processed.
        Start(storeSeconds: 0.4f);
        var listener = Purchase();
        OpenPage();
        var page = (StorePageOverlay)Device.Overlays.Top!;
        // The page pauses the game beneath it; the scale must be back at 1 once the purchase
        // closes it.
        Assert.Equal(0f, Time.TimeScale);
        Tap(page.FindButton("Buy")!);
        Assert.True(page.Processing);
        // While the store works, neither the back key nor a second BUY does anything.
        Mouse.TapKey(KeyCode.Escape);
        Host.Frame();
        Tap(page.FindButton("Buy")!);
        Assert.Same(page, Device.Overlays.Top);
        Assert.Empty(listener.Calls);

        PumpUntil(() => listener.Calls.Length > 0, "the purchase");
        Assert.Null(Device.Overlays.Top);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([("onPurchased " + Product, "device-publisher")], listener.Calls);
        // Comparing the whole "owned" list also catches a product stored twice.
        Assert.Equal([Product], JsonNode.Parse(File.ReadAllText(StoreFile))!["owned"]!.AsArray().Select(n => n!.GetValue<string>()));

        // Owned already: confirmed at once, no page.
        var again = Purchase();
        PumpUntil(() => again.Calls.Length > 0, "the confirmation");
        Assert.Equal(["onPurchased " + Product], again.Names);
        Assert.Null(Device.Overlays.Top);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    [InlineData("Pad:East")]
    public void CancelClosesThePageAndAnswersCancelledWithNothingOwned(string how)
    {
        // Only the pad row needs this binding: East must read as the back key.
        Input.GamepadKeyBindings = [new(GamepadButton.East, KeyCode.Escape)];
        Start();
        var listener = Purchase();
        OpenPage();
        if (how == "button") Tap(Device.Overlays.Top!.FindButton("Cancel")!);
        else if (how.StartsWith("Pad:")) { Mouse.TapPadButton(GamepadButton.East); Host.Frame(); }
        else { Mouse.TapKey(KeyCode.Escape); Host.Frame(); }
        PumpUntil(() => listener.Calls.Length > 0, "the answer");
        Assert.Null(Device.Overlays.Top);
        Assert.Equal(["onCancelled " + Product], listener.Names);
        Assert.Empty(Restore().Calls);
        // Cancelling must not create the file at all, not even one with an empty list.
        Assert.False(File.Exists(StoreFile));
    }

    [Fact]
    public void EnterBuysAndARestartedDeviceRestoresThePurchase()
    {
        Start();
        // Shows that the data folder starts with nothing owned, so what is restored at the end can
        // only come from this purchase.
        Assert.Empty(Restore().Calls);
        var listener = Purchase();
        OpenPage();
        Mouse.TapKey(KeyCode.Return);
        Host.Frame();
        PumpUntil(() => listener.Calls.Length > 0, "the purchase");

        // The second device uses the same data folder, and the file there is what carries the
        // purchase across.
        Device.Dispose();
        Start();
        Assert.Equal([("onRestored " + Product, "device-publisher")], Restore().Calls);
    }

    [Fact]
    public void ASecondPurchaseWhileThePageIsUpOpensNoSecondPage()
    {
        Start();
        var first = Purchase();
        // Asked for before any frame has run, so both requests are made before the first page can
        // be on screen.
        var second = Purchase();
        OpenPage();
        Host.RunFrames(10);
        Assert.Single(Device.Overlays.Overlays);
        Tap(Device.Overlays.Top!.FindButton("Cancel")!);
        PumpUntil(() => first.Calls.Length > 0, "the answer");
        // The second request is dropped without an answer, not even a cancellation.
        Assert.Empty(second.Calls);
    }

    /// <summary>
    /// The rows fail at different depths: text that is not JSON, an "owned" that is no list, and a
    /// list whose items are not strings.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("{\"owned\": 3}")]
    [InlineData("{\"owned\": [1, 2]}")]
    public void AnUnreadableStoreFileIsKeptAsideAndRestoresNothing(string content)
    {
        // Written before the start so that the device finds it there.
        File.WriteAllText(StoreFile, content);
        Start();
        Assert.Empty(Restore().Calls);
        Assert.Single(Directory.GetFiles(DataFolder, "qvm_store.json.corrupt-*"));
        // The bad file is moved aside and not copied, and a restore alone writes no new one.
        Assert.False(File.Exists(StoreFile));
    }

    [Fact]
    public void AnUnknownProductIsCancelledWithoutAPage()
    {
        Start();
        var listener = Purchase("gold_pack");
        PumpUntil(() => listener.Calls.Length > 0, "the answer");
        // A few more frames after the answer would bring up a page that opens late.
        Host.RunFrames(3);
        Assert.Equal(["onCancelled gold_pack"], listener.Names);
        Assert.Null(Device.Overlays.Top);
    }
}
