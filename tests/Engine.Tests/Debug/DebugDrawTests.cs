/*
 * Tests how DebugDraw gathers shapes per frame, without a window: a headless host advances the
 * frames and Collect returns what a camera would draw. Shapes come either from direct calls such
 * as Line or from registered drawers, which Collect runs when needed. DebugDraw is static, so the
 * constructor and Dispose both reset it to keep one test's shapes and drawers out of the next.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Debug;

public sealed class DebugDrawTests : IDisposable
{
    private readonly EngineHost _host;

    public DebugDrawTests()
    {
        _host = EngineHost.CreateHeadless();
        DebugDraw.Reset();
        DebugDraw.Enabled = true;
    }

    public void Dispose()
    {
        DebugDraw.Enabled = false;
        DebugDraw.Reset();
    }

    private sealed class CountingDrawer : IDebugDrawer
    {
        public int Calls;
        /// <summary>
        /// Optional; when null the drawer only counts its calls.
        /// </summary>
        public Action? Draw;

        public void OnDrawDebug()
        {
            Calls++;
            Draw?.Invoke();
        }
    }

    [Fact]
    public void Shapes_issued_in_a_frame_are_collected_for_that_frame_only()
    {
        // Shapes belong to the frame in which they are issued, so a frame is begun before drawing.
        _host.Frame(0.02);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red);
        DebugDraw.WireBox(new Vector3(1, 2, 3), new Vector3(4, 1, 4), Color.Cyan);

        DebugShapes shapes = DebugDraw.Collect();
        Assert.Equal(new DebugLine(Vector3.Zero, Vector3.UnitX, Color.Red), Assert.Single(shapes.Lines.ToArray()));
        Assert.Equal(new DebugBox(new Vector3(1, 2, 3), new Vector3(4, 1, 4), Color.Cyan), Assert.Single(shapes.Boxes.ToArray()));

        _host.Frame(0.02);
        // The new frame alone must drop the old shapes, even though Collect had already been
        // called for them.
        Assert.True(DebugDraw.Collect().IsEmpty);
    }

    [Fact]
    public void Shapes_that_are_never_drawn_do_not_pile_up()
    {
        // 50 frames with 2 lines each issue 100 lines, none of them collected; only the 2 of the
        // last frame may remain.
        for (int i = 0; i < 50; i++)
        {
            _host.Frame(0.02);
            DebugDraw.Line(Vector3.Zero, Vector3.One, Color.White);
            DebugDraw.Line(Vector3.Zero, Vector3.One, Color.White);
        }
        Assert.Equal(2, DebugDraw.Collect().LineCount);
    }

    [Fact]
    public void Drawers_run_once_per_frame_however_many_cameras_collect()
    {
        var drawer = new CountingDrawer { Draw = () => DebugDraw.WireBox(Vector3.Zero, Vector3.One, Color.Blue) };
        DebugDraw.AddDrawer(drawer);
        // Adding the same drawer again must not make it run twice, as the count of 1 below shows.
        DebugDraw.AddDrawer(drawer);

        _host.Frame(0.02);
        DebugDraw.Collect();
        // A second camera in the same frame gets the shapes already gathered, still one box,
        // without running the drawer again.
        DebugShapes shapes = DebugDraw.Collect();
        Assert.Equal(1, drawer.Calls);
        Assert.Equal(1, shapes.BoxCount);

        _host.Frame(0.02);
        Assert.Equal(1, DebugDraw.Collect().BoxCount);
        Assert.Equal(2, drawer.Calls);

        DebugDraw.RemoveDrawer(drawer);
        _host.Frame(0.02);
        Assert.True(DebugDraw.Collect().IsEmpty);
        // The count stays at 2, so the removed drawer was not called at all, rather than called
        // and ignored.
        Assert.Equal(2, drawer.Calls);
    }

    [Fact]
    public void While_disabled_nothing_is_recorded_and_no_drawer_runs()
    {
        var drawer = new CountingDrawer { Draw = () => DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red) };
        DebugDraw.AddDrawer(drawer);
        DebugDraw.Enabled = false;

        _host.Frame(0.02);
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        Assert.True(DebugDraw.Collect().IsEmpty);
        Assert.Equal(0, drawer.Calls);

        // Turning it on mid-frame does not resurrect what was dropped.
        DebugDraw.Enabled = true;
        // The single line comes from the drawer, which runs now for the first time in this frame.
        // The line issued directly while drawing was off is lost; had it been kept, the count
        // would be 2.
        Assert.Equal(1, DebugDraw.Collect().LineCount);
    }

    [Fact]
    public void A_failing_drawer_is_logged_and_the_others_still_draw()
    {
        var logged = new List<LogLevel>();
        // Kept in a variable so that the very same delegate can be removed from the static event
        // later.
        Action<LogLevel, string> listen = (l, _) => logged.Add(l);
        Log.Logged += listen;
        try
        {
            DebugDraw.AddDrawer(new CountingDrawer { Draw = () => throw new InvalidOperationException("broken") });
            DebugDraw.AddDrawer(new CountingDrawer { Draw = () => DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red) });

            _host.Frame(0.02);
            // The exception must stay inside Collect, and the line from the healthy drawer must
            // still arrive.
            Assert.Equal(1, DebugDraw.Collect().LineCount);
        }
        finally
        {
            Log.Logged -= listen;
        }
        Assert.Contains(LogLevel.Exception, logged);
    }
}
