/*
 * Fills the second page with four fixed cards when it initializes, provided its view model is
 * bound. The back button and the cards lead to the same handler, which opens the main page and
 * then closes this one.
 */
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Core.Gallery;

/// <summary>The gallery's second page; its back button switches to the main page again.</summary>
public sealed class GalleryPageBController : ViewController
{
    public const string kViewName = "GalleryPageB";

    [GameBinding("GalleryPageB")]
    public GalleryPageBViewModel? GalleryPageB;

    protected override Task OnInitialize()
    {
        if (GalleryPageB is not null)
        {
            // The list is filled before it is assigned, so Cards notifies once, with all four rows
            // in it.
            var rCards = new ObservableList<GalleryItemViewModel>();
            string[] rNames = ["Page switch", "Popups", "Toast", "Bound list"];
            // Paired with rNames by index; a shorter array here would throw in the loop.
            string[] rIcons = ["icon_home", "icon_info", "icon_gift", "icon_rank"];
            for (int i = 0; i < rNames.Length; i++)
            {
                rCards.Add(new GalleryItemViewModel { Name = rNames[i], Detail = "card " + (i + 1), IconName = rIcons[i] });
            }
            GalleryPageB.Cards = rCards;
        }
        return Task.CompletedTask;
    }

    private void OnBtnBack_Clicked(EventArg rArg)
    {
        FrameManager.Instance.Open(GalleryPageController.kViewName, View.State.PageSwitch);
        FrameManager.Instance.Close(GUID);
    }

    private void OnCard_Clicked(int nIndex, EventArg rArg) => OnBtnBack_Clicked(rArg);
}
