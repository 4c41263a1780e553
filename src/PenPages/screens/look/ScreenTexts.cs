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

    /// <summary>The message for <paramref name="code"/> with "{1}" filled by <paramref name="val1"/>; English when the table lacks it.</summary>
    public static string Get(string code, string english, string? val1 = null)
    {
        var text = Engine.HasCurrent && Pimlex.remoteConfig.hasLocalizedMessage(code)
            ? Pimlex.getLocalizedString(code, val1)
            : val1 is null ? english : english.Replace("{1}", val1, StringComparison.Ordinal);
        return text.Replace("<n>", "\n", StringComparison.Ordinal);
    }
}
