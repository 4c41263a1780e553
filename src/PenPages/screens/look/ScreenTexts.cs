using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Texts of the screens by localisation code, from the kit's message table; a code the table lacks shows
/// the screen's English text instead of the bare code.
/// </summary>
public static class ScreenTexts
{
    public const string HoldToDraw = "game_hold_to_draw";
    public const string TapToContinue = "game_tap_to_continue";
    public const string BonusPage = "game_bonus_page";
    public const string LevelLabel = "level_label";
    public const string RateTitle = "rate_title";
    public const string RateText = "rate_text";
    public const string RateButton = "rate_button";
    public const string RateNotNow = "rate_not_now";
    public const string SettingsTitle = "settings_title";
    public const string SettingsSound = "settings_sound";
    public const string SettingsVibration = "settings_vibration";
    public const string SettingsVersion = "settings_version";
    public const string SettingsClose = "settings_close";
    public const string SecondChanceTitle = "second_chance_title";
    public const string SecondChanceContinue = "second_chance_continue";
    public const string SecondChanceRestart = "second_chance_restart";

    /// <summary>The message for <paramref name="code"/> with "{1}" filled by <paramref name="val1"/>; English when the table lacks it.</summary>
    public static string Get(string code, string english, string? val1 = null)
    {
        var text = Engine.HasCurrent && Pimlex.remoteConfig.hasLocalizedMessage(code)
            ? Pimlex.getLocalizedString(code, val1)
            : val1 is null ? english : english.Replace("{1}", val1, StringComparison.Ordinal);
        return text.Replace("<n>", "\n", StringComparison.Ordinal);
    }
}
