using System.Numerics;
using Engine;
using Game;

namespace Quorix.Tests.EndToEnd;

/// <summary>The pad's stick pushed sideways turns the showroom on the main panel as the d-pad does: one place a
/// push, nothing for a stick leaning inside its dead zone, and a held stick steps again only after a pause and then
/// slowly, so it never spins the turntable.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class ShowroomStickTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-showroom-stick").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    // Places turned (+ as a drag to the left turns the table), from indexPos before and after, within ±half a turn.
    private static int Turned(int nFrom, int nTo) => ((nTo - nFrom) % 8 + 12) % 8 - 4;

    [Theory]
    // A stick leaning inside its dead zone, held a while.
    [InlineData(0.3f, 1.5f, 0)]
    // One push each way, let go before the repeat.
    [InlineData(-1f, 0.4f, 1)]
    [InlineData(1f, 0.4f, -1)]
    // A half push is past the mark.
    [InlineData(0.6f, 0.4f, -1)]
    // Held over: the push, one step after the pause (0.6 s), one more 0.35 s later.
    [InlineData(-1f, 1.2f, 3)]
    public void TheStickTurnsTheShowroomAPlaceAPush(float fX, float fSeconds, int nPlaces)
    {
        using var rGame = GameDriver.BootReturning(mData);
        rGame.Input.GamepadConnected = true;
        rGame.Wait(0.2f);
        var nFrom = rGame.Mode.indexPos;
        rGame.Stick(new Vector2(fX, 0f));
        rGame.Wait(fSeconds);
        rGame.Stick(Vector2.Zero);
        rGame.Wait(1f);
        Assert.Equal(nPlaces, Turned(nFrom, rGame.Mode.indexPos));
    }

    [Fact]
    public void EachFreshPushTurnsAgain()
    {
        using var rGame = GameDriver.BootReturning(mData);
        rGame.Input.GamepadConnected = true;
        var nFrom = rGame.Mode.indexPos;
        for (var i = 0; i < 2; i++)
        {
            rGame.Flick(new Vector2(-1f, 0f));
            rGame.Wait(0.1f);
        }

        // Eased back only to the near side of the let-go mark and pushed again: one push, one step.
        rGame.Stick(new Vector2(-1f, 0f));
        rGame.Wait(0.2f);
        rGame.Stick(new Vector2(-0.4f, 0f));
        rGame.Wait(0.2f);
        rGame.Stick(new Vector2(-1f, 0f));
        rGame.Wait(0.1f);
        rGame.Stick(Vector2.Zero);
        rGame.Wait(1f);
        Assert.Equal(3, Turned(nFrom, rGame.Mode.indexPos));
    }
}
