using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The per-build keys and addresses of the kit. None is written in the source: they come from the file
/// "kit-settings.json" in the data folder and from environment variables (which win). Everything is empty
/// by default, and with an empty endpoint nothing is ever sent anywhere.
/// </summary>
[Serializable]
public sealed class KitSettings
{
    public const string FileName = "kit-settings.json";

    public string appKey = "";
    public string attributionApiKey = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string configEndpoint = "";
    public string internetCheckUrl = "";

    internal static readonly (string Variable, Action<KitSettings, string> Set)[] EnvironmentVariables =
    {
        ("PENPAGES_KIT_APP_KEY", (s, v) => s.appKey = v),
        ("PENPAGES_KIT_ATTRIBUTION_KEY", (s, v) => s.attributionApiKey = v),
        ("PENPAGES_KIT_BANNER_UNIT", (s, v) => s.bannerAdUnitId = v),
        ("PENPAGES_KIT_INTERSTITIAL_UNIT", (s, v) => s.interstitialAdUnitId = v),
        ("PENPAGES_KIT_REWARDED_UNIT", (s, v) => s.rewardedAdUnitId = v),
        ("PENPAGES_KIT_CONFIG_ENDPOINT", (s, v) => s.configEndpoint = v),
        ("PENPAGES_KIT_INTERNET_CHECK_URL", (s, v) => s.internetCheckUrl = v),
    };

    /// <summary>Reads the settings file (a broken one is logged and ignored), then the environment.</summary>
    public static KitSettings Load()
    {
        var settings = new KitSettings();
        string? text = GameFiles.Persistent.ReadText(FileName);
        if (!string.IsNullOrWhiteSpace(text))
        {
            if (JsonUtil.TryFromJson(text, out KitSettings? read) && read is not null) settings = read;
            else Log.Warning("Kit settings file " + FileName + " is not valid JSON; using empty settings");
        }
        foreach (var (variable, set) in EnvironmentVariables)
        {
            string? value = System.Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value)) set(settings, value.Trim());
        }
        settings.Normalise();
        return settings;
    }

    private void Normalise()
    {
        appKey ??= "";
        attributionApiKey ??= "";
        bannerAdUnitId ??= "";
        interstitialAdUnitId ??= "";
        rewardedAdUnitId ??= "";
        configEndpoint = (configEndpoint ?? "").Trim().TrimEnd('/');
        internetCheckUrl = (internetCheckUrl ?? "").Trim();
    }
}
