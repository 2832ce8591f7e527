/*
 * Builds the node tree of the end-of-match screen, where behaviour is only described: JSON
 * components, binding paths and click method names stand in for logic. Build creates the root and
 * a fixed 1080 by 1560 column, and the private methods return the blocks stacked in it. Row is
 * used twice, for the list's cell template and for the single row that flies in, so a change to it
 * alters both. References between nodes are path strings such as "Middle/List/Content", so
 * renaming or moving a node means editing the paths that lead to it.
 */
using System.Text.Json.Nodes;

namespace ScreenGen;

/// <summary>"GameOver": the ranking of the match placed row by row, the coin award with its multiplier video, and
/// the way back to the main panel. "Middle" is laid out on the compact height every page works in (1560), so a
/// landscape window draws it at full size; the controller flies the player's row to the list's slots.</summary>
public static class GameOverScreen
{
    private const string C = "Game.GameOverController";
    private const string K = "GameOver";
    private const string VM = "Game.GameOverViewModel";
    private const string Item = "Game.GameOverPlayerItem";
    private const float kRowWidth = 940;
    private const float kRowHeight = 100;
    /// <summary>
    /// Distance from one row's top to the next: the 100 of the row plus a gap of 8, which List
    /// passes on as the spacing.
    /// </summary>
    private const float kRowPitch = 108;
    /// <summary>
    /// Upper edge of the list, measured from the centre of Middle. The header is centred at 706 and
    /// 100 high, so it ends at 656 and leaves 12 units above the list.
    /// </summary>
    private const float kListTop = 644;

    public static Ui Build()
    {
        // The hotkey's button is given by path before that node exists, so the path must match
        // where Buttons() ends up, directly under Middle.
        var root = Ui.View("GameOver", C, (K, VM))
            .With(new JsonObject { ["type"] = "Game.ScreenHotkeys", ["MainButton"] = Ui.Ref("Middle/BtnContinue", "Engine.Button") });
        // The arena dims over the whole window, past the page's column in a landscape window.
        var backdrop = Ui.Fill("Backdrop").Image("white", "#0B1020CC", raycast: true).With(new JsonObject { ["type"] = "Game.WindowBackdrop" });
        // Sibling order is drawing order: CurItem comes after List so that it passes over the rows
        // on its way to a slot.
        var middle = Ui.At("Middle", 0.5f, 0.5f, 1080, 1560).Add(
            // The player's row flies in from the bottom of the screen.
            Header(), List(), Row("CurItem", false).At(0, -706).BindActive(K, VM, "IsCurItemActive"), Gold(), Video(), Buttons());
        return root.Add(backdrop, middle);
    }

    private static Ui Header() =>
        Ui.At("Header", 0.5f, 0.5f, 984, 100, 0, 706).Add(
            Ui.At("Title", 0, 0.5f, 560, 100).Label(2027, "RANKING", 80, Palette.Gold, "MiddleLeft", bold: true).Gradient("#FFF6C8", "#FFB23E").Shadow(),
            Ui.At("Coins", 1, 0.5f, 340, 88).Image("panel_cell", Palette.Navy, sliced: true).Add(
                Ui.At("Icon", 0, 0.5f, 80, 80, 8, 0).Image("sign_coin_3", preserveAspect: true),
                Ui.Fill("Amount", left: 100, right: 20).Text("0", 48, Palette.Gold, "MiddleLeft", bold: true, bestFit: true).BindText(K, VM, "CoinAmount")));

    private static Ui List()
    {
        // The position is that of the centre, so half the height is taken off the top edge: 8 *
        // 108 = 864 high, 644 - 432 = 212. The list therefore spans 644 down to -220, just above
        // the reward panel, whose top is at -234. The extra 20 of width is the left and right
        // padding.
        var list = Ui.At("List", 0.5f, 0.5f, kRowWidth + 20, 8 * kRowPitch, 0, kListTop - 8 * kRowPitch / 2);
        // The template is hidden because it only serves as the pattern for cells and is not a row
        // of the ranking itself.
        var content = Ui.Fill("Content").Add(Row("Cell", true).Hidden());
        // Scrolling is off in both directions, so the rows have to fit: 5 of padding, 8 rows of
        // 100 and 7 gaps of 8 make 861 of the 864 units. A ninth row would need 969.
        list.With(new JsonObject
        {
            ["type"] = "Engine.RecyclingScrollList",
            ["Content"] = Ui.Ref("Middle/List/Content", "Engine.RectTransform"),
            ["CellTemplate"] = Ui.NodeRef("Middle/List/Content/Cell"),
            ["CellSize"] = new JsonArray(kRowWidth, kRowHeight),
            ["Spacing"] = new JsonArray(0, kRowPitch - kRowHeight),
            ["Padding"] = new JsonObject { ["Left"] = 10, ["Right"] = 10, ["Top"] = 5, ["Bottom"] = 0 },
            ["Vertical"] = false,
            ["Horizontal"] = false,
        });
        // Feeds the list above from the view model's PlayerItems; the cells then bind to the
        // properties of Item.
        list.With(new JsonObject
        {
            ["type"] = "Zorvan.Framework.ViewModelDataSourceList",
            ["ViewModelPath"] = K + "@" + VM + "/PlayerItems : ObservableList`1",
            ["ListView"] = Ui.Ref("Middle/List", "Engine.RecyclingScrollList"),
        });
        return list.Add(content);
    }

    // One ranking row; the cell binds its list item, the moving row the screen's own properties.
    private static Ui Row(string name, bool cell)
    {
        // A cell has no fixed view model, so it binds with an empty key against the item type. The
        // moving row binds the same property names on the screen's view model, so both types must
        // offer PlayerRank, PlayerIcon, PlayerName, PlayerColor, PlayerSurvival and
        // IsDisplaySurvival.
        var key = cell ? "" : K;
        var vm = cell ? Item : VM;
        var row = Ui.At(name, 0.5f, 0.5f, kRowWidth, kRowHeight).Image("panel_cell", Palette.Navy, sliced: true);
        // Score and Alive share the right end of the row and the flag IsDisplaySurvival, one of
        // them inverted, so exactly one shows. The name's insets keep it clear of its neighbours:
        // the icon ends at 112 + 92 = 204 and the name starts at 226; the score takes 24 + 220 =
        // 244 on the right, and the name stops at 250.
        return row.Add(
            Ui.At("Rank", 0, 0.5f, 84, 84, 14, 0).Image("btn_round", "#34427A").Add(
                Ui.Fill("Text").Text("1", 44, Palette.Gold, bold: true).BindText(key, vm, "PlayerRank", cell)),
            Ui.At("Icon", 0, 0.5f, 92, 92, 112, 0).Image("frame_icon").BindSprite(key, vm, "PlayerIcon", cell),
            Ui.Fill("Name", left: 226, right: 250).Text("", 44, Palette.White, "MiddleLeft", bold: true, bestFit: true)
                .BindText(key, vm, "PlayerName", cell).Bind("Engine.Text/Color : Color", key, vm, "PlayerColor", cell),
            Ui.At("Score", 1, 0.5f, 220, kRowHeight, -24, 0).Text("0", 48, Palette.Gold, "MiddleRight", bold: true)
                .BindText(key, vm, "PlayerSurvival", cell).BindActive(key, vm, "IsDisplaySurvival", listTemplate: cell),
            Ui.At("Alive", 1, 0.5f, 200, 64, -24, 0).Image("tab_on", Palette.Green, sliced: true).BindActive(key, vm, "IsDisplaySurvival", inverse: true, listTemplate: cell).Add(
                Ui.Fill("Text").Text("ALIVE", 34, "#0B2A12", bold: true)));
    }

    /// <summary>
    /// GoldShine and Icon have the same offset of -40, which centres the glow on the coin, and the
    /// glow comes first so that it lies behind.
    /// </summary>
    private static Ui Gold() =>
        Ui.At("Gold", 0.5f, 0.5f, 984, 120, 0, -294).Image("panel_popup", Palette.Navy, sliced: true).Add(
            Ui.At("Caption", 0, 0.5f, 360, 80, 40, 0).Label(2024, "REWARD", 48, Palette.Muted, "MiddleLeft", bold: true),
            Ui.At("GoldShine", 0.5f, 0.5f, 160, 160, -40, 0).Image("glow_round", "#FFD36B88"),
            Ui.At("Icon", 0.5f, 0.5f, 96, 96, -40, 0).Image("sign_coin_3", preserveAspect: true),
            Ui.At("Award", 1, 0.5f, 380, 110, -40, 0).Text("0", 76, Palette.Gold, "MiddleRight", bold: true).Gradient("#FFF6C8", "#FFB23E").Shadow().BindText(K, VM, "AwardText"));

    /// <summary>
    /// IsAdGray only changes how the button looks; it stays in place while grey. The label is bound
    /// to VideoCountDown, so its literal text is just what stands there before the binding writes.
    /// </summary>
    private static Ui Video() =>
        Ui.At("BtnAd", 0.5f, 0.5f, 720, 124, 0, -434).Image("btn_gold", sliced: true, raycast: true).Button(C, "OnAdBtn_Clicked")
            .With(new JsonObject { ["type"] = "Zorvan.Framework.GrayGraphics" }).Bind("Zorvan.Framework.GrayGraphics/IsGray : Boolean", K, VM, "IsAdGray").Add(
                Ui.At("Icon", 0, 0.5f, 76, 76, 40, 2).Image("icon_video", preserveAspect: true).BindActive(K, VM, "IsAdLabelActive"),
                Ui.Fill("Label", left: 130, right: 200).Text("WATCH VIDEO", 48, "#3A1E00", bold: true, bestFit: true).BindText(K, VM, "VideoCountDown"),
                Ui.At("Multiplier", 1, 0.5f, 170, 104, -20, 0).Image("gameover_reward_2", preserveAspect: true).BindSprite(K, VM, "AwardImage"));

    /// <summary>
    /// The rank, gift and replay buttons are children of BtnContinue, so IsContinueActive shows and
    /// hides all four together and their offsets count from its centre. The side buttons reach 430
    /// + 56 = 486 units out, and the replay button starts 10 units below the main one.
    /// </summary>
    private static Ui Buttons() =>
        Ui.At("BtnContinue", 0.5f, 0.5f, 560, 136, 0, -584).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBackToMenuBtn_Clicked")
            .BindActive(K, VM, "IsContinueActive").Add(
                Ui.Fill("Label").Label(2025, "CONTINUE", 60, Palette.White, bold: true).Shadow("#0B3A6688"),
                Ui.At("BtnRank", 0.5f, 0.5f, 112, 112, -430, 0).Image("btn_round", raycast: true).Button(C, "OnRankBtn_Clicked").Add(
                    Ui.At("Icon", 0.5f, 0.5f, 64, 64).Image("icon_rank", preserveAspect: true)),
                Ui.At("BtnGold", 0.5f, 0.5f, 112, 112, 430, 0).Image("btn_round", raycast: true).Button(C, "OnGold_Clicked").Add(
                    Ui.At("Icon", 0.5f, 0.5f, 64, 64).Image("icon_gift", preserveAspect: true)),
                // The match just played, watched back in a window of its own.
                Ui.At("BtnReplay", 0.5f, 0.5f, 400, 90, 0, -123).Image("btn_round", sliced: true, raycast: true).Button(C, "OnReplayBtn_Clicked").Add(
                    Ui.Fill("Label").Text("WATCH REPLAY", 40, Palette.White, bold: true)));
}
