/*
 * Opens the gallery popup from the game's own assets and operates it through its controls, so
 * template, binding paths and controller are tested together. The fixture leaves the resource root
 * alone for this.
 */
using Engine;
using Game.Core;
using Game.Core.Gallery;

namespace Game.Tests.core;

public sealed class GalleryPopupTests : IDisposable
{
    private readonly ViewFixture mFix = new(bUseGameAssets: true);

    public void Dispose() => mFix.Dispose();

    [Fact]
    public void ThePopupStacksAnotherAndClosesItselfThroughItsBoundButtons()
    {
        View rFirst = mFix.Open(GalleryPopupController.kViewName, View.State.Popup)!;
        var rModel = ((GalleryPopupController)rFirst.ViewController!).GalleryPopup!;
        Assert.Equal("Popup 1", rFirst.ViewGo.Find("Panel/Title")!.GetComponent<Text>()!.text);
        rFirst.ViewGo.Find("Panel/MoreButton")!.GetComponent<Button>()!.Press();
        // Gives the second popup time to open before the views are counted.
        mFix.Frames(5);
        Assert.Equal(2, mFix.Views.CurPageViews.Count);
        rFirst.ViewGo.Find("Panel/SoundToggle")!.GetComponent<Toggle>()!.IsOn = false;
        Assert.False(rModel.IsSoundOn);
        rFirst.ViewGo.Find("Panel/CloseButton")!.GetComponent<Button>()!.Press();
        Assert.Single(mFix.Views.CurPageViews.Keys);
        // One view remains, and it is not the first.
        Assert.False(EngineObject.Exists(rFirst.ViewGo));
    }
}
