/*
 * Checks that a resolution request is only stored when made and takes effect at the start of a
 * later Host.Frame, and that bad sizes are refused at the call itself.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Loop;

public class ScreenResolutionTests : EngineTest
{
    [Fact]
    public void SetResolution_applies_at_the_next_frame_and_the_headless_backend_records_it()
    {
        var sizes = new List<(int, int)>();
        Action<int, int> onResize = (w, h) => sizes.Add((w, h));
        // Resized is a static event, so the handler must come off again even when a check fails.
        Screen.Resized += onResize;
        try
        {
            Screen.SetResolution(1280, 720, fullScreen: false);
            Screen.SetResolution(1920, 1080, fullScreen: true); // the later request wins
            Assert.Equal((540, 960, false), (Screen.Width, Screen.Height, Screen.FullScreen));
            Assert.True(Screen.HasPendingResolution);

            Host.Frame(0.02);
            Assert.Equal((1920, 1080, true), (Screen.Width, Screen.Height, Screen.FullScreen));
            Assert.False(Screen.HasPendingResolution);
            // Two requests lead to a single event, carrying the later size; 1280 by 720 is never
            // reported.
            Assert.Equal([(1920, 1080)], sizes);
        }
        finally { Screen.Resized -= onResize; }
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, -1)]
    public void SetResolution_refuses_sizes_that_are_not_positive(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetResolution(w, h, false));
}
