/*
 * Builds two rows for the settings dialog, each placed by the y its caller passes.
 * DialogScreens.Setting supplies the controller, binding key and view model names, so clicks and
 * bound values go to the same pair as the dialog's own rows.
 */
namespace ScreenGen;

/// <summary>The accessibility rows of the settings dialog: the UI size (− and + in 10 % steps, 90 to 130 %) and the
/// colour-blind switch. Kept apart from the dialog's own rows; the dialog grows by <see cref="Height"/>.</summary>
public static class AccessibilityRows
{
    /// <summary>
    /// Setting adds this to its base height of 880, making the panel 1150 tall. Changing the number
    /// of rows here means revisiting it.
    /// </summary>
    public const float Height = 270;

    /// <summary>
    /// The buttons only call the controller; the figure between them comes from UiScaleText, and
    /// "100%" is just the initial text.
    /// </summary>
    public static Ui UiScale(string c, string k, string vm, float y) =>
        Ui.At("UiScale", 0.5f, 1, 760, 140, 0, y).Image("panel_cell", Palette.Navy, sliced: true).Add(
            Ui.At("Icon", 0, 0.5f, 80, 80, 30, 0).Image("icon_info", Palette.Cyan, preserveAspect: true),
            Ui.At("Caption", 0, 0.5f, 260, 80, 136, 0).Label(8006, "UI SIZE", 44, Palette.Body, "MiddleLeft", bold: true),
            Ui.At("BtnSmaller", 1, 0.5f, 96, 96, -250, 0).Image("btn_round", raycast: true).Button(c, "OnBtnUiSmaller_Clicked").Add(
                Ui.Fill("Label").Text("−", 60, Palette.White, bold: true)),
            Ui.At("Value", 1, 0.5f, 130, 80, -122, 0).Text("100%", 44, Palette.White, bold: true).BindText(k, vm, "UiScaleText"),
            Ui.At("BtnBigger", 1, 0.5f, 96, 96, -24, 0).Image("btn_round", raycast: true).Button(c, "OnBtnUiBigger_Clicked").Add(
                Ui.Fill("Label").Text("+", 60, Palette.White, bold: true)));

    /// <summary>
    /// On and Off bind to the same property, one inverted, so one shows at a time. On lays
    /// btn_green over the button's grey image, while Off is only a caption and lets the grey show.
    /// </summary>
    public static Ui ColourBlind(string c, string k, string vm, float y) =>
        Ui.At("ColourBlind", 0.5f, 1, 760, 140, 0, y).Image("panel_cell", Palette.Navy, sliced: true).Add(
            Ui.At("Icon", 0, 0.5f, 80, 80, 30, 0).Image("icon_trail", Palette.Cyan, preserveAspect: true),
            Ui.At("Caption", 0, 0.5f, 360, 80, 136, 0).Label(8007, "COLOUR-BLIND", 44, Palette.Body, "MiddleLeft", bold: true, bestFit: true),
            Ui.At("Btn", 1, 0.5f, 220, 100, -24, 0).Image("btn_gray", sliced: true, raycast: true).Button(c, "OnBtnColourBlind_Clicked").Add(
                Ui.Fill("On").Image("btn_green", sliced: true).BindActive(k, vm, "IsColourBlindOn").Add(
                    Ui.Fill("Label").Label(4023, "ON", 44, "#0B2A12", bold: true)),
                Ui.Fill("Off").BindActive(k, vm, "IsColourBlindOn", inverse: true).Add(
                    Ui.Fill("Label").Label(4024, "OFF", 44, Palette.White, bold: true))));
}
