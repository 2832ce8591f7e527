/*
 * Builds the node tree of the menu shown between matches and joins the shop to it. The root
 * carries two view models, one for the menu and one for the skin on display, and the components
 * that runtime code uses to find nodes. Below it lie a full-size drag surface, the Main group with
 * the blocks made by the private methods, and the shop from ShopScreen. Children are drawn in the
 * order they are added, and references are path strings, so both the order of the Add calls and
 * the node names matter.
 */
namespace ScreenGen;

/// <summary>"MainPanel": the screen between matches, drawn over the showroom (which stays visible in the middle).</summary>
public static class MainPanelScreen
{
    private const string C = "Game.MainPanelController";
    private const string K = "MainPanel";
    private const string VM = "Game.MainPanelViewModel";
    /// <summary>
    /// Second view model, used only by SkinCard; it must be registered on the root in Build for
    /// those bindings to have a source.
    /// </summary>
    private const string SK = "GameSkin";
    private const string SVM = "Game.SkinViewModel";

    public static Ui Build()
    {
        // These paths reach deep into nodes built further down and, for the back button, into the
        // tree of ShopScreen, so a rename in either place has to be repeated here.
        var root = Ui.View("MainPanel", C, (K, VM), (SK, SVM))
            .With(new() { ["type"] = "Game.MainPanelData", ["CurWorldScoreTrans"] = Ui.NodeRef("Main/World/Bar/Track/Marker"), ["GoldShine"] = Ui.NodeRef("Main/TopBar/Coins/Shine") })
            // Esc reaches the shop's back button; on the main panel's own face it is hidden, so Esc does nothing there.
            .With(new() { ["type"] = "Game.ScreenHotkeys", ["MainButton"] = Ui.Ref("Main/Bottom/BtnStart", "Engine.Button"), ["CloseButton"] = Ui.Ref("Shop/TopBar/BtnBack", "Engine.Button") })
            .With(new() { ["type"] = "Game.MainPanelUObject", ["DragArea"] = Ui.Ref("DragArea", "Zorvan.Framework.DragListener") })
            .With(new() { ["type"] = "Game.ShowroomLandscape" });

        // Behind every widget: drags anywhere else turn the showroom.
        var drag = Ui.Fill("DragArea").With(new() { ["type"] = "Engine.EmptyGraphic" }).With(new() { ["type"] = "Zorvan.Framework.DragListener" });

        // One flag switches the whole menu face. The drag surface and the shop are siblings of
        // Main, so they are not hidden with it.
        var main = Ui.Fill("Main").BindActive(K, VM, "IsMainPanelActive");
        // The shop's entry button belongs to Main and disappears along with it, whereas the shop
        // itself is added to the root.
        main.Add(TopBar(), Title(), World(), SkinCard(), Bottom(), ShopScreen.EntryButton());
        // The drag surface goes first so that buttons drawn later get the pointer before it does;
        // placed last, it would cover them.
        return root.Add(drag, main, ShopScreen.Build());
    }

    private static Ui TopBar()
    {
        var bar = Ui.At("TopBar", 0.5f, 1, 984, 120, 0, -48);
        // Shine is placed by its centre, while the coin is placed from the left edge: 8 + 88 / 2 =
        // 52 puts the glow in the middle of the coin. It is added before the icon so that it stays
        // behind.
        var coins = Ui.At("Coins", 0, 0.5f, 360, 104).Image("panel_bg", sliced: true, raycast: true).Button(C, "OnBtnGold_Clicked").Add(
            Ui.AtCentre("Shine", 0, 0.5f, 150, 150, 52, 0).Image("glow_round", "#FFD36B88"),
            Ui.At("Icon", 0, 0.5f, 88, 88, 8, 0).Image("sign_coin_3", preserveAspect: true),
            Ui.Fill("Amount", left: 108, right: 20).Text("0", 52, Palette.Gold, "MiddleLeft", bold: true, bestFit: true).Shadow().BindText(K, VM, "CoinAmount"));
        // Offsets count back from the bar's right edge in steps of 132, the button's 112 plus a
        // gap of 20. The three take 264 + 112 = 376 units, which leaves 248 between them and the
        // coin plate.
        var signIn = RoundButton("BtnSignIn", "icon_gift", "OnBtnSignIn_Clicked", -264);
        var rank = RoundButton("BtnRank", "icon_rank", "OnBtnRank1_Clicked", -132);
        var settings = RoundButton("BtnSetting", "icon_settings", "OnBtnSetting_Clicked", 0);
        return bar.Add(coins, signIn, rank, settings);
    }

    /// <summary>
    /// The method name is passed as text and has to exist on the controller; the compiler does not
    /// check it here.
    /// </summary>
    private static Ui RoundButton(string name, string icon, string method, float x) =>
        Ui.At(name, 1, 0.5f, 112, 112, x, 0).Image("btn_round", raycast: true).Button(C, method).Add(
            Ui.At("Icon", 0.5f, 0.5f, 64, 64).Image(icon, preserveAspect: true, atlas: Ui.Atlas));

    private static Ui Title()
    {
        // The node is called Header, and the placeholder's Watched path goes through that name.
        // Name and Placeholder have the same insets, so the prompt stands just where the player's
        // name would be.
        var title = Ui.At("Header", 0.5f, 1, 984, 250, 0, -200);
        return title.Add(
            Ui.At("Logo", 0.5f, 1, 620, 150).Image("title_logo", preserveAspect: true),
            // The name pill is the rename button; the hint under it says so.
            Ui.At("BtnReName", 0.5f, 0, 560, 76, 0, 34).Image("panel_bg", sliced: true, raycast: true).Button(C, "OnBtnReName_Clicked").Add(
                Ui.Fill("Name", left: 24, right: 24).Text("", 44, Palette.White, bold: true, bestFit: true).Shadow().BindText(K, VM, "PlayerName"),
                Ui.Fill("Placeholder", left: 24, right: 24).Label(4014, "NAME YOUR RACER", 40, Palette.Muted, bold: true, bestFit: true)
                    .With(new() { ["type"] = "Game.EmptyTextPlaceholder", ["Watched"] = Ui.Ref("Main/Header/BtnReName/Name", "Engine.Text") })),
            Ui.At("Hint", 0.5f, 0, 560, 42, 0, -10).Label(1015, "Tap to rename", 34, Palette.Muted));
    }

    private static Ui World()
    {
        // Tall enough that the score over the marker stays below the world's title.
        var world = Ui.At("World", 0.5f, 1, 984, 220, 0, -470).Image("panel_bg", sliced: true);
        // The controller moves the marker by the progress times 339 units; the track stretches those 339 units
        // over the whole bar (and its children undo the stretch) so that the marker rides the fill's end.
        const float kBarW = 700, kMarkerTravel = 339;
        // The marker has no size, so its children's anchors all fall on the one point that moves.
        // That point is 44 + 14 = 58 above the panel's bottom; the score starts 20 higher and ends
        // at 126, and the title begins at 220 - 90 = 130, so only 4 units separate them.
        var marker = Ui.At("Marker", 0, 0.5f, 0, 0).Add(
            Ui.At("Dot", 0.5f, 0.5f, 44, 44).Image("badge_dot", Palette.Cyan),
            Ui.At("Score", 0.5f, 0, 200, 48, 0, 20).Text("0", 36, Palette.White, bold: true).Shadow().BindText(K, VM, "WorldPlayerScore")
                .BindActive(K, VM, "IsWorldPlayerScoreActive"));
        // Must run after the children are added, since a later one would be drawn about twice as
        // wide. Only their size is corrected: a sideways offset within the marker would still be
        // stretched, and both children have none.
        foreach (var rChild in marker.Node.Children) rChild.Scaled(kMarkerTravel / kBarW, 1, 1);
        // The marker must be moved in the track's unstretched units. At half progress it stands at
        // 169.5, which the stretch of 700 / 339, about 2.06, turns into 350, the middle of the
        // bar.
        var track = Ui.At("Track", 0, 0.5f, kMarkerTravel, 0).Add(marker);
        track.Node.Scaled(kBarW / kMarkerTravel, 1, 1);
        // The fill reads WorldProcess directly, while the marker is moved by the controller, so
        // the two agree only as long as both follow the same progress. Track comes after Fill to
        // keep the marker on top.
        var bar = Ui.At("Bar", 0, 0, kBarW, 28, 48, 44).Image("bar_bg", sliced: true).Add(
            Ui.Fill("Fill").FilledBar("bar_fill", Palette.Cyan).Bind("Engine.Image/FillAmount : Single", K, VM, "WorldProcess"),
            track);
        // Limit and Cleared share a corner and the flag IsWorldLimitActive, one of them inverted,
        // so exactly one is visible. The caption hangs off the left of the best score and ends 10
        // units before it, so it moves with the number.
        return world.Add(
            Ui.At("CurWorld", 0, 1, 420, 70, 48, -20).Text("WORLD 01", 56, Palette.Gold, "MiddleLeft", bold: true).Gradient("#FFF6C8", "#FFB23E").Shadow().BindText(K, VM, "CurWorld"),
            Ui.At("Best", 1, 1, 200, 60, -48, -26).Text("0", 44, Palette.Body, "MiddleRight", bold: true).BindText(K, VM, "BestScore").Add(
                Ui.At("Caption", 0, 0.5f, 160, 60, -170, 0).Label(1011, "BEST", 34, Palette.Muted, "MiddleRight", bold: true)),
            bar,
            Ui.At("Limit", 1, 0, 180, 60, -40, 28).Text("0", 36, Palette.Gold, "MiddleRight", bold: true).BindText(K, VM, "WorldLimit").BindActive(K, VM, "IsWorldLimitActive"),
            Ui.At("Cleared", 1, 0, 420, 60, -40, 28).Label(1014, "ALL STAGES CLEARED!", 36, Palette.Green, "MiddleRight", bold: true, bestFit: true).BindActive(K, VM, "IsWorldLimitActive", inverse: true));
    }

    // The skin at the front of the showroom: its name on a panel plate and, when locked, the lock badge on the plate
    // and under it what unlocks it: the price with the coin icon, or the condition. The guide arrows are the
    // showroom's own (the panel tints them while dragging).
    private static Ui SkinCard()
    {
        var card = Ui.At("Skin", 0.5f, 0, 800, 200, 0, 500);
        // Two nodes are named Lock, the badge inside Plate and the block below, and both follow
        // IsLocked. Price and Detail lie inside the second, so they need IsLocked as well as their
        // own flag. They also cover the same area, so showing both at once would put one text over
        // the other.
        return card.Add(
            // The panel plate keeps the name readable over the turntable's glow.
            Ui.At("Plate", 0.5f, 1, 520, 96, 0, 4).Image("panel_bg", sliced: true).Add(
                Ui.At("Lock", 0, 0.5f, 56, 56, 20, 0).Image("badge_lock", preserveAspect: true).BindActive(SK, SVM, "IsLocked")),
            Ui.At("Name", 0.5f, 1, 400, 88).Text("", 60, Palette.White, bold: true, bestFit: true).Shadow().BindText(SK, SVM, "SkinName"),
            Ui.At("Lock", 0.5f, 0, 800, 100).BindActive(SK, SVM, "IsLocked").Add(
                // IsBuyBtnActive: locked and sold for coins.
                Ui.At("Price", 0.5f, 0.5f, 320, 64).BindActive(SK, SVM, "IsBuyBtnActive").Add(
                    Ui.At("Coin", 0, 0.5f, 60, 60, 20, 0).Image("sign_coin_3", preserveAspect: true),
                    Ui.Fill("Amount", left: 96).Text("0", 44, Palette.Gold, "MiddleLeft", bold: true).Shadow().BindText(SK, SVM, "Price")),
                Ui.Fill("Detail").Text("", 34, Palette.Body, bestFit: true).Shadow().BindText(SK, SVM, "SkinDetail").BindActive(SK, SVM, "IsConditionShow")));
    }

    private static Ui Bottom()
    {
        // The container reaches up to 648 and so across the skin card, which starts at 500, but it
        // draws nothing itself. Its highest widget, the coin video button, ends at 48 + 450 = 498.
        var bottom = Ui.At("Bottom", 0.5f, 0, 984, 600, 0, 48);
        // The label's left inset of 120 shifts the centred word 60 units to the right, making room
        // for the play icon.
        var start = Ui.At("BtnStart", 0.5f, 0, 640, 170, 0, 250).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnStartBtn_Clicked").Pulse().Add(
            Ui.At("Icon", 0, 0.5f, 84, 84, 70, 4).Image("icon_play", preserveAspect: true),
            Ui.Fill("Label", left: 120).Label(1001, "PLAY", 72, Palette.White, bold: true).Shadow("#0B3A6688"));
        // IsBoostAdActive removes the whole button, while IsAdLabelActive only removes the video
        // icon on it. The latter flag also drives the badge on the coin video button, so the two
        // marks change together.
        var boost = Ui.At("BtnBoost", 0.5f, 0, 470, 116, 0, 90).Image("btn_gold", sliced: true, raycast: true).Button(C, "OnBoostAdBtn_Clicked")
            .BindActive(K, VM, "IsBoostAdActive").Add(
                Ui.At("Icon", 0, 0.5f, 64, 64, 36, 2).Image("icon_video", preserveAspect: true).BindActive(K, VM, "IsAdLabelActive"),
                Ui.Fill("Label", left: 100, right: 20).Label(1008, "BOOST START", 44, "#3A1E00", bold: true, bestFit: true));
        // The amount is written into the layout from ShopScreen.AdCoinText and is not bound, so it
        // does not change at run time through the view model.
        var coinVideo = Ui.At("BtnCoinVideo", 1, 0, 200, 200, 0, 250).Image("btn_round", raycast: true).Button(C, "OnAdBtn_Clicked")
            .BindActive(K, VM, "IsMainPanelAdActive").Add(
                Ui.At("Icon", 0.5f, 0.5f, 96, 96, 0, 14).Image("sign_coin_2", preserveAspect: true),
                Ui.At("Amount", 0.5f, 0, 220, 50, 0, -6).Text(ShopScreen.AdCoinText, 36, Palette.Gold, bold: true).Outline("#3A1E00", 2),
                Ui.At("Ad", 1, 1, 80, 56, 10, 10).Image("badge_ad").BindActive(K, VM, "IsAdLabelActive"));
        // Has its own click method, separate from that of the rank button in the top bar. Its
        // centre is at 294 + 56 = 350, level with the coin video button on the other side.
        var leaderboard = Ui.At("BtnRank2", 0, 0, 112, 112, 20, 294).Image("btn_round", raycast: true).Button(C, "OnBtnRank2_Clicked").Add(
            Ui.At("Icon", 0.5f, 0.5f, 64, 64).Image("icon_rank", preserveAspect: true));
        // The slash is added after the icon so that it crosses over it. At 84 units long and
        // turned by 45 degrees, it nearly spans the diagonal of the 64 unit icon, which is about
        // 90.
        var noAds = Ui.At("BtnNoAds", 0, 0, 112, 112, 20, 130).Image("btn_round", raycast: true).Button(C, "OnBtnNoAds_Clicked")
            .BindActive(K, VM, "IsNoAdsActive").Add(
            Ui.At("Icon", 0.5f, 0.5f, 64, 64).Image("icon_video", "#FFFFFF88", preserveAspect: true),
            Ui.At("Slash", 0.5f, 0.5f, 84, 10).Image("white", Palette.Magenta).Rotated(45));
        return bottom.Add(start, boost, coinVideo, leaderboard, noAds);
    }
}
