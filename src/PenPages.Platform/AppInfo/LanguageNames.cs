/*
 * Reduces locale names to short lower-case codes and looks up English language names for those
 * codes. CodeFromLocale produces the form ToName expects, and AppInfo passes its language tag
 * through the first before handing it to the second. The table lookup is ordinal, so a code that
 * skipped this step, such as "DE", comes out as "Unknown".
 */
namespace PenPages.Platform;

/// <summary>Maps language codes and locale names to the engine's English language names.</summary>
internal static class LanguageNames
{
    /// <summary>
    /// Several codes may share a name: "iw" and "he" both give "Hebrew".
    /// </summary>
    private static readonly Dictionary<string, string> ByCode = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["zh"] = "Chinese", ["cs"] = "Czech",
        ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian",
        ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish",
        ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian",
        ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>
    /// The language part of a locale name, lower case: "de_DE.UTF-8" gives "de", "zh-Hant-TW" gives
    /// "zh-hant"; Chinese keeps its script or region so the variant can be told. Empty for C/POSIX.
    /// </summary>
    public static string CodeFromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return "";
        }
        string name = locale.Trim();
        // Cuts the encoding or modifier, whichever comes first: "sr_RS@latin" becomes "sr_RS".
        // This precedes the C/POSIX test so that "C.UTF-8" also counts as no language.
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }
        if (name is "C" or "POSIX" || name.Length == 0)
        {
            return "";
        }
        string[] parts = name.Replace('_', '-').ToLowerInvariant().Split('-', StringSplitOptions.RemoveEmptyEntries);
        // Runs after lower-casing, so only two or three ASCII letters pass; "x-test" or "1a" gives
        // the empty string.
        if (parts.Length == 0 || parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetterLower))
        {
            return "";
        }
        // Only the part right after "zh" is kept, unchecked: "zh_CN.UTF-8" gives "zh-cn".
        if (parts[0] == "zh" && parts.Length > 1)
        {
            return "zh-" + parts[1];
        }
        return parts[0];
    }

    public static string ToName(string code)
    {
        // Plain "zh" has no dash and falls through to the table, which gives "Chinese".
        if (code.StartsWith("zh-", StringComparison.Ordinal))
        {
            return code[3..] switch
            {
                "hans" or "cn" or "sg" => "ChineseSimplified",
                "hant" or "tw" or "hk" or "mo" => "ChineseTraditional",
                _ => "Chinese",
            };
        }
        return ByCode.TryGetValue(code, out string? name) ? name : "Unknown";
    }
}
