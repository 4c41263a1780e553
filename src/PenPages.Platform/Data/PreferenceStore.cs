using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace PenPages.Platform;

/// <summary>
/// Typed key-value preferences (int, float, string) kept in one JSON file. Changes live in memory
/// until <see cref="Save"/> or the periodic safety save of <see cref="Tick"/>. Saves are atomic, so
/// a crash during a save never leaves a broken file; of a file that cannot be read a copy is kept aside
/// (see <see cref="BrokenFile"/>) and what could be read is written back in its place.
/// </summary>
/// <remarks>
/// The file is an object of typed entries, <c>{"gems_count":{"int":5},"volume":{"float":0.5}}</c>,
/// so an int stays an int; numbers are written in the invariant culture.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>How long the first unsaved change may wait before <see cref="Tick"/> saves it.</summary>
    public const double SafetySaveDelaySeconds = 1.0;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private readonly object gate = new();
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private double lastTickTime = double.NaN;
    private double dirtySince = double.NaN;
    // Set when no copy of a broken file could be kept: writing would destroy it.
    private bool saveRefused;
    private readonly Action<string>? fileStep;

    public PreferenceStore(string filePath)
        : this(filePath, null)
    {
    }

    /// <summary>
    /// <paramref name="fileStep"/> is told the name of each file step ("keep-aside", "write-back", "save")
    /// before it runs; tests throw from it to stand for a kill or a disk error at that moment.
    /// </summary>
    internal PreferenceStore(string filePath, Action<string>? fileStep)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.fileStep = fileStep;
        LoadFromFile();
    }

    public string FilePath { get; }

    /// <summary>Whether the store holds changes not yet written to the file.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The keys held, in no particular order (a copy).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                return entries.Keys.ToArray();
            }
        }
    }

    /// <summary>The stored int; the default when the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    /// <summary>The stored float; the default when the key is missing or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            return entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    /// <summary>The stored string; the default when the key is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return entries.TryGetValue(key, out Entry e) && e.Kind == Kind.String ? e.Text! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (entries.Remove(key))
            {
                MarkDirty();
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count > 0)
            {
                entries.Clear();
                MarkDirty();
            }
        }
    }

    /// <summary>Writes pending changes to the file; false (logged) when the write failed, the old file then intact.</summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!IsDirty)
            {
                return true;
            }
            if (saveRefused)
            {
                Log.Error("Preferences not saved: " + FilePath + " is a broken file of which no copy could be kept");
                return false;
            }
            try
            {
                fileStep?.Invoke("save");
                AtomicFile.WriteAllBytes(FilePath, Serialise());
                IsDirty = false;
                dirtySince = double.NaN;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not save preferences to " + FilePath + ": " + e.Message);
                // Try again a delay later instead of every frame.
                dirtySince = lastTickTime;
                return false;
            }
        }
    }

    /// <summary>
    /// The periodic safety save: called each frame with the real time in seconds; saves once the
    /// first unsaved change is at least <see cref="SafetySaveDelaySeconds"/> old. A change made
    /// before the first tick counts from that tick.
    /// </summary>
    public void Tick(double realTimeSeconds)
    {
        lock (gate)
        {
            lastTickTime = realTimeSeconds;
            if (!IsDirty || saveRefused)
            {
                return;
            }
            if (double.IsNaN(dirtySince) || realTimeSeconds < dirtySince)
            {
                dirtySince = realTimeSeconds;
            }
            if (realTimeSeconds - dirtySince >= SafetySaveDelaySeconds)
            {
                Save();
            }
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.TryGetValue(key, out Entry old) && old.Equals(entry))
            {
                return;
            }
            entries[key] = entry;
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        if (!IsDirty)
        {
            IsDirty = true;
            dirtySince = lastTickTime;
        }
    }

    private byte[] Serialise()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (string key in entries.Keys.Order(StringComparer.Ordinal))
            {
                Entry e = entries[key];
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int:
                        writer.WriteNumber(IntTag, e.Int);
                        break;
                    case Kind.Float when float.IsFinite(e.Float):
                        writer.WriteNumber(FloatTag, e.Float);
                        break;
                    case Kind.Float:
                        // JSON numbers have no NaN or infinity; keep them as text.
                        writer.WriteString(FloatTag, e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(StringTag, e.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void LoadFromFile()
    {
        if (!File.Exists(FilePath))
        {
            if (Directory.Exists(FilePath))
            {
                RecoverBrokenFile("it is a folder");
            }
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RecoverBrokenFile(e.Message);
            return;
        }
        string? problem = Parse(bytes);
        if (problem is not null)
        {
            RecoverBrokenFile(problem);
        }
    }

    /// <summary>
    /// Fills the entries from the file's bytes; returns what was wrong, or null. Read as a stream, so
    /// the entries before the point where a file was cut off are still taken.
    /// </summary>
    private string? Parse(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        string? problem = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return "the file does not hold a JSON object";
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                if (TryReadEntry(ref reader, out Entry entry))
                {
                    entries[name] = entry;
                }
                else
                {
                    problem ??= "the entry \"" + name + "\" is not a typed value";
                }
            }
            // Anything after the closing brace but white space is an error too.
            while (reader.Read())
            {
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return e.Message;
        }
        return problem;
    }

    /// <summary>Reads one typed value, the reader on its first token; leaves the reader on its last token.</summary>
    private static bool TryReadEntry(ref Utf8JsonReader reader, out Entry entry)
    {
        entry = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return false;
        }
        reader.Read();
        if (reader.TokenType != JsonTokenType.PropertyName)
        {
            return false;
        }
        string tag = reader.GetString()!;
        reader.Read();
        bool read = TryReadValue(ref reader, tag, out entry);
        reader.Skip();
        reader.Read();
        if (reader.TokenType == JsonTokenType.EndObject)
        {
            return read;
        }
        // More than one member: not a typed value; step over the rest of it.
        while (reader.TokenType != JsonTokenType.EndObject)
        {
            reader.Read();
            reader.Skip();
            reader.Read();
        }
        entry = default;
        return false;
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, string tag, out Entry entry)
    {
        entry = default;
        switch (tag)
        {
            case IntTag when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case FloatTag when reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double d):
                entry = new Entry(Kind.Float, 0, (float)d, null);
                return true;
            case FloatTag when reader.TokenType == JsonTokenType.String
                && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case StringTag when reader.TokenType == JsonTokenType.String:
                entry = new Entry(Kind.String, 0, 0f, reader.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Keeps a copy of the unreadable file, then writes what could be read back in its place (atomically),
    /// so the live file is never absent: a kill leaves the broken file (with its copy) or the sound one.
    /// </summary>
    private void RecoverBrokenFile(string reason)
    {
        string kept;
        try
        {
            fileStep?.Invoke("keep-aside");
            kept = BrokenFile.KeepAside(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveRefused = true;
            Log.Error("Preferences file " + FilePath + " could not be read (" + reason + ") and no copy of it could be kept ("
                + e.Message + "); " + EntryCount(entries.Count) + " read, preferences will not be saved this run");
            return;
        }
        string rewrite;
        try
        {
            fileStep?.Invoke("write-back");
            AtomicFile.WriteAllBytes(FilePath, Serialise());
            rewrite = "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy is safe, so the next save may replace the broken file.
            MarkDirty();
            rewrite = "; rewriting it failed (" + e.Message + "), it will be saved again later";
        }
        Log.Warning("Preferences file " + FilePath + " could not be read (" + reason + "); a copy is kept as " + kept
            + "; " + EntryCount(entries.Count) + " kept" + rewrite);
    }

    private static string EntryCount(int count) => count == 1 ? "1 entry" : count.ToString(CultureInfo.InvariantCulture) + " entries";
}
