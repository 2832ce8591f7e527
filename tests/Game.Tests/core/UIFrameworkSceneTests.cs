/*
 * Plays the UIFramework scene for 100 frames at 45 per second, about 2.2 seconds of game time, and
 * checks where its script has arrived: a page under two popups, a visible toast and no logged
 * error.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.core;

public sealed class UIFrameworkSceneTests
{
    [Fact]
    public void TheGalleryScriptRunsThroughPagesPopupsAndToastWithoutAnError()
    {
        EngineHost rHost = EngineHost.CreateHeadless();
        // Starts before the scene loads, so loading errors count too.
        using var rLog = new LogCapture();
        SceneManager.LoadScene("UIFramework");
        for (int i = 0; i < 100; i++)
        {
            rHost.Frame(1 / 45.0);
        }
        Assert.Empty(rLog.Errors);
        var rPages = ViewManager.Instance.CurPageViews;
        Assert.Equal(new[] { "GalleryPage", "GalleryPopup", "GalleryPopup" }, rPages.Keys.Select(k => rPages[k].ViewName));
        Assert.True(Toast.Instance!.Node.ActiveSelf);
        var rList = rPages[rPages.Keys[0]].ViewGo.Find("List")!.GetComponent<Engine.RecyclingScrollList>()!;
        Assert.Equal(999, rList.TotalCount);
        Assert.InRange(rList.CreatedCellCount, 1, 12);
    }
}
