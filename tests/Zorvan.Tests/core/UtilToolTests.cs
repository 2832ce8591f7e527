/*
 * Checks that UtilTool.SafeExecute runs a callable with its arguments, returns default for a null
 * one and does not catch what the callable throws.
 */
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public class UtilToolTests
{
    [Fact]
    public void SafeExecuteCallsPresentCallablesAndGivesDefaultsForAbsentOnes()
    {
        var rCalls = new List<string>();
        UtilTool.SafeExecute(() => rCalls.Add("0"));
        UtilTool.SafeExecute<string>(s => rCalls.Add(s), "1");
        UtilTool.SafeExecute<string, int>((s, n) => rCalls.Add(s + n), "2", 2);
        UtilTool.SafeExecute(null);
        // The cast gives the null a type, which settles the overload.
        UtilTool.SafeExecute<int>((Action<int>?)null, 1);
        Assert.Equal(new[] { "0", "1", "22" }, rCalls);
        Assert.Equal(7, UtilTool.SafeExecute(() => 7));
        // An absent function gives default(int), so callers cannot tell it from a real 0.
        Assert.Equal(0, UtilTool.SafeExecute((Func<int>?)null));
        Assert.Null(UtilTool.SafeExecute<int, string>(null, 1));
        Assert.Equal("ab", UtilTool.SafeExecute<string, string, string>((a, b) => a + b, "a", "b"));
    }

    [Fact]
    public void ExceptionsOfTheCallablePassThrough()
        => Assert.Throws<InvalidTimeZoneException>(() => UtilTool.SafeExecute(() => throw new InvalidTimeZoneException()));
}
