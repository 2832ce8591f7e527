// Accessibility switches of the settings screen, kept in the settings store beside the profile (not in it, so
// the profile's records stay as they are): the UI size and a colour-blind-friendly look for the arena.
using Engine;

namespace Game;

/// <summary>The player's accessibility options; changes apply at once and are saved.</summary>
public static class AccessibilityOptions
{
    public const string kUiScaleKey = "Quorix.UiScale";
    public const string kColourBlindKey = "Quorix.ColourBlind";
    public const int kMinUiScale = 90;
    public const int kMaxUiScale = 130;
    public const int kUiScaleStep = 10;

    /// <summary>UI size in percent, 90 … 130.</summary>
    public static int UiScalePercent { get; private set; } = 100;

    /// <summary>The player's trail and racer stand out from the rivals' by brightness and a striped pattern.</summary>
    public static bool IsColourBlind { get; private set; }

    /// <summary>Reads the saved options and applies them (start-up).</summary>
    public static void Load()
    {
        UiScalePercent = Math.Clamp(Settings.GetInt(kUiScaleKey, 100), kMinUiScale, kMaxUiScale);
        IsColourBlind = Settings.GetInt(kColourBlindKey) == 1;
        Canvas.UserScale = UiScalePercent / 100f;
    }

    /// <summary>One step bigger (+1) or smaller (−1), within 90 … 130 %.</summary>
    public static void StepUiScale(int nDirection)
    {
        UiScalePercent = Math.Clamp(UiScalePercent + Math.Sign(nDirection) * kUiScaleStep, kMinUiScale, kMaxUiScale);
        Canvas.UserScale = UiScalePercent / 100f;
        Settings.SetInt(kUiScaleKey, UiScalePercent);
        Settings.Save();
    }

    public static void SetColourBlind(bool bOn)
    {
        IsColourBlind = bOn;
        Settings.SetInt(kColourBlindKey, bOn ? 1 : 0);
        Settings.Save();
    }
}
