/*
 * Turns the kit settings into a PimlexConfig and starts the kit with it. Register hooks init onto
 * the engine's event; when that is raised, init loads the settings, copies them field by field and
 * hands the result to Pimlex.init. The class holds no state of its own, and a repeated init has
 * its configuration ignored once the kit has left the None state.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages;

/// <summary>The kit application: its constants and the hook that starts the kit before the first scene.</summary>
public static class PimlexApp
{
    /// <summary>
    /// Place names are matched as text against the remote rules. With no rule found, a rewarded
    /// request is let through, while an interstitial falls under the pacing of the "default" group.
    /// </summary>
    public const string AD_REWARDED_REVIVE = "ad_rewarded_revive";
    public const string AD_REWARDED_CHEST = "ad_rewarded_chest";
    public const string AD_REWARDED_FILL_UNLOCK = "ad_rewarded_fill_unlock";
    public const string AD_REWARDED_GEMS_MULT = "ad_rewarded_gems_mult";
    public const string AD_REWARDED_GET_MORE_KEYS = "ad_rewarded_get_more_keys";
    public const string AD_REWARDED_DECORATE_COVER = "ad_rewarded_decorate_cover";
    public const string AD_INTERSTITIAL_COMPLETE = "ad_interstitial_complete";
    public const string AD_INTERSTITIAL_FAIL = "ad_interstitial_fail";
    public const string AD_INTERSTITIAL = "ad_interstitial";
    public const string AD_REWARDED = "ad_rewarded";

    public const bool notificationsEnabled = true;

    public const string GameDisplayName = "PenPages";

    /// <summary>Installs <see cref="init"/> as the engine's before-first-scene hook.</summary>
    public static void Register(Engine engine) => engine.BeforeFirstSceneLoad += init;

    /// <summary>Builds the kit configuration from the kit settings (data folder, environment) and starts the kit.</summary>
    public static void init()
    {
        KitSettings settings = KitSettings.Load();
        // overrideSystemLanguage and overrideAnalyticSegment have no counterpart in the settings,
        // so they keep the defaults of PimlexConfig.
        var config = new PimlexConfig
        {
            appKey = settings.appKey,
            attributionApiKey = settings.attributionApiKey,
            bannerAdUnitId = settings.bannerAdUnitId,
            interstitialAdUnitId = settings.interstitialAdUnitId,
            rewardedAdUnitId = settings.rewardedAdUnitId,
            configEndpoint = settings.configEndpoint,
            internetCheckUrl = settings.internetCheckUrl,
            analyticsEndpoint = settings.analyticsEndpoint,
            promoEndpoint = settings.promoEndpoint,
            storePageAddress = settings.storePageAddress,
            allowedLinkHosts = KitAddress.HostList(settings.allowedLinkHosts),
            promoHosts = KitAddress.HostList(settings.promoHosts),
        };
        Pimlex.init(config);
    }
}
