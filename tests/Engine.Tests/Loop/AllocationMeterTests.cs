/*
 * Checks that the meter charges memory allocated by game code to the game and none to the engine.
 * The scene has 50 nodes with a collider and a running routine, plus one component that allocates
 * in every Update. The meter hangs on the shared Host, so Dispose detaches it.
 */
using System.Collections;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Loop;

public class AllocationMeterTests : EngineTest
{
    private sealed class Allocator : Component
    {
        public object? Last;
        protected override void Update() => Last = new byte[1000];
    }

    private static IEnumerator Ticking(List<int> sink)
    {
        while (true)
        {
            yield return null;
            sink.Add(1); // grows once in a while: the routine's own allocation, the game's
        }
    }

    public override void Dispose()
    {
        Host.Allocations = null;
        base.Dispose();
    }

    [Fact]
    public void Game_allocations_are_counted_apart_and_steady_engine_frames_allocate_nothing()
    {
        var root = new Node("root");
        for (int i = 0; i < 50; i++)
        {
            var n = new Node("n" + i, root);
            n.AddComponent<BoxCollider>();
            n.AddComponent<Runner>().StartRoutine(Ticking(new List<int>()));
        }
        root.AddComponent<Allocator>();
        Host.RunFrames(20); // warm up
        var meter = new AllocationMeter();
        Host.Allocations = meter;
        Host.RunFrames(100);
        Assert.Equal(100, meter.Frames);
        Assert.Equal(0, meter.EngineBytes);
        // The 1000-byte array plus its object header gives just over 1000 bytes a frame; the rest
        // of the range leaves room for the routines' growing lists.
        Assert.InRange(meter.GameBytesPerFrame, 1000, 2000);
    }
}
