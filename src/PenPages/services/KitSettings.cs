using System.Text.RegularExpressions;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The per-build keys and addresses of the kit. None is written in the source: they come from the file
/// "kit-settings.json" in the data folder and from environment variables (which win). Everything is empty
/// by default, and with an empty endpoint nothing is ever sent anywhere. A file that cannot be used gives a
/// warning and the defaults; a value over 1 KB, or an application key that is not a plain name, is refused.
/// </summary>
[Serializable]
public sealed partial class KitSettings
{
    public const string FileName = "kit-settings.json";

    /// <summary>Longest value taken for a setting; keys and addresses are far shorter.</summary>
    public const int MaxValueLength = 1024;

    /// <summary>Largest settings file read at all.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public string appKey = "";
    public string attributionApiKey = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string configEndpoint = "";
    public string internetCheckUrl = "";
    public string analyticsEndpoint = "";
    public string promoEndpoint = "";
    /// <summary>A store page address with "{id}" where the promoted package name goes.</summary>
    public string storePageAddress = "";
    /// <summary>Comma-separated hosts whose https pages the consent prompt's link may open.</summary>
    public string allowedLinkHosts = "";
    /// <summary>Comma-separated hosts the promotion's tracking addresses may go to; empty means the endpoint's host.</summary>
    public string promoHosts = "";

    internal static readonly (string Name, string Variable, Func<KitSettings, string?> Get, Action<KitSettings, string> Set)[] Fields =
    {
        ("appKey", "PENPAGES_KIT_APP_KEY", s => s.appKey, (s, v) => s.appKey = v),
        ("attributionApiKey", "PENPAGES_KIT_ATTRIBUTION_KEY", s => s.attributionApiKey, (s, v) => s.attributionApiKey = v),
        ("bannerAdUnitId", "PENPAGES_KIT_BANNER_UNIT", s => s.bannerAdUnitId, (s, v) => s.bannerAdUnitId = v),
        ("interstitialAdUnitId", "PENPAGES_KIT_INTERSTITIAL_UNIT", s => s.interstitialAdUnitId, (s, v) => s.interstitialAdUnitId = v),
        ("rewardedAdUnitId", "PENPAGES_KIT_REWARDED_UNIT", s => s.rewardedAdUnitId, (s, v) => s.rewardedAdUnitId = v),
        ("configEndpoint", "PENPAGES_KIT_CONFIG_ENDPOINT", s => s.configEndpoint, (s, v) => s.configEndpoint = v),
        ("internetCheckUrl", "PENPAGES_KIT_INTERNET_CHECK_URL", s => s.internetCheckUrl, (s, v) => s.internetCheckUrl = v),
        ("analyticsEndpoint", "PENPAGES_KIT_ANALYTICS_ENDPOINT", s => s.analyticsEndpoint, (s, v) => s.analyticsEndpoint = v),
        ("promoEndpoint", "PENPAGES_KIT_PROMO_ENDPOINT", s => s.promoEndpoint, (s, v) => s.promoEndpoint = v),
        ("storePageAddress", "PENPAGES_KIT_STORE_PAGE", s => s.storePageAddress, (s, v) => s.storePageAddress = v),
        ("allowedLinkHosts", "PENPAGES_KIT_LINK_HOSTS", s => s.allowedLinkHosts, (s, v) => s.allowedLinkHosts = v),
        ("promoHosts", "PENPAGES_KIT_PROMO_HOSTS", s => s.promoHosts, (s, v) => s.promoHosts = v),
    };

    /// <summary>Reads the settings file (one that cannot be used is logged and ignored), then the environment.</summary>
    public static KitSettings Load()
    {
        KitSettings settings = ReadFile() ?? new KitSettings();
        foreach (var (name, variable, _, set) in Fields)
        {
            string? value = System.Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value)) continue;
            if (value.Length > MaxValueLength) Log.Warning("Kit setting " + variable + " is longer than 1 KB (" + value.Length + " characters); refused");
            else set(settings, value.Trim());
        }
        settings.Normalise();
        return settings;
    }

    private static KitSettings? ReadFile()
    {
        string path = Path.Combine(DataPaths.PersistentDataPath, FileName);
        string? problem = null;
        KitSettings? read = null;
        if (Directory.Exists(path)) problem = "is a folder";
        else if (!File.Exists(path)) return null;
        else if (new FileInfo(path).Length > MaxFileBytes) problem = "is larger than " + MaxFileBytes / 1024 + " KB";
        else
        {
            string? text = GameFiles.Persistent.ReadText(FileName);
            if (text is null) problem = "cannot be read";
            else if (string.IsNullOrWhiteSpace(text)) problem = "is empty";
            else if (!JsonUtil.IsJsonObject(text)) problem = IsJson(text) ? "holds no JSON object" : "is not valid JSON";
            else if (!JsonUtil.TryFromJson(text, out read) || read is null) problem = "holds a value of the wrong type";
        }
        if (problem is not null)
        {
            Log.Warning("Kit settings file " + FileName + " " + problem + "; using the default settings");
            return null;
        }
        return read;
    }

    private static bool IsJson(string text)
    {
        try
        {
            using var document = JsonUtil.ParseDocument(text);
            return true;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private void Normalise()
    {
        foreach (var (name, _, get, set) in Fields)
        {
            string value = (get(this) ?? "").Trim();
            if (value.Length > MaxValueLength)
            {
                Log.Warning("Kit setting " + name + " is longer than 1 KB (" + value.Length + " characters); refused");
                value = "";
            }
            set(this, value);
        }
        // The key names the configuration's cache file: a plain name, never a path.
        if (appKey.Length > 0 && !PlainName().IsMatch(appKey))
        {
            Log.Warning("Kit setting appKey may hold only letters, digits, '.', '_' and '-'; refused");
            appKey = "";
        }
        configEndpoint = configEndpoint.TrimEnd('/');
        analyticsEndpoint = analyticsEndpoint.TrimEnd('/');
        promoEndpoint = promoEndpoint.TrimEnd('/');
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,128}$")]
    private static partial Regex PlainName();
}
