/*
 * Sets the popup's depth and texts once, at initialization, from the views then listed in
 * ViewManager. Its buttons close this popup by its GUID or open another under the same view name.
 */
using Zorvan.Framework;

namespace Game.Core.Gallery;

/// <summary>The gallery's popup: shows how deep it sits in the popup stack, can stack another one and closes itself.</summary>
public sealed class GalleryPopupController : ViewController
{
    public const string kViewName = "GalleryPopup";

    [GameBinding("GalleryPopup")]
    public GalleryPopupViewModel? GalleryPopup;

    protected override Task OnInitialize()
    {
        if (GalleryPopup is not null)
        {
            // Popups are what remains after subtracting the other views: three entries with one
            // page give 3 - 1 = 2, titled "Popup 2". The number is not updated when other popups
            // close.
            int nDepth = ViewManager.Instance.CurPageViews.Count - PageCount();
            GalleryPopup.Depth = nDepth;
            GalleryPopup.Title = "Popup " + nDepth;
            GalleryPopup.Body = "Stacked over the page. Open another or close this one.";
        }
        return Task.CompletedTask;
    }

    private void OnBtnClose_Clicked(EventArg rArg) => FrameManager.Instance.Close(GUID);

    private void OnBtnMore_Clicked(EventArg rArg) => FrameManager.Instance.Open(kViewName, View.State.Popup);

    private static int PageCount()
    {
        int nPages = 0;
        foreach (string rGUID in ViewManager.Instance.CurPageViews.Keys)
        {
            // Any state other than Popup counts as a page.
            if (ViewManager.Instance.CurPageViews[rGUID].CurState != View.State.Popup)
            {
                nPages++;
            }
        }
        return nPages;
    }
}
