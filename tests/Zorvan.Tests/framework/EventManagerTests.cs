/*
 * Pins how EventManager binds, unbinds and dispatches callbacks by integer code, including changes
 * made while a dispatch is running. The manager is a shared singleton, so the constructor
 * initializes it before each test and the class sits in a named collection. The callbacks A to D
 * append their letter to mCalls, and the tests read order and count from that list. The last test
 * covers how EventArg reads arguments by index.
 */
using Zorvan.Framework;

namespace Zorvan.Tests.Framework;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which keeps others in EventBus from
/// changing the singleton's subscriptions midway.
/// </summary>
[Collection("EventBus")]
public class EventManagerTests
{
    /// <summary>
    /// Neither this code nor kCode + 1 is among the GameEvent codes.
    /// </summary>
    private const int kCode = 61000;
    private readonly List<string> mCalls = new();

    public EventManagerTests() => EventManager.Instance.Initialize();

    [Fact]
    public void UnboundCodesDoNothing() => EventManager.Instance.Distribute(kCode, 1, "x");

    [Fact]
    public void BindingTheSameCallbackTwiceKeepsOneEntry()
    {
        // This delegate and the one converted from A below are separate objects, but they are
        // equal because target and method match.
        Action<EventArg> rCallback = A;
        EventManager.Instance.Binding(kCode, rCallback);
        EventManager.Instance.Binding(kCode, A);
        EventManager.Instance.Distribute(kCode);
        Assert.Equal(new[] { "A" }, mCalls);
        // Unbinding a callback that was not bound, or a code without bindings, has to leave the A
        // entry alone.
        EventManager.Instance.Unbinding(kCode, B);
        EventManager.Instance.Unbinding(kCode + 1, A);
        EventManager.Instance.Unbinding(kCode, A);
        EventManager.Instance.Distribute(kCode);
        Assert.Single(mCalls);
    }

    [Fact]
    public void ACallbackThatUnbindsItselfMakesTheNextOneBeSkipped()
    {
        Action<EventArg>? rSelf = null;
        rSelf = _ =>
        {
            mCalls.Add("A");
            EventManager.Instance.Unbinding(kCode, rSelf!);
        };
        EventManager.Instance.Binding(kCode, rSelf);
        EventManager.Instance.Binding(kCode, B);
        EventManager.Instance.Binding(kCode, C);
        EventManager.Instance.Distribute(kCode);
        // Removing A at index 0 moves B into its place while the dispatch goes on to index 1, now
        // C. The second dispatch finds B and C and calls both.
        Assert.Equal(new[] { "A", "C" }, mCalls);
        EventManager.Instance.Distribute(kCode);
        Assert.Equal(new[] { "A", "C", "B", "C" }, mCalls);
    }

    [Fact]
    public void CallbacksBoundDuringADispatchRunInIt()
    {
        EventManager.Instance.Binding(kCode, _ =>
        {
            mCalls.Add("A");
            // D joins the end of the list being walked, so the same dispatch reaches it after B.
            EventManager.Instance.Binding(kCode, D);
        });
        EventManager.Instance.Binding(kCode, B);
        EventManager.Instance.Distribute(kCode);
        Assert.Equal(new[] { "A", "B", "D" }, mCalls);
    }

    [Fact]
    public void NestedDispatchRunsToCompletionFirstAndEveryCallbackSharesTheArg()
    {
        var rArgs = new List<EventArg>();
        EventManager.Instance.Binding(kCode, e =>
        {
            rArgs.Add(e);
            // The inner dispatch finishes before the outer one moves on, which puts B ahead of C.
            EventManager.Instance.Distribute(kCode + 1);
        });
        EventManager.Instance.Binding(kCode + 1, B);
        EventManager.Instance.Binding(kCode, e =>
        {
            rArgs.Add(e);
            mCalls.Add("C");
        });
        var rArg = new EventArg(5);
        EventManager.Instance.DistributeArg(kCode, rArg);
        Assert.Equal(new[] { "B", "C" }, mCalls);
        Assert.All(rArgs, a => Assert.Same(rArg, a));
    }

    [Fact]
    public void AnExceptionStopsTheDispatch()
    {
        EventManager.Instance.Binding(kCode, _ => throw new InvalidTimeZoneException());
        EventManager.Instance.Binding(kCode, B);
        // The exception reaches the caller of Distribute, and B, bound second, is not called.
        Assert.Throws<InvalidTimeZoneException>(() => EventManager.Instance.Distribute(kCode));
        Assert.Empty(mCalls);
    }

    [Fact]
    public void InitializeDropsEverySubscription()
    {
        EventManager.Instance.Binding(kCode, A);
        EventManager.Instance.Initialize();
        EventManager.Instance.Distribute(kCode);
        Assert.Empty(mCalls);
    }

    [Fact]
    public void ArgumentsReadByIndexWithDefaultsOutOfRange()
    {
        EventArg? rGot = null;
        EventManager.Instance.Binding(GameEvent.kEventMessageBoxTips, e => rGot = e);
        // Seven arguments fill indexes 0 to 6, so index 7 and index -1 are out of range, while
        // index 6 is in range and holds null.
        EventManager.Instance.Distribute(GameEvent.kEventMessageBoxTips, "t", "tips", "ok", "no", true, (Action)(() => { }), null);
        Assert.Equal("tips", rGot!.Get<string>(1));
        Assert.True(rGot.Get<bool>(4));
        Assert.Null(rGot.Get<string>(7));
        Assert.Null(rGot.Get<Action>(6));
        Assert.Null(rGot.Get<string>(-1));
        // Index 0 holds a string: a wrong type in range throws, unlike a missing argument, which
        // gives the default.
        Assert.Throws<InvalidCastException>(() => rGot.Get<int>(0));
        var rEmpty = new EventArg();
        Assert.Equal(0, rEmpty.Get<int>(0));
        // A null Args array reads like an empty one.
        Assert.Equal(0, new EventArg { Args = null! }.Get<int>(0));
    }

    private void A(EventArg rArg) => mCalls.Add("A");

    private void B(EventArg rArg) => mCalls.Add("B");

    private void C(EventArg rArg) => mCalls.Add("C");

    private void D(EventArg rArg) => mCalls.Add("D");
}
