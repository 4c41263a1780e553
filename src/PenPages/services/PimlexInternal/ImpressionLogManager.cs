using System.Globalization;
using System.Text.Json;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// The impression log "pimlex_impression_log.txt" in the data folder: every interstitial shown and reward
/// earned with its CPM, the first start, and the milestone events already sent. Only the last
/// <see cref="MaxImpressions"/> impressions are kept. Reads and writes go through one lock, since the kit's
/// analytics may reach the file from another thread.
/// </summary>
public sealed class ImpressionLogManager
{
    public const string FileName = "pimlex_impression_log.txt";
    public const int MaxImpressions = 1000;
    public const long SecondsPerDay = 24 * 60 * 60;

    /// <summary>Impression counts that make an "imp_d{day}_{n}" milestone.</summary>
    public static readonly int[] ImpressionMilestones = { 1, 3, 5, 10, 20, 50 };

    /// <summary>Revenue in cents that makes an "ltv_d{day}_{c}" milestone.</summary>
    public static readonly int[] RevenueMilestones = { 1, 5, 10, 50, 100 };

    private readonly object gate = new();
    private readonly PimlexKit kit;
    private ImpressionLogData? log;

    public ImpressionLogManager(PimlexKit kit) => this.kit = kit;

    public static string FilePath => Path.Combine(DataPaths.PersistentDataPath, FileName);

    /// <summary>A copy of the log as it stands.</summary>
    public ImpressionLogData Snapshot()
    {
        lock (gate)
        {
            ImpressionLogData current = Current();
            return new ImpressionLogData
            {
                FirstStartTimestamp = current.FirstStartTimestamp,
                Data = current.Data.Select(r => new ImpressionRecord { Type = r.Type, Timestamp = r.Timestamp, CPM = r.CPM }).ToList(),
                AnalyzedEvents = new List<string>(current.AnalyzedEvents),
            };
        }
    }

    /// <summary>Reads the log, or starts one at the first start.</summary>
    public void Open()
    {
        lock (gate) Current();
    }

    /// <summary>
    /// An impression ("i" or "r") with the mediation's impression data: its revenue goes out as "ads_revenue",
    /// the impression is logged and saved, and the milestones now reached that the configuration asks for are
    /// sent once each.
    /// </summary>
    public void SaveNewImpression(string type, string? impressionData)
    {
        double revenue = Revenue(impressionData);
        kit.Analytics.trackEvent("ads_revenue", text1: revenue.ToString("0.########", CultureInfo.InvariantCulture), text2: type);
        List<string> reached;
        lock (gate)
        {
            ImpressionLogData current = Current();
            long now = kit.Clock.Now;
            current.Data.Add(new ImpressionRecord { Type = type, Timestamp = now, CPM = revenue * 1000.0 });
            reached = Milestones(current, now);
            if (current.Data.Count > MaxImpressions) current.Data.RemoveRange(0, current.Data.Count - MaxImpressions);
            HashSet<string> wanted = ServerEvents();
            if (wanted.Count == 0) Log.Info("ImpressionLogManager. Server events not found");
            reached = reached.Where(e => wanted.Contains(e) && !current.AnalyzedEvents.Contains(e)).ToList();
            current.AnalyzedEvents.AddRange(reached);
            Write(current);
        }
        foreach (string name in reached) kit.Analytics.trackEvent(name);
    }

    /// <summary>Every milestone name the log has reached today, counted over the whole log.</summary>
    private static List<string> Milestones(ImpressionLogData current, long now)
    {
        long day = Math.Max(0, (now - current.FirstStartTimestamp) / SecondsPerDay);
        int count = current.Data.Count;
        double cents = current.Data.Sum(r => r.CPM) / 10.0;
        var names = new List<string>();
        foreach (int n in ImpressionMilestones) if (count >= n) names.Add("imp_d" + day + "_" + n);
        // A tiny allowance, so 0.01 dollars summed from parts still makes a cent.
        foreach (int c in RevenueMilestones) if (cents + 1e-9 >= c) names.Add("ltv_d" + day + "_" + c);
        return names;
    }

    private HashSet<string> ServerEvents()
    {
        string list = kit.RemoteConfig?.ads_settings?.ping_events ?? "";
        return list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The revenue (dollars) of an impression: the data's "revenue" number, else 0.</summary>
    public static double Revenue(string? impressionData)
    {
        if (string.IsNullOrEmpty(impressionData)) return 0;
        try
        {
            using JsonDocument doc = JsonUtil.ParseDocument(impressionData);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("revenue", out JsonElement value)
                && value.ValueKind == JsonValueKind.Number
                && value.TryGetDouble(out double revenue)
                && double.IsFinite(revenue) && revenue > 0)
            {
                return revenue;
            }
        }
        catch (JsonException) { }
        return 0;
    }

    private ImpressionLogData Current() => log ??= Read();

    private ImpressionLogData Read()
    {
        string? text = File.Exists(FilePath) ? GameFiles.Persistent.ReadText(FileName) : null;
        if (text is not null)
        {
            if (JsonUtil.TryFromJson(text, out ImpressionLogData? read) && read is not null)
            {
                read.Data ??= new();
                read.Data.RemoveAll(r => r is null);
                read.AnalyzedEvents ??= new();
                if (read.Data.Count > MaxImpressions) read.Data.RemoveRange(0, read.Data.Count - MaxImpressions);
                return read;
            }
            Log.Warning("ImpressionLogManager: " + FileName + " is unreadable; starting a new log");
        }
        var fresh = new ImpressionLogData { FirstStartTimestamp = kit.Clock.Now };
        Write(fresh);
        return fresh;
    }

    private static void Write(ImpressionLogData data)
    {
        if (!GameFiles.Persistent.WriteText(FileName, JsonUtil.ToJson(data))) Log.Warning("ImpressionLogManager: the log could not be written");
    }
}
