using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>The kit's storage file "pimlex.json" in the data folder: loaded on first use, saved (atomically) after every change.</summary>
public sealed class KitStorage
{
    public const string FileName = "pimlex.json";

    private StorageData? data;

    public StorageData Data => data ??= Load();

    public static string FilePath => Path.Combine(DataPaths.PersistentDataPath, FileName);

    private static StorageData Load()
    {
        try
        {
            string? text = GameFiles.Persistent.ReadText(FileName);
            if (string.IsNullOrWhiteSpace(text)) return new StorageData();
            Log.Info("Loaded Pimlex storage config " + text);
            var loaded = JsonUtil.FromJson<StorageData>(text);
            loaded.idfv ??= "";
            loaded.adsGroupPeriodEnds ??= new();
            loaded.adsGroupPeriodImpressions ??= new();
            return loaded;
        }
        catch (Exception e)
        {
            Log.Warning("Pimlex storage init exception: " + e.Message);
            return new StorageData();
        }
    }

    public bool Save()
    {
        try
        {
            string json = JsonUtil.ToJson(Data);
            Log.Info("Saving Pimlex storage config " + json + " to " + FilePath);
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
}
