/*
 * Builds the node tree of the display shown during a match, with nothing in it that takes clicks:
 * the parts are texts, images and animations driven by bindings or by the controller's side. Build
 * hangs the blocks directly under the root, anchored to corners, the bottom edge or the centre.
 * Two ways of feeding them meet here: view model bindings for scores, tips and the countdown, and
 * node references in GamePadData for the parts that runtime code handles itself. Those references
 * are path strings, so node names and nesting must stay in step with them.
 */
using System.Text.Json.Nodes;

namespace ScreenGen;

/// <summary>"GamePad": the in-match HUD. It keeps to the edges (ranking top left, best score top right, buff timers
/// under them) so the arena stays visible; the centre shows only the countdown and the first matches' tips.</summary>
public static class GamePadScreen
{
    private const string C = "Game.GamePadController";
    private const string K = "GamePad";
    private const string VM = "Game.GamePadViewModel";
    private const string Item = "Game.GamePadPlayerItem";

    public static Ui Build()
    {
        // Hands nodes to runtime code by path. BestScore/Value is also bound to PlayerBestScore,
        // so that text can be reached both through the binding and through this component.
        var root = Ui.View("GamePad", C, (K, VM)).With(new JsonObject
        {
            ["type"] = "Game.GamePadData",
            ["BuffAnimTrans"] = Ui.NodeRef("BuffAnim"),
            ["BuffCountTime"] = Ui.NodeRef("BuffRowTemplate"),
            ["BuffCountTimeParent"] = Ui.NodeRef("BuffRows"),
            ["BestScore"] = Ui.NodeRef("BestScore"),
            ["BestScoreText"] = Ui.NodeRef("BestScore/Value"),
            ["PlayersList"] = Ui.NodeRef("Ranking"),
        });
        // The hidden template stands beside BuffRows, not inside it, so it takes up no cell of the
        // grid.
        return root.Add(Ranking(), BestScore(), BuffRows(), BuffRowTemplate(), BuffAnim(), Navigation(), CenterTip(), CountDown(), Hand());
    }

    /// <summary>
    /// Ranking derives the panel height, the cell size and the spacing from these two, so changing
    /// them here keeps the three consistent.
    /// </summary>
    private const float kRowHeight = 64;
    private const float kRowGap = 6;

    private static Ui Ranking()
    {
        // Room for eight rows: 8 * (64 + 6) + 20 = 580. The rows need 10 + 8 * 64 + 7 * 6 + 10 =
        // 574, so they fit with 6 units to spare.
        var list = Ui.At("Ranking", 0, 1, 440, 8 * (kRowHeight + kRowGap) + 20, 48, -48).Image("panel_popup", "#141C33B3", sliced: true)
            .With(new JsonObject { ["type"] = "Game.BesideColumn" });
        var content = Ui.Fill("Content");
        // Hidden pattern for the list's rows. The empty key goes with listTemplate: the bindings
        // resolve against the row's own item and not against the screen's view model.
        var cell = Ui.At("Cell", 0, 1, 420, kRowHeight).Hidden().Add(
            Ui.At("Icon", 0, 0.5f, 56, 56, 8, 0).Image("frame_icon").BindSprite("", Item, "PlayerIcon", listTemplate: true),
            Ui.Fill("Name", left: 74, right: 112).Text("", 34, Palette.White, "MiddleLeft", bold: true, bestFit: true)
                .BindText("", Item, "PlayerName", listTemplate: true).Bind("Engine.Text/Color : Color", "", Item, "PlayerColor", listTemplate: true),
            Ui.At("Score", 1, 0.5f, 110, kRowHeight, -6, 0).Text("0", 34, Palette.Gold, "MiddleRight", bold: true)
                .BindText("", Item, "PlayerSurvival", listTemplate: true));
        content.Add(cell);
        // With both scroll directions off, a player past the eighth row would fall outside the
        // panel. The cell width of 420 plus 10 of padding on either side gives the panel's 440.
        list.With(new JsonObject
        {
            ["type"] = "Engine.RecyclingScrollList",
            ["Content"] = Ui.Ref("Ranking/Content", "Engine.RectTransform"),
            ["CellTemplate"] = Ui.NodeRef("Ranking/Content/Cell"),
            ["CellSize"] = new JsonArray(420, kRowHeight),
            ["Spacing"] = new JsonArray(0, kRowGap),
            ["Padding"] = new JsonObject { ["Left"] = 10, ["Right"] = 10, ["Top"] = 10, ["Bottom"] = 10 },
            ["Vertical"] = false,
            ["Horizontal"] = false,
        });
        // Connects PlayerItems to the list component declared just above, found by the path of the
        // node that carries both.
        list.With(new JsonObject
        {
            ["type"] = "Zorvan.Framework.ViewModelDataSourceList",
            ["ViewModelPath"] = K + "@" + VM + "/PlayerItems : ObservableList`1",
            ["ListView"] = Ui.Ref("Ranking", "Engine.RecyclingScrollList"),
        });
        return list.Add(content);
    }

    /// <summary>
    /// The panel ends 48 + 130 = 178 units below the top edge, which leaves 22 before the buff rows
    /// start at 200. Making it taller means moving BuffRows and its template as well.
    /// </summary>
    private static Ui BestScore() =>
        Ui.At("BestScore", 1, 1, 300, 130, -48, -48).Image("panel_popup", "#141C33B3", sliced: true).Add(
            Ui.At("Caption", 0.5f, 1, 280, 44, 0, -12).Label(4008, "BEST", 34, Palette.Muted, bold: true),
            Ui.At("Value", 0.5f, 0, 280, 72, 0, 10).Text("0", 60, Palette.Gold, bold: true).Gradient("#FFF6C8", "#FFB23E").Shadow().BindText(K, VM, "PlayerBestScore"));

    // Copies of the row template stack here, one per running buff.
    private static Ui BuffRows() =>
        Ui.At("BuffRows", 1, 1, 300, 400, -48, -200).With(new JsonObject
        {
            ["type"] = "Engine.GridLayout",
            ["CellSize"] = new JsonArray(300, 72),
            ["Spacing"] = new JsonArray(0, 10),
            ["Constraint"] = "FixedColumnCount",
            ["ConstraintCount"] = 1,
        });

    /// <summary>
    /// Has the size of the grid's cells, 300 by 72, so a copy keeps its layout there. The grid's
    /// height of 400 holds exactly five: 5 * 72 + 4 * 10. The text starts at 76, 10 units after the
    /// icon's end at 10 + 56.
    /// </summary>
    private static Ui BuffRowTemplate() =>
        Ui.At("BuffRowTemplate", 1, 1, 300, 72, -48, -200).Hidden().Image("panel_cell", Palette.Navy, sliced: true).Add(
            Ui.At("ImgIcon", 0, 0.5f, 56, 56, 10, 0).Image("icon_item_speedup", preserveAspect: true, atlas: Ui.IconAtlas).With(new JsonObject { ["type"] = "Zorvan.Framework.ImageReplace" }),
            Ui.Fill("TxtBuffCountTime", left: 76, right: 10).Text("", 34, Palette.White, "MiddleLeft", bold: true, bestFit: true).AsWText());

    /// <summary>
    /// Starts hidden and has no binding for its visibility; it is reached through the BuffAnimTrans
    /// reference.
    /// </summary>
    private static Ui BuffAnim() =>
        Ui.At("BuffAnim", 0.5f, 0.5f, 320, 120, 0, 0).Hidden().Add(
            Ui.At("ImgBuffIcon", 0.5f, 0.5f, 110, 110, -80, 0).Image("sign_coin_3", preserveAspect: true).With(new JsonObject { ["type"] = "Zorvan.Framework.ImageReplace" }),
            Ui.At("TxtBuffIcon", 0.5f, 0.5f, 220, 80, 60, 0).Text("", 44, Palette.Gold, "MiddleLeft", bold: true).AsWText().Outline("#3A1E00", 3));

    /// <summary>
    /// Sits between the countdown and the steering hint, so the three can show at once: the
    /// countdown ends at 120 - 170 = -50, this bar spans -85 to -175, and Hand begins at -375 + 165
    /// = -210.
    /// </summary>
    private static Ui Navigation() =>
        Ui.At("Navigation", 0.5f, 0.5f, 640, 90, 0, -130).Image("toast_bg", sliced: true).BindActive(K, VM, "IsNavigationActive").Add(
            Ui.Fill("Text", left: 24, right: 24).Label(4007, "Outlive every rival to win", 36, Palette.White, bold: true, bestFit: true));

    /// <summary>
    /// Anchored to the bottom edge, unlike the other hints, so its distance from them changes with
    /// the window's height.
    /// </summary>
    private static Ui CenterTip() =>
        Ui.At("CenterTip", 0.5f, 0, 820, 110, 0, 300).Image("toast_bg", sliced: true).BindActive(K, VM, "IsCenterTipActive").Add(
            Ui.Fill("Text", left: 30, right: 30).Label(4006, "Dodge every trail and the arena wall!", 36, Palette.Body, bold: true, bestFit: true));

    /// <summary>
    /// Number is a sibling of Ring and not its child, because a child would turn with the spinning
    /// ring. It comes second so that it is drawn on top.
    /// </summary>
    private static Ui CountDown() =>
        Ui.At("CountDown", 0.5f, 0.5f, 340, 340, 0, 120).BindActive(K, VM, "IsCountDownActive").Add(
            Ui.Fill("Ring").Image("countdown_ring", Palette.Cyan).Spin(2f),
            Ui.Fill("Number").Text("3", 200, Palette.White, bold: true).Outline("#0B3A66", 5).BindText(K, VM, "CountDown"));

    /// <summary>
    /// The hand icon swings between -160 and 160 and back, 0.8 seconds one way, so a full swing
    /// takes 1.6. The animation writes both coordinates, so its y of 0 has to match the icon's own
    /// offset. Tip has a flag of its own inside this block and shows only when IsHandActive and
    /// TipsStrActive are both set.
    /// </summary>
    private static Ui Hand() =>
        Ui.At("Hand", 0.5f, 0.5f, 700, 330, 0, -375).BindActive(K, VM, "IsHandActive").Add(
            Ui.At("Icon", 0.5f, 1, 150, 150).Image("icon_hand", preserveAspect: true).With(new JsonObject
            {
                ["type"] = "Engine.Animator",
                ["DefaultState"] = "Swipe",
                ["States"] = new JsonArray(new JsonObject
                {
                    ["Name"] = "Swipe",
                    ["Loop"] = true,
                    ["LoopType"] = "Yoyo",
                    ["Tracks"] = new JsonArray(new JsonObject
                    {
                        ["Property"] = "AnchoredPosition", ["From"] = new JsonArray(-160, 0), ["To"] = new JsonArray(160, 0), ["Duration"] = 0.8f, ["Ease"] = "InOutSine",
                    }),
                }),
            }),
            Ui.At("Arrows", 0.5f, 0.5f, 560, 60, 0, -10).Add(
                Ui.At("L", 0, 0.5f, 60, 60).Image("arrow_left", Palette.Cyan),
                Ui.At("R", 1, 0.5f, 60, 60).Image("arrow_right", Palette.Cyan)),
            Ui.At("Tip", 0.5f, 0, 700, 80).Label(4005, "Drag left or right to steer", 40, Palette.White, bold: true).Shadow().BindActive(K, VM, "TipsStrActive"));
}
