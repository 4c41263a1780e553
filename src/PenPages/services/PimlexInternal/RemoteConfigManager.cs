using System.Collections;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// Loads the remote configuration: the cached copy of the last download, else the copy shipped in the
/// content folder, else the built-in defaults; then downloads a fresh one when an endpoint is configured.
/// Only a reply that parses as a configuration object replaces the document and the cache (written
/// atomically); anything else leaves both as they were. A reply or a cached copy over 2 MB is refused.
/// </summary>
public sealed class RemoteConfigManager
{
    /// <summary>The shipped copy's name when none is shipped under the exact cache name.</summary>
    public const string ShippedName = "pimlex_config";

    /// <summary>The largest configuration taken from the network or the cache.</summary>
    public const long MaxDocumentBytes = 2 * 1024 * 1024;

    private readonly PimlexKit kit;

    public RemoteConfigManager(PimlexKit kit) => this.kit = kit;

    /// <summary>Seconds the download may take.</summary>
    public float TimeoutSeconds { get; set; } = 5f;

    /// <summary>The document in use; the built-in defaults until something better is loaded.</summary>
    public RemoteConfig Config { get; private set; } = new();

    /// <summary>Where the document came from: "cached", "embedded", "network" or "defaults".</summary>
    public string Source { get; private set; } = "defaults";

    /// <summary>Set when the download routine has ended, whatever its outcome.</summary>
    public bool IsFinished { get; private set; }

    public string CacheName { get; private set; } = "pimlex__";

    public string CachePath => Path.Combine(DataPaths.PersistentDataPath, CacheName);

    public static string CacheNameFor(string appKey, string version) => "pimlex_" + appKey + "_" + version;

    public void initLocal(string appKey, string version)
    {
        CacheName = CacheNameFor(appKey ?? "", version ?? "");
        RemoteConfig? loaded = null;
        string? cached = ReadCache();
        if (cached is not null)
        {
            loaded = RemoteConfig.Parse(cached, out string? error);
            if (loaded is not null)
            {
                Source = "cached";
                kit.Analytics.trackEvent("config_loaded", text1: "cached");
                Log.Info("Success from cached.");
            }
            else Log.Warning("Pimlex: cached config " + CacheName + " is unreadable (" + error + "); trying the shipped copy");
        }
        if (loaded is null)
        {
            string? shipped = Resources.LoadText(CacheName) ?? Resources.LoadText(ShippedName);
            if (shipped is not null)
            {
                loaded = RemoteConfig.Parse(shipped, out string? error);
                if (loaded is not null)
                {
                    Source = "embedded";
                    kit.Analytics.trackEvent("config_loaded", text1: "embedded");
                    Log.Info("Success from embedded.");
                }
                else Log.Warning("Pimlex: shipped config is unreadable (" + error + ")");
            }
        }
        if (loaded is null)
        {
            kit.Analytics.trackEvent("rcm_initLocal_exception", text1: "no data");
            Log.Warning("Pimlex: no local configuration; using the built-in defaults");
            Source = "defaults";
            loaded = new RemoteConfig();
        }
        Use(loaded);
        kit.DebugLogging = Config.Runtime.debug == 1;
    }

    public IEnumerator initRoutine()
    {
        string endpoint = kit.Config?.configEndpoint ?? "";
        if (endpoint.Length == 0)
        {
            Log.Info("Pimlex: no configuration endpoint; keeping the local configuration");
            IsFinished = true;
            yield break;
        }
        if (AppInfo.InternetReachability == NetworkReachability.NotReachable)
        {
            Log.Info("Pimlex: no network; keeping the local configuration");
            IsFinished = true;
            yield break;
        }
        string url = BuildAddress(endpoint);
        Log.Info("Getting config from " + KitLogText.Address(url));
        WebRequestOperation op = WebRequest.Get(url, TimeoutSeconds, maxReplyBytes: MaxDocumentBytes);
        yield return op;
        try
        {
            TakeReply(op);
        }
        catch (Exception e)
        {
            string text = op.Text;
            kit.Analytics.trackEvent("rcm_initRoutine_exception", text.Length, 0, e.Message, text2: KitLogText.Document(text));
            Log.Warning("Pimlex: config download failed: " + e.Message);
        }
        IsFinished = true;
    }

    private void TakeReply(WebRequestOperation op)
    {
        if (op.ReplyTooLarge)
        {
            Log.Warning("Pimlex: config reply refused, larger than " + MaxDocumentBytes + " bytes; keeping the configuration and the cache in use");
            return;
        }
        if (op.Result != WebRequestResult.Success)
        {
            Log.Warning("Pimlex: DownloadAvailableDatabaseList NetworkError: " + op.Error);
            return;
        }
        string text = op.Text;
        Log.Info("Pimlex: Check gzip data:" + KitLogText.Document(text));
        if (string.IsNullOrEmpty(text) || !text.TrimStart().StartsWith('{')) return;
        RemoteConfig? parsed = RemoteConfig.Parse(text, out string? error);
        if (parsed is null)
        {
            Log.Warning("Pimlex: config reply is not a configuration (" + error + "); keeping the one in use");
            return;
        }
        Source = "network";
        kit.Analytics.trackEvent("config_loaded", text1: "network");
        Use(parsed);
        Log.Info("Saving config to " + CachePath);
        if (!GameFiles.Persistent.WriteText(CacheName, text)) Log.Warning("Pimlex: the config cache could not be written");
    }

    private string BuildAddress(string endpoint)
    {
        // Identifiers leave the device only with the player's consent.
        RuntimeInfo? info = kit.ConsentGranted ? kit.Runtime.Info : null;
        return endpoint + "/config/" + Uri.EscapeDataString(CacheName)
            + "?version=" + Uri.EscapeDataString(AppInfo.Version)
            + "&device_id=" + Uri.EscapeDataString(info?.idfv ?? "")
            + "&idfa=" + Uri.EscapeDataString(info?.idfa ?? "")
            + "&pimlex=" + Pimlex.GetVersion
            // A private generator, so the game's seeded random picks stay as they are.
            + "&_=" + Random.Shared.Next(100000000, 900000000);
    }

    private string? ReadCache()
    {
        GameFiles files = GameFiles.Persistent;
        if (!files.Exists(CacheName)) return null;
        long length = new FileInfo(CachePath).Length;
        if (length > MaxDocumentBytes)
        {
            // Read like a broken one: never loaded into memory at every start.
            Log.Warning("Pimlex: cached config " + CacheName + " is larger than " + MaxDocumentBytes + " bytes (" + length + "); trying the shipped copy");
            return null;
        }
        return files.ReadText(CacheName);
    }

    private void Use(RemoteConfig config)
    {
        Config = config;
        config.init(RuntimeInfo.LanguageCodeFor(AppInfo.SystemLanguageCode));
    }
}
