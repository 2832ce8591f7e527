using System.Globalization;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Core.Gallery;

/// <summary>The gallery's main page: a page switch, popups, a toast and a 1,000-item list that refills and
/// refreshes, all through bindings.</summary>
public sealed class GalleryPageController : ViewController
{
    public const string kViewName = "GalleryPage";
    public const int kItemCount = 1000;

    private static readonly string[] sIcons = ["icon_coin", "icon_gift", "icon_rank", "icon_skin", "icon_trail", "icon_video", "icon_clock", "ui_icon_star"];

    [GameBinding("GalleryPage")]
    public GalleryPageViewModel? GalleryPage;

    private int mTicks;
    private int mRefreshes;

    protected override Task OnInitialize()
    {
        if (GalleryPage is null)
        {
            return Task.CompletedTask;
        }
        var rItems = new ObservableList<GalleryItemViewModel>();
        for (int i = 0; i < kItemCount; i++)
        {
            rItems.Add(MakeItem(i));
        }
        GalleryPage.Items = rItems;
        GalleryPage.CoinAmount = 12480;
        GalleryPage.Status = "Tap a row, switch pages, stack popups.";
        return Task.CompletedTask;
    }

    protected override void OnUpdate()
    {
        // Coins tick up once a second of game ticks, through the binding.
        if (GalleryPage is not null && ++mTicks % 50 == 0)
        {
            GalleryPage.CoinAmount += 25;
        }
    }

    private static GalleryItemViewModel MakeItem(int i) => new()
    {
        Name = "Racer #" + (i + 1).ToString("N0", CultureInfo.InvariantCulture),
        Detail = ((i * 7919) % 10000).ToString("N0", CultureInfo.InvariantCulture) + " pts",
        IconName = sIcons[i % sIcons.Length],
    };

    private void OnBtnSwitch_Clicked(EventArg rArg)
    {
        FrameManager.Instance.Open(GalleryPageBController.kViewName, View.State.PageSwitch);
        // The page switch has already closed this page; this close finds nothing, as in the game's flows.
        FrameManager.Instance.Close(GUID);
    }

    private void OnBtnPopup_Clicked(EventArg rArg) => FrameManager.Instance.Open(GalleryPopupController.kViewName, View.State.Popup);

    private void OnBtnToast_Clicked(EventArg rArg) => Toast.Instance?.Show("Saved! A new toast restarts the old one.", 3f);

    // Another count: the list refills from the first row.
    private void OnBtnRefill_Clicked(EventArg rArg)
    {
        if (GalleryPage?.Items is not { Count: > 0 } rItems)
        {
            return;
        }
        rItems.RemoveAt(0);
        rItems.Refresh();
        GalleryPage.Status = "Refilled: " + rItems.Count.ToString("N0", CultureInfo.InvariantCulture) + " rows";
    }

    // Same count: only the visible rows redraw.
    private void OnBtnRefresh_Clicked(EventArg rArg)
    {
        if (GalleryPage?.Items is not { } rItems)
        {
            return;
        }
        mRefreshes++;
        for (int i = 0; i < rItems.Count; i++)
        {
            rItems[i] = MakeItem(i + mRefreshes);
        }
        rItems.Refresh();
        GalleryPage.Status = "Refreshed " + mRefreshes + "x";
    }

    private void OnItem_Clicked(int nIndex, EventArg rArg)
    {
        if (GalleryPage?.Items is { } rItems && nIndex < rItems.Count)
        {
            GalleryPage.Status = "Picked " + rItems[nIndex].Name;
        }
    }
}
