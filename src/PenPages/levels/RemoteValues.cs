using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Checks for remote values: a number that would crash or stall the game (a page of no stages, a
/// negative count or duration, a speed of zero, a value that is not a number) is refused with a warning
/// and the current value kept; a table text that is not JSON is refused the same way.
/// </summary>
internal static class RemoteValues
{
    public static int Count(string key, int value, int current, int minimum)
    {
        if (value >= minimum) return value;
        Reject(key, value.ToString(), current.ToString());
        return current;
    }

    public static int? Count(string key, int value, int? current, int minimum)
    {
        if (value >= minimum) return value;
        Reject(key, value.ToString(), current?.ToString() ?? "the built-in value");
        return current;
    }

    public static float Number(string key, float value, float current, float minimum)
    {
        if (float.IsFinite(value) && value >= minimum) return value;
        Reject(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture), current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return current;
    }

    public static float Positive(string key, float value, float current)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        Reject(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture), current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return current;
    }

    /// <summary>Only a text that is exactly a member's name counts (no numbers, no other letter case).</summary>
    public static bool TryEnum<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text) || !Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)) return false;
        value = Enum.Parse<T>(text);
        return true;
    }

    /// <summary>The text when it is a JSON object; an absent or empty text keeps what was there, a broken one is logged and skipped.</summary>
    public static string? Table(string key, string? text, string? current)
    {
        if (string.IsNullOrWhiteSpace(text)) return current;
        if (JsonUtil.IsJsonObject(text)) return text;
        Log.Warning("Remote table " + key + " is not valid JSON; skipped");
        return current;
    }

    private static void Reject(string key, string value, string kept) =>
        Log.Warning("Remote value " + key + " = " + value + " refused; keeping " + kept);
}
