/*
 * Builds the layouts of five popups: sign-in, settings, rename, message box and locked-skin tips.
 * Each public method names its controller, binding key and view model in local constants, makes a
 * dimmed root, fills one panel with a title, content and buttons, and returns the root with that
 * panel added. Click handlers, bound properties and node paths are plain strings, so the compiler
 * does not notice when one stops matching: renaming a node or a bound property means changing each
 * string that mentions it. The private helpers at the end hold what the popups have in common.
 */
using System.Text.Json.Nodes;

namespace ScreenGen;

/// <summary>The small popups of the main panel: daily sign-in, settings, rename, the message box and the locked-skin
/// tips. Each centres one navy panel on the dimmed backdrop with one clear main button.</summary>
public static class DialogScreens
{
    /// <summary>
    /// Label colour for the btn_gold buttons; labels on btn_primary and btn_secondary take
    /// Palette.White.
    /// </summary>
    private const string CoinText = "#3A1E00";

    /// <summary>"ZVSignIn": six coin days in a 3 x 2 grid, the seventh day as a wide tile, claim and claim x2.</summary>
    public static Ui SignIn()
    {
        const string C = "Game.SignInController";
        const string K = "SignIn";
        const string VM = "Game.SignInViewModel";
        // The element type of the Items list. Bindings inside the tile name this type with an
        // empty key and listTemplate set, because they read from one day's item and not from the
        // view model registered under K.
        const string Item = "Game.SignInItem";
        // The two paths are written before the nodes they point to are created, so they must match
        // the names given further down: Panel, then Buttons, then BtnClaim.
        var root = Backdrop("ZVSignIn", C, K, VM, "Panel/Buttons/BtnClaim", "Panel/BtnClose");

        // One hidden tile serves as the template for the six ordinary days. IsReceived drives two
        // opposite bindings: while it is false the count shows, and once it is true the Claimed
        // group appears, with its label in the very box the count left (240 x 56 at 0, 16).
        // Claimed comes last among the children so that its shade and check mark lie over the
        // icon.
        var tile = Ui.At("Tile", 0, 1, 264, 300).Hidden().Image("sign_day_bg", sliced: true).Add(
            Ui.Fill("Today", -8, -8, -8, -8).Image("frame_selected", Palette.Cyan, sliced: true).BindActive("", Item, "IsToday", listTemplate: true),
            Ui.At("Day", 0.5f, 1, 240, 56, 0, -14).Text("DAY 1", 40, Palette.Body, bold: true).BindText("", Item, "DayBg", listTemplate: true),
            Ui.At("Icon", 0.5f, 0.5f, 140, 140, 0, 4).Image("sign_coin_1", preserveAspect: true)
                .BindSprite("", Item, "AwardItemIcon", listTemplate: true).Bind("Engine.Image/Color : Color", "", Item, "DayColor", listTemplate: true),
            // A claimed day shows its mark in the count's place, so the count steps aside.
            Ui.At("Count", 0.5f, 0, 240, 56, 0, 16).Text("x 100", 40, Palette.Gold, bold: true).BindText("", Item, "AwardCount", listTemplate: true)
                .BindActive("", Item, "IsReceived", inverse: true, listTemplate: true),
            Ui.Fill("Claimed").BindActive("", Item, "IsReceived", listTemplate: true).Add(
                Ui.Fill("Shade").Image("panel_cell", "#0B102099", sliced: true),
                Ui.At("Check", 0.5f, 0.5f, 110, 110, 0, 4).Image("badge_check", Palette.Green, preserveAspect: true),
                Ui.At("Label", 0.5f, 0, 240, 56, 0, 16).Label(3011, "CLAIMED", 36, Palette.Green, bold: true)));
        // The area is cut to fit six tiles exactly: 3 x 264 plus 2 gaps of 24 is 840 wide, and 2 x
        // 300 plus one gap is 624 high. A seventh item would start a third row outside it.
        // CellSize repeats the tile's own size, so change both together, and ItemTemplateGo must
        // keep matching the place where the tile is added, Panel/Days/Tile.
        var days = Ui.At("Days", 0.5f, 1, 840, 624, 0, -190)
            .With(new JsonObject
            {
                ["type"] = "Engine.GridLayout",
                ["CellSize"] = new JsonArray(264, 300),
                ["Spacing"] = new JsonArray(24, 24),
                ["Constraint"] = "FixedColumnCount",
                ["ConstraintCount"] = 3,
            })
            .With(new JsonObject
            {
                ["type"] = "Zorvan.Framework.ViewModelDataSourceArray",
                ["ViewModelPath"] = K + "@" + VM + "/Items : List`1",
                ["ItemTemplateGo"] = Ui.NodeRef("Panel/Days/Tile"),
            })
            .Add(tile);

        // Two independent flags shape this tile. IsSpecialToday only turns on the selection frame,
        // while IsSpecialShip chooses between the Ship caption and the Box group through a pair of
        // opposite bindings, so one of the two is visible. The background sprite is bound to
        // SpecialBg and has to agree with that choice, because in the ship case the picture is
        // part of the background. The box's icon and "x 800" carry no binding and show as written
        // here.
        var special = Ui.At("Day7", 0.5f, 1, 840, 250, 0, -840).Image("sign_special_bg_ship", sliced: true).BindSprite(K, VM, "SpecialBg").Add(
            Ui.Fill("Today", -8, -8, -8, -8).Image("frame_selected", Palette.Cyan, sliced: true).BindActive(K, VM, "IsSpecialToday"),
            Ui.At("Day", 0, 1, 300, 70, 40, -24).Label(3008, "DAY 7", 52, Palette.Gold, "MiddleLeft", bold: true).Gradient("#FFF6C8", "#FFB23E").Shadow(),
            // The ship sprite draws the racer itself; the caption sits under the day.
            Ui.Fill("Ship").BindActive(K, VM, "IsSpecialShip").Add(
                Ui.At("Label", 0, 0, 360, 60, 40, 30).Label(3010, "NEW RACER", 44, Palette.Cyan, "MiddleLeft", bold: true).Shadow()),
            Ui.Fill("Box").BindActive(K, VM, "IsSpecialShip", inverse: true).Add(
                Ui.At("Icon", 1, 0.5f, 170, 170, -60, 0).Image("sign_coin_3", preserveAspect: true),
                Ui.At("Label", 0, 0, 360, 60, 40, 30).Text("x 800", 48, Palette.Gold, "MiddleLeft", bold: true).Shadow()));

        // One row of equal cells, centred: on day 7 (no video to double it) the claim button stands alone in the middle.
        var buttons = Ui.At("Buttons", 0.5f, 0, 840, 170, 0, 60).BindActive(K, VM, "IsClaimDue")
            .With(new JsonObject
            {
                ["type"] = "Engine.GridLayout",
                ["CellSize"] = new JsonArray(410, 150),
                ["Spacing"] = new JsonArray(20, 0),
                ["Constraint"] = "FixedRowCount",
                ["ConstraintCount"] = 1,
                ["ChildAlignment"] = "MiddleCenter",
            })
            .Add(
            Ui.At("BtnClaim", 0.5f, 0.5f, 410, 150, 0, 0).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBtnReceived_Clicked").Pulse().Add(
                Ui.Fill("Label").Label(3003, "CLAIM", 56, Palette.White, bold: true).Shadow("#0B3A6688")),
            Ui.At("BtnDouble", 0.5f, 0.5f, 410, 150, 0, 0).Image("btn_gold", sliced: true, raycast: true).Button(C, "OnBtnReward_Clicked")
                .BindActive(K, VM, "IsRewardedActive").Add(
                    Ui.At("Icon", 0, 0.5f, 72, 72, 34, 2).Image("icon_video", preserveAspect: true).BindActive(K, VM, "IsAdLabelActive"),
                    Ui.Fill("Label", left: 110, right: 20).Label(3006, "CLAIM x2", 52, CoinText, bold: true, bestFit: true)));
        // Takes the place of the claim buttons at the bottom of the panel: both bind to
        // IsClaimDue, this one inverted, so the two never share the space. The buttons' row is
        // filled exactly when both are active, as 2 x 410 plus a gap of 20 is 840.
        var tomorrow = Ui.At("Tomorrow", 0.5f, 0, 800, 150, 0, 70).BindActive(K, VM, "IsClaimDue", inverse: true).Add(
            Ui.At("Icon", 0, 0.5f, 72, 72, 10, 0).Image("icon_clock", Palette.Cyan, preserveAspect: true),
            Ui.Fill("Label", left: 100).Label(3007, "Come back tomorrow for your next reward!", 40, Palette.Body, "MiddleLeft", bestFit: true));

        // The 840-wide blocks leave a margin of 60 on either side of the 960-wide panel. Days must
        // be a direct child here for the template path above to hold.
        var panel = Panel(960, 1400, 0).Add(
            Title(3001, "DAILY REWARDS"),
            days, special, buttons, tomorrow,
            CloseX(C, "OnBtnClose_Clicked"));
        return root.Add(panel);
    }

    /// <summary>"Setting": the sound and vibration switches as two rows with an ON/OFF pill each.</summary>
    public static Ui Setting()
    {
        const string C = "Game.SettingController";
        const string K = "Setting";
        const string VM = "Game.SettingViewModel";
        // BtnDone and BtnClose both call OnBtnClose_Clicked, so the main key and the close key do
        // the same thing. There is nothing to confirm, as each switch reports its own click to the
        // controller straight away.
        var root = Backdrop("Setting", C, K, VM, "Panel/BtnDone", "Panel/BtnClose");
        // The rows are 140 high and step down by 170 (-230, -400, -570, -740), which leaves gaps
        // of 30; a further row would go at -910 and need a taller panel. BtnDone is anchored to
        // the bottom edge, so it moves down by itself when the height grows.
        var panel = Panel(860, 880 + AccessibilityRows.Height, 0).Add(
            Title(4020, "SETTINGS"),
            SwitchRow("Sound", 4021, "SOUND", "icon_sound_on", "icon_sound_off", C, "OnBtnSound_Clicked", K, VM, "IsSoundOn", -230),
            SwitchRow("Vibrate", 4022, "VIBRATION", "icon_hand", "icon_hand", C, "OnBtnVibrate_Clicked", K, VM, "IsVibrateOn", -400),
            AccessibilityRows.UiScale(C, K, VM, -570),
            AccessibilityRows.ColourBlind(C, K, VM, -740),
            Ui.At("BtnDone", 0.5f, 0, 480, 140, 0, 70).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBtnClose_Clicked").Add(
                Ui.Fill("Label").Label(4025, "CLOSE", 56, Palette.White, bold: true).Shadow("#0B3A6688")),
            CloseX(C, "OnBtnClose_Clicked"));
        return root.Add(panel);
    }

    /// <summary>
    /// One property drives four bindings: the two icons and the two halves of the pill, each pair
    /// with one side inverted. A click only calls the controller method, so the row changes its
    /// look when the view model's property changes, not by itself. Sound passes two different
    /// icons; Vibrate passes the same one twice, and there only the tint moves between cyan and
    /// grey.
    /// </summary>
    private static Ui SwitchRow(string name, int langID, string caption, string iconOn, string iconOff, string c, string method, string k, string vm, string property, float y) =>
        Ui.At(name, 0.5f, 1, 760, 140, 0, y).Image("panel_cell", Palette.Navy, sliced: true).Add(
            Ui.At("IconOn", 0, 0.5f, 80, 80, 30, 0).Image(iconOn, Palette.Cyan, preserveAspect: true).BindActive(k, vm, property),
            Ui.At("IconOff", 0, 0.5f, 80, 80, 30, 0).Image(iconOff, Palette.Grey, preserveAspect: true).BindActive(k, vm, property, inverse: true),
            Ui.At("Caption", 0, 0.5f, 360, 80, 136, 0).Label(langID, caption, 44, Palette.Body, "MiddleLeft", bold: true),
            Ui.At("Btn", 1, 0.5f, 220, 100, -24, 0).Image("btn_gray", sliced: true, raycast: true).Button(c, method).Add(
                Ui.Fill("On").Image("btn_green", sliced: true).BindActive(k, vm, property).Add(
                    Ui.Fill("Label").Label(4023, "ON", 44, "#0B2A12", bold: true)),
                Ui.Fill("Off").BindActive(k, vm, property, inverse: true).Add(
                    Ui.Fill("Label").Label(4024, "OFF", 44, Palette.White, bold: true))));

    /// <summary>"ReNameMessageBox": the name field, a random name, confirm and the rename by video. Tapping the
    /// backdrop closes it only when the controller allows (not for the first naming).</summary>
    public static Ui ReName()
    {
        const string C = "Game.ReNameController";
        const string K = "MBReName";
        const string VM = "Game.ReNameViewModel";
        // The backdrop's tap is a button of its own, behind the panel, so taps on the panel never reach it.
        var root = Ui.View("ReNameMessageBox", C, (K, VM))
            .With(new JsonObject { ["type"] = "Game.ScreenHotkeys", ["MainButton"] = Ui.Ref("Panel/BtnConfirm", "Engine.Button"), ["CloseButton"] = Ui.Ref("Bg", "Engine.Button") });
        // The close hotkey points at this node, since the dialog has no corner button. The key and
        // a tap outside the panel thus both reach OnBgClicked, and the controller's decision
        // whether closing is allowed covers both.
        root.Add(Ui.Fill("Bg").Image("white", Palette.Dim, raycast: true).Button(C, "OnBgClicked"));
        // The binding works both ways: typing raises OnValueChanged and writes StrReName, and a
        // name set on the view model appears in the field. The input component finds its own text
        // and image by full path, so renaming NameField or moving it out of the panel breaks both
        // references. The limit of 16 is repeated in the wording of the hint below and must change
        // with it. Shifted by -70, the field covers 30 to 730 of the panel's 900, which keeps the
        // right side free for the random button.
        var field = Ui.At("NameField", 0.5f, 1, 700, 130, -70, -210).Image("input_bg", sliced: true, raycast: true)
            .With(new JsonObject
            {
                ["type"] = "Engine.InputField",
                ["CharacterLimit"] = 16,
                ["CaretColor"] = "#FFFFFF",
                ["ContentType"] = "Name",
                ["TextComponent"] = Ui.Ref("Panel/NameField/Text", "Engine.Text"),
                ["TargetGraphic"] = Ui.Ref("Panel/NameField", "Engine.Image"),
            })
            .With(new JsonObject
            {
                ["type"] = "Zorvan.Framework.MemberBindingTwoWay",
                ["ViewPath"] = "Engine.InputField/Text : String",
                ["ViewModelPath"] = K + "@" + VM + "/StrReName : String",
                ["EventPath"] = "Engine.InputField/OnValueChanged",
            })
            .Add(Ui.Fill("Text", left: 36, right: 36).Text("", 56, Palette.White, "MiddleLeft", bold: true));
        // The round button stands clear of the field's right edge.
        var random = Ui.At("BtnRandom", 1, 1, 120, 120, -36, -215).Image("btn_round", raycast: true).Button(C, "OnRandomClicked").Add(
            Ui.At("Icon", 0.5f, 0.5f, 64, 64, 0, 10).Image("icon_skin", preserveAspect: true),
            Ui.At("Label", 0.5f, 0, 160, 36, 0, -40).Label(4015, "RANDOM", 34, Palette.Muted, bold: true));
        // Confirm in the middle; the rename by video (a rename after the first) above it.
        var panel = Panel(900, 800, 40).Add(
            Title(4014, "NAME YOUR RACER"),
            field, random,
            Ui.At("Hint", 0.5f, 1, 700, 44, -70, -350).Label(4035, "Up to 16 characters, no spaces", 34, Palette.Muted),
            Ui.At("BtnConfirm", 0.5f, 0, 480, 140, 0, 64).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBtnConfirm_Clicked").Add(
                Ui.Fill("Label").Label(4017, "CONFIRM", 52, Palette.White, bold: true).Shadow("#0B3A6688")),
            Ui.At("BtnAd", 0.5f, 0, 560, 120, 0, 224).Image("btn_gold", sliced: true, raycast: true).Button(C, "OnAdClicked").BindActive(K, VM, "IsAdActive").Add(
                Ui.At("Icon", 0, 0.5f, 64, 64, 26, 2).Image("icon_video", preserveAspect: true).BindActive(K, VM, "IsAdLabelActive"),
                Ui.Fill("Label", left: 96, right: 16).Label(4019, "RENAME BY VIDEO", 40, CoinText, bold: true, bestFit: true)));
        return root.Add(panel);
    }

    /// <summary>"MessageBox": the caller's title, message and captions; a lone cancel button sits in the middle.</summary>
    public static Ui MessageBox()
    {
        const string C = "Game.MessageBoxController";
        const string K = "MessageInfo";
        const string VM = "Game.MessageBoxViewModel";
        // The main button's path works because BtnConfirm sits directly under Buttons; only the
        // cancel button is wrapped in the extra node Two.
        var root = Backdrop("MessageBox", C, K, VM, "Panel/Buttons/BtnConfirm", "Panel/BtnClose");
        // IsBtnActive selects the layout. When true, cancel and confirm stand side by side, 370
        // each within 800. When false, both go and BtnOnly takes the middle, but that button calls
        // OnBtnCancel_Clicked and shows CancelName. A caller that wants a single "OK" therefore
        // has to put the caption in CancelName and expect the cancel path, not the confirm one.
        var buttons = Ui.At("Buttons", 0.5f, 0, 800, 150, 0, 60).Add(
            Ui.Fill("Two").BindActive(K, VM, "IsBtnActive").Add(
                Ui.At("BtnCancel", 0, 0.5f, 370, 140).Image("btn_secondary", sliced: true, raycast: true).Button(C, "OnBtnCancel_Clicked").Add(
                    Ui.Fill("Label", left: 16, right: 16).Text("CANCEL", 48, Palette.White, bold: true, bestFit: true).BindText(K, VM, "CancelName"))),
            Ui.At("BtnConfirm", 1, 0.5f, 370, 140).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBtnConfirm_Clicked").BindActive(K, VM, "IsBtnActive").Add(
                Ui.Fill("Label", left: 16, right: 16).Text("OK", 48, Palette.White, bold: true, bestFit: true).Shadow("#0B3A6688").BindText(K, VM, "ConfirmName")),
            Ui.At("BtnOnly", 0.5f, 0.5f, 420, 140).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBtnCancel_Clicked").BindActive(K, VM, "IsBtnActive", inverse: true).Add(
                Ui.Fill("Label", left: 16, right: 16).Text("OK", 48, Palette.White, bold: true, bestFit: true).Shadow("#0B3A6688").BindText(K, VM, "CancelName")));
        // The title is built here and not by the Title helper because its text is bound to
        // MessageTitle, whereas the helper takes a language ID. The message area is what the
        // margins leave of the panel: 880 - 140 = 740 wide and 720 - 430 = 290 high. The caller's
        // text may be of any length, so it uses bestFit.
        var panel = Panel(880, 720, 40).Add(
            Ui.At("Title", 0.5f, 1, 700, 100, 0, -56).Text("NOTICE", 76, Palette.Gold, bold: true, bestFit: true).Gradient("#FFF6C8", "#FFB23E").Shadow().BindText(K, VM, "MessageTitle"),
            Ui.Fill("Message", left: 70, right: 70, top: 190, bottom: 240).Text("", 40, Palette.Body, bestFit: true).BindText(K, VM, "MessageTips"),
            buttons,
            CloseX(C, "OnBtnClose_Clicked"));
        return root.Add(panel);
    }

    /// <summary>"ItemTips": the skin at the front is locked; go to the shop or race it once after a video.</summary>
    public static Ui ItemTips()
    {
        const string C = "Game.ItemTipsController";
        const string K = "ItemTips";
        const string VM = "Game.ItemTipsViewModel";
        // The main hotkey goes to the video button, not to the shop, matching the one button here
        // that pulses.
        var root = Backdrop("ItemTips", C, K, VM, "Panel/BtnAd", "Panel/BtnClose");
        // The two buttons fill the width with even margins: 50 + 370 + 40 + 370 + 50 = 880.
        // IsAdLabelActive hides only the video icon; the TRY IT button and its caption stay, and
        // the caption keeps its left margin of 96.
        var panel = Panel(880, 900, 40).Add(
            Title(4026, "This racer is locked"),
            Ui.At("Lock", 0.5f, 0.5f, 200, 200, 0, 110).Add(
                Ui.Fill("Glow", -50, -50, -50, -50).Image("glow_round", "#FF4FD844"),
                Ui.Fill("Icon").Image("icon_lock", Palette.White, preserveAspect: true)),
            Ui.At("Body", 0.5f, 0.5f, 740, 120, 0, -70).Label(4027, "Buy it in the shop, or watch a video to race with it once.", 40, Palette.Body, bestFit: true),
            Ui.At("BtnShop", 0, 0, 370, 140, 50, 70).Image("btn_secondary", sliced: true, raycast: true).Button(C, "OnBtnBuy_Clicked").Add(
                Ui.At("Icon", 0, 0.5f, 64, 64, 26, 2).Image("icon_shop", preserveAspect: true),
                Ui.Fill("Label", left: 96, right: 16).Label(4029, "GO TO SHOP", 44, Palette.White, bold: true, bestFit: true)),
            Ui.At("BtnAd", 1, 0, 370, 140, -50, 70).Image("btn_gold", sliced: true, raycast: true).Button(C, "OnBtnAd_Clicked").Pulse().Add(
                Ui.At("Icon", 0, 0.5f, 64, 64, 26, 2).Image("icon_video", preserveAspect: true).BindActive(K, VM, "IsAdLabelActive"),
                Ui.Fill("Label", left: 96, right: 16).Label(4028, "TRY IT", 52, CoinText, bold: true, bestFit: true)),
            CloseX(C, "OnBtnClose_Clicked"));
        return root.Add(panel);
    }

    // The dimmed backdrop with the controller, its one view model and the Enter/Esc buttons.
    private static Ui Backdrop(string name, string controller, string key, string viewModel, string mainButton, string closeButton) =>
        Ui.View(name, controller, (key, viewModel)).Image("white", Palette.Dim, raycast: true).With(new JsonObject
        {
            ["type"] = "Game.ScreenHotkeys",
            ["MainButton"] = Ui.Ref(mainButton, "Engine.Button"),
            ["CloseButton"] = Ui.Ref(closeButton, "Engine.Button"),
        });

    /// <summary>
    /// The name is fixed because the hotkey, template and input field paths all start with
    /// "Panel/". The panel takes raycasts itself, so a tap on an empty part of it stops there and
    /// does not reach the backdrop. A positive y raises it above the centre.
    /// </summary>
    private static Ui Panel(float w, float h, float y) =>
        Ui.At("Panel", 0.5f, 0.5f, w, h, 0, y).Image("panel_popup", sliced: true, raycast: true).PopIn();

    /// <summary>
    /// The box is 720 wide for every caller, which leaves 70 on each side of the narrowest panel
    /// using it, the 860 of Setting. Longer captions rely on bestFit to stay inside.
    /// </summary>
    private static Ui Title(int langID, string text) =>
        Ui.At("Title", 0.5f, 1, 720, 110, 0, -56).Label(langID, text, 76, Palette.Gold, bold: true, bestFit: true).Gradient("#FFF6C8", "#FFB23E").Shadow();

    /// <summary>
    /// Must be added directly to the panel, since Backdrop is given "Panel/BtnClose" as the close
    /// hotkey's target. The offsets of -20 set it in from the top right corner, whatever the
    /// panel's size.
    /// </summary>
    private static Ui CloseX(string controller, string method) =>
        Ui.At("BtnClose", 1, 1, 96, 96, -20, -20).Image("btn_close", raycast: true).Button(controller, method);
}
