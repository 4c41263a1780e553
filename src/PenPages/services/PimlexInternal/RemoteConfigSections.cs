namespace PenPages.PimlexInternal;

/// <summary>An advert place rule of the remote configuration.</summary>
[Serializable]
public sealed class RemoteConfigAdsPlace
{
    public string place = "";
    public string group = "";
    public string status = "";
    public string type = "";
}

/// <summary>An advert group rule: pauses in seconds and impression limits.</summary>
[Serializable]
public sealed class RemoteConfigAdsGroup
{
    public string group = "";
    public int skip_after_start;
    public int skip_after_interstitial;
    public int skip_after_rewarded;
    public int skip_period_duration;
    public int skip_period_limit;
    public int force_impression_every;
}

/// <summary>Mediation placements and switches.</summary>
[Serializable]
public sealed class RemoteConfigAdsSettings
{
    public string banner_placement = "";
    public string interstitial_placement = "";
    public string rewarded_placement = "";
    public string bidding_interstitial_placement = "";
    public string bidding_rewarded_placement = "";
    public int watchdog_interstitial;
    public int watchdog_rewarded;
    public int banner_disabled;
    public string banner_bg_color = "";
    public int banner_bg_padding;
    public string ping_events = "";
    public int bidding_enabled;
    public int bidding_fb_enabled;
    public string bidding_fb_app = "";
    public string bidding_fb_interstitial = "";
    public string bidding_fb_rewarded = "";
    public int bidding_al_enabled;
    public int bidding_sp_enabled;
    public int track_waterfall;
    public int drovane_enabled;
    public string drovane_banner_id = "";
    public string drovane_interstitial_id = "";
    public string drovane_rewarded_id = "";
}

/// <summary>Run-time switches of the kit.</summary>
[Serializable]
public sealed class RemoteConfigRuntime
{
    public int timestamp;
    public int segment;
    public int debug;
    public int status = 1;
    public int gdpr_applicable;
}

/// <summary>One localised message: a code and its text per language.</summary>
[Serializable]
public sealed class RemoteConfigMessage
{
    public string code = "";
    public string? text_en, text_ru, text_de, text_fr, text_es, text_it, text_pt, text_ja, text_zh, text_ko, text_ar, text_hi;

    /// <summary>
    /// The column a language reads: its own where the window's font atlas has the script (Latin-1 and
    /// Cyrillic), else English. Chinese, Japanese, Korean, Arabic and Hindi read English for now.
    /// </summary>
    public static string ColumnFor(string? language) => language switch
    {
        "ru" or "de" or "fr" or "es" or "it" or "pt" => language,
        _ => "en",
    };

    /// <summary>The text of a column (see <see cref="ColumnFor"/>); null when the message has none there.</summary>
    public string? TextFor(string column) => column switch
    {
        "ru" => text_ru,
        "de" => text_de,
        "fr" => text_fr,
        "es" => text_es,
        "it" => text_it,
        "pt" => text_pt,
        _ => text_en,
    };
}
