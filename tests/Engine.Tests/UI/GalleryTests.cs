/*
 * Loads the real UIGallery scene, swaps in scripted input and checks the list, the buttons and the
 * tabs through what they show. The controls report to one status label, so the steps depend on
 * their order: each compares the label with what the step before it left there.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

/// <summary>The UI gallery scene runs headless: it loads, lays out, and its controls answer scripted input.</summary>
public class GalleryTests : EngineTest
{
    [Fact]
    public void Gallery_scene_loads_and_its_controls_respond()
    {
        var input = new TestUIInput();
        SceneManager.LoadScene("UIGallery");
        var root = Host.RootNodes.First(n => n.Name == "UIGallery");
        root.GetComponent<EventSystem>()!.InputSource = input;
        Host.RunFrames(3);
        Assert.DoesNotContain(Logged, l => l.StartsWith("Error") || l.StartsWith("Exception"));

        var list = root.Find("List")!.GetComponent<RecyclingScrollList>()!;
        Assert.Equal(10_000, list.TotalCount);
        // Far fewer cells than the 10,000 items: only about as many as fit in view are created and
        // then reused.
        Assert.InRange(list.CreatedCellCount, 5, 9);
        Assert.Equal("Item 00001", list.GetCell(0)!.Find("Title")!.GetComponent<Text>()!.text);

        var status = root.Find("Status")!.GetComponent<Text>()!;
        var play = root.Find("PlayButton")!.GetComponent<RectTransform>()!;
        input.Press(UIUtility.ScreenCenter(play));
        Host.Frame();
        input.Release();
        Host.Frame();
        Assert.Equal("Play pressed 1×", status.text);

        var disabled = root.Find("DisabledButton")!.GetComponent<RectTransform>()!;
        input.Press(UIUtility.ScreenCenter(disabled));
        Host.Frame();
        input.Release();
        Host.Frame();
        // The label still shows the earlier press with its count of 1, so the disabled button did
        // nothing.
        Assert.Equal("Play pressed 1×", status.text);

        var trails = root.Find("Tabs/TabTrails")!.GetComponent<RectTransform>()!;
        input.Press(UIUtility.ScreenCenter(trails));
        Host.Frame();
        input.Release();
        Host.Frame();
        Assert.Equal("Tab: Trails", status.text);
        // Choosing one tab must also switch the other one off.
        Assert.False(root.Find("Tabs/TabSkins")!.GetComponent<Toggle>()!.IsOn);
    }
}
