using System.Text.Json;
using System.Text.RegularExpressions;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// The kit's storage file "pimlex.json" in the data folder: loaded on first use, saved (atomically) after every change.
/// A file that does not parse is kept aside under a dated name before a fresh one is written; the device identifier
/// and the two flags it held are taken from its text when they are still there.
/// </summary>
public sealed partial class KitStorage
{
    public const string FileName = "pimlex.json";

    private StorageData? data;
    // Set when a broken file could not be kept aside: writing would destroy what it still holds.
    private bool saveRefused;

    public StorageData Data => data ??= Load();

    public static string FilePath => Path.Combine(DataPaths.PersistentDataPath, FileName);

    private StorageData Load()
    {
        string path = FilePath;
        if (Directory.Exists(path)) return Recover("", "it is a folder");
        if (!File.Exists(path)) return new StorageData();
        string? text = GameFiles.Persistent.ReadText(FileName);
        if (text is null) return Recover("", "it cannot be read");
        StorageData loaded;
        try
        {
            loaded = JsonUtil.FromJson<StorageData>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or InvalidCastException)
        {
            return Recover(text, e.Message);
        }
        Log.Info("Loaded Pimlex storage config " + KitLogText.Document(text));
        loaded.idfv ??= "";
        loaded.adsGroupPeriodEnds ??= new();
        loaded.adsGroupPeriodImpressions ??= new();
        return loaded;
    }

    private StorageData Recover(string text, string reason)
    {
        var fresh = new StorageData();
        Match id = StoredDeviceId().Match(text);
        fresh.idfv = id.Success ? id.Groups[1].Value : Guid.NewGuid().ToString();
        fresh.consetWasGranted = StoredTrue("consetWasGranted").IsMatch(text);
        fresh.rateAppPopupWasShowed = StoredTrue("rateAppPopupWasShowed").IsMatch(text);
        string identity = id.Success ? "the device identifier was recovered" : "a new device identifier was made";
        string kept;
        try
        {
            kept = BrokenFile.KeepAside(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveRefused = true;
            Log.Error("Pimlex storage init exception: " + reason + "; no copy of " + FilePath + " could be kept (" + e.Message
                + "), so it is left as it is and nothing is saved this run; " + identity);
            return fresh;
        }
        Log.Warning("Pimlex storage init exception: " + reason + "; the file is kept as " + kept + " and a fresh one written; " + identity);
        data = fresh;
        Save();
        return fresh;
    }

    public bool Save()
    {
        if (saveRefused)
        {
            Log.Warning("Pimlex storage save exception: " + FilePath + " is a broken file of which no copy could be kept");
            return false;
        }
        try
        {
            string json = JsonUtil.ToJson(Data);
            Log.Info("Saving Pimlex storage config " + KitLogText.Document(json) + " to " + FilePath);
            if (GameFiles.Persistent.WriteText(FileName, json)) return true;
            Log.Warning("Pimlex storage save exception: the file could not be written");
            return false;
        }
        catch (Exception e)
        {
            Log.Warning("Pimlex storage save exception: " + e.Message);
            return false;
        }
    }

    /// <summary>The device identifier: a random one made on first use and kept; no machine identifier is read.</summary>
    public string DeviceId()
    {
        if (string.IsNullOrEmpty(Data.idfv))
        {
            Data.idfv = Guid.NewGuid().ToString();
            Save();
        }
        return Data.idfv;
    }

    // Only a whole value (closing quote included) counts; the identifiers this kit makes are GUIDs.
    [GeneratedRegex("\"idfv\"\\s*:\\s*\"([0-9A-Za-z-]{8,64})\"")]
    private static partial Regex StoredDeviceId();

    private static Regex StoredTrue(string field) => new("\"" + field + "\"\\s*:\\s*true\\b");
}
