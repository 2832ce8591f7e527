/*
 * Checks that routines belong to the component that started them, and that ending some leaves the
 * others running. Two owners start five routines, which then end by handle, by finishing, by
 * destruction of the owner's node and by StopAllRoutines, with the log and the live count read in
 * between.
 */
using System.Collections;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Routines;

public class RoutineOwnerTests : EngineTest
{
    private static IEnumerator Count(List<string> log, string id, int frames)
    {
        // Logs only after a yield, so an id in the log proves that the routine was resumed by a
        // frame.
        for (int i = 0; i < frames; i++)
        {
            yield return null;
            log.Add(id);
        }
    }

    [Fact]
    public void Stopping_one_owner_leaves_every_other_routine_running_whatever_the_order()
    {
        var log = new List<string>();
        var a = new Node("a").AddComponent<Runner>();
        var b = new Node("b").AddComponent<Runner>();
        var a1 = a.StartRoutine(Count(log, "a1", 100));
        a.StartRoutine(Count(log, "a2", 1));          // finishes on its own after one frame
        var a3 = a.StartRoutine(Count(log, "a3", 100));
        b.StartRoutine(Count(log, "b1", 100));
        b.StartRoutine(Count(log, "b2", 100));
        a1.Stop();                                    // stopped out of order by its handle
        Host.Frame(0.02);
        // Sorted before comparing, so the test does not fix the order in which routines run within
        // a frame.
        Assert.Equal(["a2", "a3", "b1", "b2"], log.Order());
        EngineObject.DestroyImmediate(b.Node);
        log.Clear();
        Host.Frame(0.02);
        Assert.Equal(["a3"], log);
        Assert.Equal(1, Host.LiveRoutineCount);
        a.StopAllRoutines();
        Assert.True(a3.IsDone);
        Host.Frame(0.02);
        Assert.Equal(0, Host.LiveRoutineCount);
    }
}
