/*
 * Builds the shop as a subtree of the main panel: a top bar, two tabs, a racer card and two item
 * lists. The main panel's view model decides whether the shop shows and feeds the coin amount,
 * while the skin view model drives the tabs, card and lists. Its IsSkin flag switches between
 * racers and trails: the card and racer list show while it is true, the trail list while it is
 * false. Clicks go to the main panel's controller by method name, and the lists find their parts
 * by node path, so names and paths must change together.
 */
using System.Text.Json.Nodes;

namespace ScreenGen;

/// <summary>The shop face of "MainPanel": back, coins and the coin video on top, the racer/trail tabs, the racer
/// spinning on the lifted capsule in the middle (the showroom shows through), its card, and the grid of items.</summary>
public static class ShopScreen
{
    private const string C = "Game.MainPanelController";
    private const string K = "MainPanel";
    private const string VM = "Game.MainPanelViewModel";
    /// <summary>
    /// Key and class of the second view model; the view that hosts the shop must register this key
    /// as well as K for the bindings to have a source.
    /// </summary>
    private const string SK = "GameSkin";
    private const string SVM = "Game.SkinViewModel";
    /// <summary>
    /// Element class for both lists, so trail cells bind to the same property names as racer cells.
    /// </summary>
    private const string Item = "Game.SkinItem";
    private const float kCellW = 232;
    /// <summary>
    /// The cell's content uses this height up exactly: 8 above the icon, 150 icon, 44 name and 4
    /// below make 206. A smaller value makes icon and name overlap.
    /// </summary>
    private const float kCellH = 206;
    private const string CoinText = "#3A1E00";

    /// <summary>The coin video's reward (1,200 coins, the parameter table's AdCoin) as it is shown: a number, not a
    /// text to translate, with its thousands separator.</summary>
    public static readonly string AdCoinText = "+" + 1200.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The main panel's way into the shop: a round button with its caption.</summary>
    public static Ui EntryButton() =>
        Ui.At("BtnShop", 0, 0, 180, 180, 48, 520).Image("btn_round", raycast: true).Button(C, "OnSkinBtn_Clicked").Add(
            Ui.At("Icon", 0.5f, 0.5f, 96, 96, 0, 14).Image("icon_shop", preserveAspect: true),
            Ui.At("Label", 0.5f, 0, 200, 44, 0, 4).Label(1002, "SHOP", 34, Palette.White, bold: true).Outline("#0B1020", 2));

    /// <summary>
    /// Returns a plain subtree without a controller or data sources of its own, unlike a root made
    /// by Ui.View.
    /// </summary>
    public static Ui Build()
    {
        // The lists' reference paths begin with "Shop/", so this node must keep its name and sit
        // directly under the view's root.
        var shop = Ui.Fill("Shop").BindActive(K, VM, "IsShopPanelActive");
        return shop.Add(TopBar(), Tabs(), Card(), SkinList(), TrailList());
    }

    /// <summary>
    /// Positions are fixed, with no layout to close gaps: Coins starts at 136, which is the 112
    /// wide back button plus 24. When IsAdLabelActive hides the video icon, the coin beside it
    /// stays at 96.
    /// </summary>
    private static Ui TopBar() =>
        Ui.At("TopBar", 0.5f, 1, 984, 120, 0, -48).Add(
            Ui.At("BtnBack", 0, 0.5f, 112, 112).Image("btn_round", raycast: true).Button(C, "OnBtnCancel_Clicked").Add(
                Ui.At("Icon", 0.5f, 0.5f, 64, 64).Image("icon_back", preserveAspect: true)),
            Ui.At("Coins", 0, 0.5f, 360, 104, 136, 0).Image("panel_bg", sliced: true).Add(
                Ui.At("Icon", 0, 0.5f, 88, 88, 8, 0).Image("sign_coin_3", preserveAspect: true),
                Ui.Fill("Amount", left: 108, right: 20).Text("0", 52, Palette.Gold, "MiddleLeft", bold: true, bestFit: true).Shadow().BindText(K, VM, "CoinAmount")),
            Ui.At("BtnCoinVideo", 1, 0.5f, 330, 104).Image("btn_gold", sliced: true, raycast: true).Button(C, "OnShopAdBtn_Clicked").Add(
                Ui.At("Icon", 0, 0.5f, 64, 64, 24, 2).Image("icon_video", preserveAspect: true).BindActive(K, VM, "IsAdLabelActive"),
                Ui.At("Coin", 0, 0.5f, 60, 60, 96, 0).Image("sign_coin_2", preserveAspect: true),
                Ui.Fill("Label", left: 160, right: 16).Text(AdCoinText, 44, CoinText, "MiddleLeft", bold: true)));

    /// <summary>
    /// Both tabs read the same flag, one of them inverted, so exactly one is highlighted for either
    /// value of IsSkin.
    /// </summary>
    private static Ui Tabs() =>
        Ui.At("Tabs", 0.5f, 1, 984, 104, 0, -196).Add(
            Tab("TabShip", 0, "OnBtnShip_Clicked", 2001, "RACERS", "icon_skin", inverse: false),
            Tab("TabLines", 1, "OnBtnLines_Clicked", 2002, "TRAILS", "icon_trail", inverse: true));

    /// <summary>
    /// ax is anchor and pivot at once: 0 puts the tab flush left and 1 flush right, leaving 984 - 2
    /// * 480 = 24 between them. The "On" image lies over the permanent "tab_off" one, so only the
    /// highlight has to be switched.
    /// </summary>
    private static Ui Tab(string name, float ax, string method, int langID, string caption, string icon, bool inverse) =>
        Ui.At(name, ax, 0.5f, 480, 104).Image("tab_off", sliced: true, raycast: true).Button(C, method).Add(
            Ui.Fill("On").Image("tab_on", Palette.Cyan, sliced: true).BindActive(SK, SVM, "IsSkin", inverse),
            Ui.At("Icon", 0, 0.5f, 60, 60, 100, 0).Image(icon, preserveAspect: true),
            Ui.Fill("Label", left: 170, right: 20).Label(langID, caption, 48, Palette.White, "MiddleLeft", bold: true).Shadow());

    // The shown racer's card under the spinning racer: name, stars, lock and condition, buy or choose.
    private static Ui Card()
    {
        var card = Ui.At("Card", 0.5f, 0, 984, 420, 0, 720).BindActive(SK, SVM, "IsSkin");
        // Four stars of 60 with three gaps of 8 give a row 264 wide, centred as a whole.
        var stars = Ui.At("Stars", 0.5f, 1, 4 * 60 + 3 * 8, 60, 0, -92);
        for (var i = 1; i <= 4; i++)
        {
            // The step of 68 is star plus gap, so the fourth star starts at 204 and ends at 264.
            // The index also forms the property name, Star1Sprite to Star4Sprite, so more stars
            // need more view-model properties.
            stars.Add(Ui.At("Star" + i, 0, 0.5f, 60, 60, (i - 1) * 68, 0).Image("ui_icon_starbg", preserveAspect: true).BindSprite(SK, SVM, "Star" + i + "Sprite"));
        }

        // IsBuyBtnActive shows or hides the button, while IsBuyBtnGray only greys it. The price
        // box is 230 wide and ends 20 from the right, so the coin at -250 touches its left edge;
        // widen one and the other must move.
        var buy = Ui.At("BtnBuy", 0.5f, 0, 600, 140).Image("btn_gold", sliced: true, raycast: true).Button(C, "OnBtnBuy_Clicked").BindActive(SK, SVM, "IsBuyBtnActive")
            .With(new JsonObject { ["type"] = "Zorvan.Framework.GrayGraphics" }).Bind("Zorvan.Framework.GrayGraphics/IsGray : Boolean", SK, SVM, "IsBuyBtnGray").Add(
                Ui.At("Label", 0, 0.5f, 220, 120, 40, 0).Label(2003, "BUY", 56, CoinText, "MiddleLeft", bold: true),
                Ui.At("Coin", 1, 0.5f, 76, 76, -250, 0).Image("sign_coin_3", preserveAspect: true),
                Ui.At("Price", 1, 0.5f, 230, 120, -20, 0).Text("0", 56, CoinText, "MiddleRight", bold: true, bestFit: true).BindText(SK, SVM, "Price"));
        // Takes the same place as BtnBuy, so the view model has to show only one of them at a
        // time. Nesting picks the caption: locked gives LOCKED on a grey button, unlocked and not
        // chosen gives CHOOSE, unlocked and chosen gives IN USE. Because Choose and InUse sit
        // inside Owned, a locked racer shows neither, whatever IsChosen says.
        var choose = Ui.At("BtnChoose", 0.5f, 0, 600, 140).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBtnChosen_Clicked").BindActive(SK, SVM, "IsComfirmBtnActive")
            .With(new JsonObject { ["type"] = "Zorvan.Framework.GrayGraphics" }).Bind("Zorvan.Framework.GrayGraphics/IsGray : Boolean", SK, SVM, "IsLocked").Add(
                Ui.Fill("Locked").BindActive(SK, SVM, "IsLocked").Add(
                    Ui.At("Icon", 0, 0.5f, 64, 64, 60, 2).Image("icon_lock", preserveAspect: true),
                    Ui.Fill("Label", left: 120, right: 40).Label(2008, "LOCKED", 52, Palette.White, bold: true)),
                Ui.Fill("Owned").BindActive(SK, SVM, "IsLocked", inverse: true).Add(
                    Ui.Fill("Choose").BindActive(SK, SVM, "IsChosen", inverse: true).Add(
                        Ui.Fill("Label").Label(2005, "CHOOSE", 56, Palette.White, bold: true).Shadow("#0B3A6688")),
                    Ui.Fill("InUse").BindActive(SK, SVM, "IsChosen").Add(
                        Ui.At("Icon", 0, 0.5f, 64, 64, 120, 2).Image("badge_check", Palette.Green, preserveAspect: true),
                        Ui.Fill("Label", left: 100).Label(2006, "IN USE", 56, Palette.White, bold: true).Shadow("#0B3A6688"))));

        // Measured from the card's top, the stars end at 152, the condition runs from 164 to 260
        // and the 140 high buttons start at 280, so a taller condition text would run into them.
        return card.Add(
            Ui.At("Name", 0.5f, 1, 900, 84).Text("", 68, Palette.White, bold: true).Shadow().BindText(SK, SVM, "SkinName"),
            stars,
            // Under the stars, above the buttons: a condition racer shows stars, its condition and the locked button.
            Ui.At("Condition", 0.5f, 1, 900, 96, 0, -164).BindActive(SK, SVM, "IsConditionShow").Add(
                Ui.At("Badge", 0, 0.5f, 56, 56, 0, 0).Image("badge_lock", preserveAspect: true),
                Ui.Fill("Text", left: 76).Text("", 34, Palette.Body, "MiddleLeft", bestFit: true).BindText(SK, SVM, "SkinDetail")),
            buy, choose);
    }

    private static Ui SkinList() =>
        List("SkinList", "SkinItems", "OnBtnSkinItem_Clicked", inverse: false, SkinCell());

    private static Ui TrailList() =>
        List("TrailList", "TrailItems", "OnBtnTrailItem_Clicked", inverse: true, TrailCell());

    /// <summary>
    /// Turns the given cell into the list's template by adding a button and hiding it, so each call
    /// needs a cell of its own. The property names the item collection on the skin view model.
    /// </summary>
    private static Ui List(string name, string property, string method, bool inverse, Ui cell)
    {
        // Room for four columns and three rows with gaps of 12 and 12 of padding on each side: 988
        // by 666. The top edge is at 40 + 666 = 706, just below the card at 720.
        var list = Ui.At(name, 0.5f, 0, 4 * kCellW + 3 * 12 + 24, 3 * kCellH + 2 * 12 + 24, 0, 40).Image("panel_popup", Palette.Navy, sliced: true, raycast: true)
            .BindActive(SK, SVM, "IsSkin", inverse);
        cell.Button(C, method);
        // Button adds the Engine.Button first and its EventBinding last, so the last component is
        // the click binding. It gets the same template mark as the cell's data bindings; adding
        // another component in between would mark the wrong one.
        cell.Node.Components[^1]["IsListTemplate"] = true;
        // Cell size, spacing, padding and PerLine repeat the numbers behind the panel's size
        // above, so change them together or the columns no longer fill the width.
        list.With(new JsonObject
        {
            ["type"] = "Engine.RecyclingScrollList",
            ["Content"] = Ui.Ref("Shop/" + name + "/Content", "Engine.RectTransform"),
            ["CellTemplate"] = Ui.NodeRef("Shop/" + name + "/Content/Cell"),
            ["CellSize"] = new JsonArray(kCellW, kCellH),
            ["Spacing"] = new JsonArray(12, 12),
            ["Padding"] = new JsonObject { ["Left"] = 12, ["Right"] = 12, ["Top"] = 12, ["Bottom"] = 12 },
            ["PerLine"] = 4,
            ["Vertical"] = true,
            ["Horizontal"] = false,
        });
        list.With(new JsonObject
        {
            ["type"] = "Zorvan.Framework.ViewModelDataSourceList",
            ["ViewModelPath"] = SK + "@" + SVM + "/" + property + " : ObservableList`1",
            ["ListView"] = Ui.Ref("Shop/" + name, "Engine.RecyclingScrollList"),
        });
        // The names "Content" and "Cell" complete the paths given to the scroll list. The template
        // is inactive so that it does not appear as an extra item.
        return list.Add(Ui.Fill("Content").Add(cell.Hidden()));
    }

    // A racer cell: its icon (the dark locked icon with a lock badge while locked), selection frame, in-use check.
    private static Ui SkinCell() =>
        Ui.At("Cell", 0, 1, kCellW, kCellH).Image("panel_cell", "#1C2748", sliced: true, raycast: true).Add(
            Ui.Fill("Selected").Image("frame_selected", Palette.Cyan, sliced: true).BindActive("", Item, "IsSelected", listTemplate: true),
            Ui.At("Icon", 0.5f, 1, 150, 150, 0, -8).Image("frame_icon", preserveAspect: true).BindSprite("", Item, "SkinIconName", listTemplate: true)
                .BindActive("", Item, "IsLocked", inverse: true, listTemplate: true),
            Ui.At("IconLocked", 0.5f, 1, 150, 150, 0, -8).Image("frame_locked", preserveAspect: true).BindSprite("", Item, "SkinLockedRes", listTemplate: true)
                .BindActive("", Item, "IsLocked", listTemplate: true),
            Ui.At("Lock", 1, 1, 60, 60, -6, -6).Image("badge_lock", preserveAspect: true).BindActive("", Item, "IsLocked", listTemplate: true),
            Ui.At("Chosen", 0, 1, 60, 60, 6, -6).Image("badge_check", Palette.Green, preserveAspect: true).BindActive("", Item, "IsChosen", listTemplate: true),
            Ui.At("Name", 0.5f, 0, kCellW - 16, 44, 0, 4).Text("", 34, Palette.Body, bold: true, bestFit: true).BindText("", Item, "SkinName", listTemplate: true));

    // A trail cell: trails are never locked; the chosen one carries the check and the frame.
    private static Ui TrailCell() =>
        Ui.At("Cell", 0, 1, kCellW, kCellH).Image("panel_cell", "#1C2748", sliced: true, raycast: true).Add(
            Ui.Fill("Selected").Image("frame_selected", Palette.Cyan, sliced: true).BindActive("", Item, "IsSelected", listTemplate: true),
            Ui.At("Icon", 0.5f, 1, 150, 150, 0, -8).Image("frame_icon", preserveAspect: true).BindSprite("", Item, "SkinIconName", listTemplate: true),
            Ui.At("Chosen", 0, 1, 60, 60, 6, -6).Image("badge_check", Palette.Green, preserveAspect: true).BindActive("", Item, "IsChosen", listTemplate: true),
            Ui.At("Name", 0.5f, 0, kCellW - 16, 44, 0, 4).Text("", 34, Palette.Body, bold: true, bestFit: true).BindText("", Item, "SkinName", listTemplate: true));
}
