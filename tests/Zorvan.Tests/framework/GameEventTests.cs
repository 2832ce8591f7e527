/*
 * Pins the event codes of GameEvent, so that adding, removing or renumbering one fails a test.
 */
using System.Reflection;
using Zorvan.Framework;

namespace Zorvan.Tests.Framework;

public class GameEventTests
{
    [Fact]
    public void CodesAreTheTableAndFitTheAttribute()
    {
        var rCodes = typeof(GameEvent).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (int)f.GetValue(null)!).ToList();
        // 60001 to 60025 are 25 codes; without the three gaps 22 remain, and 50002 makes 23.
        var rExpected = new[] { 50002 }.Concat(Enumerable.Range(60001, 25).Except([60008, 60009, 60013])).ToList();
        Assert.Equal(rExpected, rCodes);
        Assert.All(rCodes, c => Assert.InRange(c, 0, ushort.MaxValue));
        Assert.Equal(60002, GameEvent.kEventUpdateCoin);
        Assert.Equal(60025, GameEvent.kEventGoToShop);
    }
}
