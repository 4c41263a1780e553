namespace PenPages;

/// <summary>What the kit is started with; built by <see cref="PimlexApp.init"/> from the kit settings.</summary>
public sealed class PimlexConfig
{
    public string appKey = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string attributionApiKey = "";
    public PimlexLanguage overrideSystemLanguage = PimlexLanguage.English;
    public int overrideAnalyticSegment = -1;

    /// <summary>Base address of the configuration service; empty means no download is tried.</summary>
    public string configEndpoint = "";

    /// <summary>Base address that analytics records go to; empty means none is sent.</summary>
    public string analyticsEndpoint = "";

    /// <summary>Address the internet check asks; empty means the platform's own reachability is used.</summary>
    public string internetCheckUrl = "";
}
