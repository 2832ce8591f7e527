using System.Text.Json.Nodes;

namespace ScreenGen;

/// <summary>The pause menu over a running match: resume, settings, quit to the main panel. Esc is handled by the
/// game's pause menu itself (it both opens and closes this view), so only Enter is a hotkey here.</summary>
public static class PauseScreen
{
    private const string C = "Game.PausePanelController";

    public static Ui Build()
    {
        var root = Ui.View("PausePanel", C).Image("white", Palette.Dim, raycast: true)
            .With(new JsonObject
            {
                ["type"] = "Game.ScreenHotkeys",
                ["MainButton"] = Ui.Ref("Panel/BtnResume", "Engine.Button"),
            });
        var panel = Ui.At("Panel", 0.5f, 0.5f, 820, 900, 0, 40).Image("panel_popup", sliced: true, raycast: true).PopIn();
        // The match clock stands still behind this view, so its own animation runs on real time.
        panel.Node.Components[^1]!["UnscaledTime"] = true;
        panel.Add(
            Ui.At("Title", 0.5f, 1, 720, 120, 0, -70).Label(8001, "PAUSED", 88, Palette.Gold, bold: true, bestFit: true).Gradient("#FFF6C8", "#FFB23E").Shadow(),
            Ui.At("BtnResume", 0.5f, 1, 600, 150, 0, -260).Image("btn_primary", sliced: true, raycast: true).Button(C, "OnBtnResume_Clicked").Add(
                Ui.At("Icon", 0, 0.5f, 72, 72, 60, 0).Image("icon_play", preserveAspect: true),
                Ui.Fill("Label", left: 110, right: 30).Label(8002, "RESUME", 56, Palette.White, bold: true).Shadow("#0B3A6688")),
            Ui.At("BtnSetting", 0.5f, 1, 600, 130, 0, -450).Image("btn_secondary", sliced: true, raycast: true).Button(C, "OnBtnSetting_Clicked").Add(
                Ui.At("Icon", 0, 0.5f, 64, 64, 60, 0).Image("icon_settings", preserveAspect: true),
                Ui.Fill("Label", left: 110, right: 30).Label(8003, "SETTINGS", 48, Palette.White, bold: true)),
            Ui.At("BtnQuit", 0.5f, 1, 600, 130, 0, -620).Image("btn_gray", sliced: true, raycast: true).Button(C, "OnBtnQuit_Clicked").Add(
                Ui.At("Icon", 0, 0.5f, 64, 64, 60, 0).Image("icon_home", preserveAspect: true),
                Ui.Fill("Label", left: 110, right: 30).Label(8004, "QUIT TO MENU", 48, Palette.White, bold: true)),
            Ui.At("Hint", 0.5f, 0, 720, 80, 0, 60).Label(8005, "A match you quit is not scored", 34, Palette.Muted, bestFit: true));
        return root.Add(panel);
    }
}
