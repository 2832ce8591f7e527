/*
 * Checks that TSingleton creates its instance lazily and once, even when threads race for it, and
 * that it refuses a class with a public constructor. The capitalized Instance creates on demand,
 * while the lowercase instance only reads what is there. SlowManager counts its constructions and
 * PublicManager is the refused case.
 */
using Engine;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public sealed class SlowManager : TSingleton<SlowManager>
{
    public static int sConstructed;

    private SlowManager()
    {
        Interlocked.Increment(ref sConstructed);
        // Keeps the constructor busy long enough for the second thread to ask for the instance
        // while the first is still building it.
        Thread.Sleep(50);
    }
}

public sealed class PublicManager : TSingleton<PublicManager>
{
    public PublicManager()
    {
    }
}

public class TSingletonTests
{
    [Fact]
    public void TwoThreadsCreateOneInstanceAndLogItOnce()
    {
        var rInfos = new List<string>();
        void OnWritten(LogLevel eLevel, string rText)
        {
            lock (rInfos)
            {
                // Logged is static, so messages from elsewhere are filtered out by the class name.
                if (rText.Contains(nameof(SlowManager)))
                {
                    rInfos.Add(rText);
                }
            }
        }
        Log.Logged += OnWritten;
        try
        {
            // Holds both threads until each has arrived, so that they read Instance at nearly the
            // same moment.
            using var rStart = new Barrier(2);
            var rResults = new SlowManager?[2];
            var rThreads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
            {
                rStart.SignalAndWait();
                rResults[i] = SlowManager.Instance;
            })).ToArray();
            Array.ForEach(rThreads, t => t.Start());
            Array.ForEach(rThreads, t => t.Join());
            Assert.NotNull(rResults[0]);
            Assert.Same(rResults[0], rResults[1]);
            Assert.Same(SlowManager.instance, SlowManager.Instance);
        }
        finally
        {
            Log.Logged -= OnWritten;
        }
        Assert.Equal(1, SlowManager.sConstructed);
        // One pair of lines means one construction. This holds only while nothing else in the test
        // process touches SlowManager.Instance earlier.
        Assert.Equal(new[] { "Construct Zorvan.Tests.Core.SlowManager", "Construct Zorvan.Tests.Core.SlowManager Done" }, rInfos);
    }

    [Fact]
    public void APublicConstructorIsRefused()
    {
        var rError = Assert.Throws<InvalidOperationException>(() => PublicManager.Instance);
        Assert.Equal("class must contain a private constructor", rError.Message);
        // The refusal must leave nothing stored, or later callers would get an instance that broke
        // the rule.
        Assert.Null(PublicManager.instance);
    }
}
