/*
 * Builds the node trees of two modal popups as template data. Each method makes a full-screen root
 * that holds the controller, one keyed view model and the hotkeys, then hangs a panel with the
 * visible content under it and returns the root. Buttons, hotkeys and bindings find each other
 * only through strings, so a renamed node must be renamed in the hotkey paths too, and the key
 * passed to View must be the one its bindings use.
 */
using System.Text.Json.Nodes;

namespace ScreenGen;

/// <summary>The two popups of the match loop: the relive offer and the award popup. Both centre on a dimmed backdrop.</summary>
public static class PopupScreens
{
    public static Ui Relive()
    {
        const string C = "Game.ReliveController";
        const string K = "Relive";
        const string VM = "Game.ReliveViewModel";
        // Hotkey paths start below the root, so "Panel/BtnAd" leaves out "ZVRelive". As plain
        // strings they can name buttons that are added only further down.
        var root = Ui.View("ZVRelive", C, (K, VM)).Image("white", Palette.Dim, raycast: true)
            .With(new JsonObject
            {
                ["type"] = "Game.ScreenHotkeys",
                ["MainButton"] = Ui.Ref("Panel/BtnAd", "Engine.Button"),
                ["CloseButton"] = Ui.Ref("Panel/BtnClose", "Engine.Button"),
            });
        // BtnNoThanks and BtnClose call the same handler, so declining has one code path. The "5"
        // is only the starting text, as the Count binding supplies the number, while the ring
        // turns once a second regardless of it. Pulse and PopIn each add an Animator, so they sit
        // on different nodes.
        var panel = Ui.At("Panel", 0.5f, 0.5f, 860, 1000, 0, 40).Image("panel_popup", sliced: true, raycast: true).PopIn().Add(
            Ui.At("Title", 0.5f, 1, 760, 110, 0, -56).Label(4010, "SECOND CHANCE", 80, Palette.Gold, bold: true, bestFit: true).Gradient("#FFF6C8", "#FFB23E").Shadow(),
            Ui.At("Body", 0.5f, 1, 700, 110, 0, -176).Label(4011, "Watch a video to continue from where you crashed", 38, Palette.Body, bestFit: true),
            Ui.At("Timer", 0.5f, 0.5f, 340, 340, 0, 40).Add(
                Ui.Fill("Glow", -60, -60, -60, -60).Image("glow_round", "#7CF3FF55"),
                Ui.Fill("Ring").Image("countdown_ring", Palette.Cyan).Spin(1f),
                Ui.Fill("Count").Text("5", 170, Palette.White, bold: true).Outline("#0B3A66", 5).BindText(K, VM, "Count")),
            Ui.At("BtnAd", 0.5f, 0, 600, 150, 0, 190).Image("btn_gold", sliced: true, raycast: true).Button(C, "OnBtnAd_Clicked").Pulse().Add(
                Ui.At("Icon", 0, 0.5f, 76, 76, 52, 4).Image("icon_video", preserveAspect: true).BindActive(K, VM, "IsAdLabelActive"),
                Ui.Fill("Label", left: 120, right: 30).Label(4012, "REVIVE", 60, "#3A1E00", bold: true)),
            Ui.At("BtnNoThanks", 0.5f, 0, 400, 90, 0, 70).Button(C, "OnBtnClose_Clicked").With(new JsonObject { ["type"] = "Engine.EmptyGraphic" }).Add(
                Ui.Fill("Label").Label(4013, "NO THANKS", 40, Palette.Muted, bold: true)),
            Ui.At("BtnClose", 1, 1, 96, 96, -20, -20).Image("btn_close", raycast: true).Button(C, "OnBtnClose_Clicked"));
        return root.Add(panel);
    }

    public static Ui Award()
    {
        const string C = "Game.AwardTipController";
        const string K = "AwardTip";
        const string VM = "Game.AwardTipViewModel";
        // Both hotkey slots point at BtnConfirm, the popup's only button, so the close key has no
        // separate way out.
        var root = Ui.View("AwardMassageBox", C, (K, VM)).Image("white", Palette.Dim, raycast: true)
            .With(new JsonObject
            {
                ["type"] = "Game.ScreenHotkeys",
                ["MainButton"] = Ui.Ref("Panel/BtnConfirm", "Engine.Button"),
                ["CloseButton"] = Ui.Ref("Panel/BtnConfirm", "Engine.Button"),
            });
        // Caption and Count start empty and Icon starts as a coin until their bindings supply the
        // award. Rays, Glow and Icon share the centre (0, 70) and shrink from 620 to 300, so they
        // need to move together.
        var panel = Ui.At("Panel", 0.5f, 0.5f, 860, 940, 0, 40).Image("panel_popup", sliced: true, raycast: true).PopIn().Add(
            Ui.At("Caption", 0.5f, 1, 760, 110, 0, -56).Text("", 84, Palette.Gold, bold: true, bestFit: true).Gradient("#FFF6C8", "#FFB23E").Shadow().BindText(K, VM, "AwardMassage"),
            Ui.At("Rays", 0.5f, 0.5f, 620, 620, 0, 70).Image("glow_round", "#FFD36B99").Spin(6f).BindActive(K, VM, "IsBgLightShow"),
            Ui.At("Glow", 0.5f, 0.5f, 420, 420, 0, 70).Image("glow_round", "#7CF3FF44"),
            Ui.At("Icon", 0.5f, 0.5f, 300, 300, 0, 70).Image("sign_coin_3", preserveAspect: true).BindSprite(K, VM, "AwardIcon"),
            Ui.At("Count", 0.5f, 0, 760, 90, 0, 250).Text("", 64, Palette.White, bold: true, bestFit: true).Shadow().BindText(K, VM, "AwardCount"),
            Ui.At("BtnConfirm", 0.5f, 0, 560, 150, 0, 64).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBtnConfirm_Clicked").Add(
                Ui.Fill("Label").Label(3003, "CLAIM", 60, Palette.White, bold: true).Shadow("#0B3A6688")));
        return root.Add(panel);
    }
}
