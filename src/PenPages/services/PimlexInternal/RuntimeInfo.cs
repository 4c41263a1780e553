namespace PenPages.PimlexInternal;

/// <summary>Device and application facts that stamp every analytics record.</summary>
public sealed class RuntimeInfo
{
    public string version = "";
    public string idfa = "";
    public string idfv = "";
    public string deviceOs = "";
    public string deviceModel = "";
    public string language = "en";

    private static readonly HashSet<string> KnownLanguages = new(StringComparer.Ordinal)
    {
        "ar", "zh", "fr", "de", "it", "ja", "ko", "pt", "ru", "es", "hi",
    };

    /// <summary>The two-letter code the kit uses for a language code; every language it has no texts for is "en".</summary>
    public static string LanguageCodeFor(string? code)
    {
        code = (code ?? "").ToLowerInvariant();
        int dash = code.IndexOfAny(new[] { '-', '_' });
        if (dash >= 0) code = code[..dash];
        return KnownLanguages.Contains(code) ? code : "en";
    }
}
