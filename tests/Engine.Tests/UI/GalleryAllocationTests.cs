/*
 * Scrolls the gallery's recycling list for many frames and checks that the test thread allocates
 * no managed memory once warm.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

public class GalleryAllocationTests : EngineTest
{
    // Steady-state scrolling recycles cells, rebuilds their text and lays the canvas out: none of it may allocate.
    [Fact]
    public void Scrolling_the_gallery_list_allocates_nothing_per_frame()
    {
        Screen.SetSize(1080, 1920);
        try
        {
            SceneManager.LoadScene("UIGallery");
            var root = Host.RootNodes.First(n => n.Name == "UIGallery");
            // Scripted input with nothing pressed, so only the scrolling does work.
            root.GetComponent<EventSystem>()!.InputSource = new TestUIInput();
            var list = root.Find("List")!.GetComponent<RecyclingScrollList>()!;
            float scroll = 0;
            void Step()
            {
                scroll += 37f;
                list.Content!.AnchoredPosition = new Vector2(0, scroll);
                Host.Frame(1.0 / 60.0);
            }
            // Warm-up: lets pools, caches and first-use allocations settle before the count
            // starts.
            for (int i = 0; i < 600; i++) Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) Step();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Guards against an empty pass: a list that never scrolled would allocate nothing
            // either.
            Assert.True(list.FirstVisibleIndex > 300);
        }
        finally
        {
            // The screen size is static, so it must be put back even when an assertion fails.
            Screen.SetSize(540, 960);
        }
    }
}
