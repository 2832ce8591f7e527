/*
 * Checks that a singleton component is created on demand, kept while its node lives and made anew
 * after that node is destroyed; the host is created first because nodes need it.
 */
using Engine;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public sealed class Dispatcher : ComponentSingleton<Dispatcher>
{
}

public class ComponentSingletonTests
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();

    [Fact]
    public void GetSingletonMakesOneSurvivingComponentAndRemakesItWhenDestroyed()
    {
        var rFirst = Dispatcher.GetSingleton();
        Assert.Same(rFirst, Dispatcher.GetSingleton());
        Assert.Equal("Dispatcher", rFirst.Node.Name);
        Assert.True(rFirst.Node.SurvivesSceneChange);
        // A copy added by hand neither replaces the current singleton nor is adopted once that one
        // is destroyed.
        var rCopy = new Node("Other").AddComponent<Dispatcher>();
        Assert.Same(rFirst, Dispatcher.GetSingleton());
        EngineObject.DestroyImmediate(rFirst.Node);
        var rSecond = Dispatcher.GetSingleton();
        Assert.NotSame(rFirst, rSecond);
        Assert.NotSame(rCopy, rSecond);
        Assert.True(EngineObject.Exists(rSecond));
    }
}
