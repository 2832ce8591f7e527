/*
 * Checks how a ZorvanObject connects its [Event] methods to the event bus: they answer once
 * Initialize has completed and stop at Dispose. The controllers append a word to Calls from their
 * handlers and lifecycle overrides, so comparing one list shows both which of them ran and in what
 * order. The tests share the EventManager singleton, which the constructor initializes before each
 * test, since xUnit creates a new instance of the class per test.
 */
using Zorvan.Framework;
using Zorvan.Framework.Game;

namespace Zorvan.Tests.Framework.Game;

public class CoinController : ZorvanObject
{
    public List<string> Calls { get; } = new();

    [Event(GameEvent.kEventUpdateCoin)]
    private void EventUpdateCoin_Handler(EventArg rArg) => Calls.Add("coin");

    [Event(GameEvent.kEventReturnToMainPanel)]
    protected void EventMainPanelShow_Handler(EventArg rArg) => Calls.Add("main");

    [Event(GameEvent.kEventRefreshShop)]
    internal void EventShopRefresh_Handler(EventArg rArg) => Calls.Add("shop refresh");

    /// <summary>
    /// The yield makes initialization really asynchronous, so "init" is certain to be recorded only
    /// after Initialize has been awaited.
    /// </summary>
    protected override async Task OnInitialize()
    {
        await Task.Yield();
        Calls.Add("init");
    }

    protected override void OnUpdate() => Calls.Add("update");

    protected override void OnDispose() => Calls.Add("dispose");
}

public class DerivedController : CoinController
{
    [Event(GameEvent.kEventGoToShop)]
    private void Shop_Handler(EventArg rArg) => Calls.Add("shop");
}

public class PlainController : ZorvanObject
{
    /// <summary>
    /// Gives -1 when the record list is null, so an expected 0 proves that the list exists and is
    /// empty, even after Dispose.
    /// </summary>
    public int EventCount => mEvents?.Count ?? -1;
}

[Collection("EventBus")]
public class ZorvanObjectTests
{
    public ZorvanObjectTests() => EventManager.Instance.Initialize();

    [Fact]
    public async Task MarkedHandlersAreBoundBetweenInitializeAndDispose()
    {
        var rController = new CoinController();
        // The coin event is sent three times, but only the one between Initialize and Dispose may
        // leave a "coin" entry.
        EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
        await rController.Initialize();
        EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
        EventManager.Instance.Distribute(GameEvent.kEventReturnToMainPanel);
        EventManager.Instance.Distribute(GameEvent.kEventRefreshShop);
        rController.Update();
        rController.Dispose();
        EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
        Assert.Equal(new[] { "init", "coin", "main", "shop refresh", "update", "dispose" }, rController.Calls);
    }

    [Fact]
    public async Task InheritedProtectedHandlersAreSeenButPrivateAndInternalOnesOfTheBaseAreNot()
    {
        var rController = new DerivedController();
        await rController.Initialize();
        EventManager.Instance.Distribute(GameEvent.kEventRefreshShop);
        EventManager.Instance.Distribute(GameEvent.kEventGoToShop);
        EventManager.Instance.Distribute(GameEvent.kEventReturnToMainPanel);
        EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
        // Two of the four events arrive: the derived class's own private handler and the protected
        // one it inherits. The order is that of distribution.
        Assert.Equal(new[] { "init", "shop", "main" }, rController.Calls);
        rController.Dispose();
    }

    [Fact]
    public async Task AnObjectWithoutHandlersHasAnEmptyRecordList()
    {
        var rController = new PlainController();
        await rController.Initialize();
        Assert.Equal(0, rController.EventCount);
        rController.Dispose();
        Assert.Equal(0, rController.EventCount);
    }
}
