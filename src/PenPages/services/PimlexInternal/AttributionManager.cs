/*
 * Reads the settings text, picks one of two attribution services from it, starts that service and
 * remembers it in Running, to which OnPause then forwards pauses and resumes. Link and Store begin
 * as StandInAttribution objects; replacements must be assigned before RunAttribution, because the
 * choice and the start happen there. A settings failure of the caught kinds does not stop the
 * start; it falls back to Store with an empty token.
 */
using System.Text.Json;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// Chooses the attribution service from "pimlex_attribution_settings" (the data folder's copy, else the
/// content folder's): the one the settings name, started with their token; in every other case the other.
/// </summary>
public sealed class AttributionManager
{
    public const string SettingsName = "pimlex_attribution_settings";
    public const string LinkService = "link";
    public const string StoreService = "store";
    private const long MaxSettingsBytes = 16 * 1024;

    public AttributionManager()
    {
        Link = new StandInAttribution(LinkService);
        Store = new StandInAttribution(StoreService);
    }

    /// <summary>The service the settings may name.</summary>
    public IAttributionService Link { get; set; }

    /// <summary>The service started in every other case.</summary>
    public IAttributionService Store { get; set; }

    /// <summary>
    /// Null until a service's Start has returned, so a Start that throws leaves it null and a later
    /// RunAttribution tries again.
    /// </summary>
    public IAttributionService? Running { get; private set; }

    [Serializable]
    private sealed class Settings
    {
        public string service = "";
        public string app_token = "";
    }

    public void RunAttribution()
    {
        Log.Info("Pimlex: AttributionManager RunAttribution");
        // Later calls return here, so a running service is not started twice.
        if (Running is not null) return;
        IAttributionService chosen = Store;
        string token = "";
        try
        {
            string? text = ReadSettings();
            if (text is not null && text.TrimStart().StartsWith('{'))
            {
                Settings settings = JsonUtil.FromJson<Settings>(text) ?? new Settings();
                // With the default names, "link" starts Link with app_token, "store" starts Store
                // with app_token, and an unknown name starts Store with an empty token. The match
                // is case-sensitive and uses each service's own Name.
                bool named = string.Equals(settings.service, Link.Name, StringComparison.Ordinal)
                    || string.Equals(settings.service, Store.Name, StringComparison.Ordinal);
                if (string.Equals(settings.service, Link.Name, StringComparison.Ordinal)) chosen = Link;
                // A token belongs to the service that was named, never to the fallback.
                if (named) token = settings.app_token ?? "";
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or IOException)
        {
            Log.Warning("Pimlex: AttributionManager exception - " + e.GetType().Name);
            chosen = Store;
            token = "";
        }
        chosen.Start(token);
        Running = chosen;
        Log.Info("Pimlex: attribution service " + chosen.Name + " started");
    }

    public void OnPause(bool paused)
    {
        if (paused) Running?.OnPause();
        else Running?.OnResume();
    }

    /// <summary>
    /// Looks in the data folder, then the content folder, trying the bare name before ".json" in
    /// each. The first file that exists decides, even if its text is unusable; null means there was
    /// none. An oversized file throws IOException, which RunAttribution catches.
    /// </summary>
    private static string? ReadSettings()
    {
        foreach (GameFiles files in new[] { GameFiles.Persistent, GameFiles.Content })
        {
            foreach (string name in new[] { SettingsName, SettingsName + ".json" })
            {
                string? path = files.ResolvePath(name);
                if (path is null || !File.Exists(path)) continue;
                if (new FileInfo(path).Length > MaxSettingsBytes) throw new IOException("the settings file is too large");
                return files.ReadText(name);
            }
        }
        return null;
    }
}
