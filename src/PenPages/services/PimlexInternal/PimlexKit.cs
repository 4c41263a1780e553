using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// Everything the kit holds for one run, kept per engine so a new engine (a test) starts with a kit that
/// was never started. The services are replaceable before <see cref="Pimlex.init"/>.
/// </summary>
public sealed class PimlexKit : IEngineService
{
    public PimlexKit()
    {
        Clock = new KitClock();
        Bridge = new LocalKitBridge();
        Storage = new KitStorage();
        Analytics = new KitAnalytics(this);
        Runtime = new RuntimeInfoManager(this);
        Ads = new AdsManager(this);
        RemoteConfigManager = new RemoteConfigManager(this);
        ImpressionLog = new ImpressionLogManager(this);
        Attribution = new AttributionManager();
        Quenby = new Quenby(this);
    }

    public void Attach(Engine engine) { }

    public Pimlex.InitState State { get; internal set; } = Pimlex.InitState.None;

    public PimlexConfig? Config { get; internal set; }

    public RuntimeInfo? RuntimeInfo { get; internal set; }

    /// <summary>The document the kit works with; null until the remote step has finished.</summary>
    public RemoteConfig? RemoteConfig { get; internal set; }

    public Pimlex? Component { get; internal set; }

    public bool DebugLogging { get; set; }

    /// <summary>The kit's "now" in whole Unix seconds.</summary>
    public KitClock Clock { get; }

    public INativeKitBridge Bridge { get; set; }

    public KitStorage Storage { get; set; }

    public IAnalyticsService Analytics { get; set; }

    public IRuntimeInfoService Runtime { get; set; }

    public IAdsService Ads { get; set; }

    public RemoteConfigManager RemoteConfigManager { get; set; }

    public ImpressionLogManager ImpressionLog { get; set; }

    public AttributionManager Attribution { get; set; }

    public Quenby Quenby { get; set; }

    /// <summary>Whether the player's consent is stored: only then do identifiers go into records and addresses.</summary>
    public bool ConsentGranted => Storage.Data.consetWasGranted;

    /// <summary>The stand-in bridge, when that is the one in use.</summary>
    public LocalKitBridge? LocalBridge => Bridge as LocalKitBridge;
}
