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

    /// <summary>Base address of the promotion service; empty means the cross-promotion is off.</summary>
    public string promoEndpoint = "";

    /// <summary>Store page address with "{id}" for the package name; empty means no store page opens.</summary>
    public string storePageAddress = "";

    /// <summary>Hosts whose https pages the consent prompt's link may open; none by default.</summary>
    public IReadOnlyList<string> allowedLinkHosts = Array.Empty<string>();

    /// <summary>Hosts the promotion's tracking addresses may go to; empty means the endpoint's host.</summary>
    public IReadOnlyList<string> promoHosts = Array.Empty<string>();
}
