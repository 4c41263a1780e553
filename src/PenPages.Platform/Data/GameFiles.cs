using System.Text;

namespace PenPages.Platform;

/// <summary>
/// File access relative to one base folder. Names that would leave the folder are refused with a
/// logged error; failures are logged and reported through the return value, never thrown.
/// </summary>
public sealed class GameFiles
{
    public GameFiles(string baseFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(baseFolder);
        BaseFolder = Path.GetFullPath(baseFolder);
    }

    /// <summary>Files in the per-user data folder.</summary>
    public static GameFiles Persistent => new(DataPaths.PersistentDataPath);

    /// <summary>Files in the shipped content folder.</summary>
    public static GameFiles Content => new(DataPaths.ContentPath);

    public string BaseFolder { get; }

    /// <summary>The full path of a name inside the base folder, or null (logged) when it would leave it.</summary>
    public string? ResolvePath(string relativePath)
    {
        string? full = SafePath.Resolve(BaseFolder, relativePath);
        if (full is null)
        {
            Log.Error("Refused file name outside " + BaseFolder + ": " + relativePath);
        }
        return full;
    }

    public bool Exists(string relativePath)
    {
        string? full = ResolvePath(relativePath);
        return full is not null && File.Exists(full);
    }

    /// <summary>The text (UTF-8), or null when the file is missing (silently) or cannot be read (logged).</summary>
    public string? ReadText(string relativePath)
    {
        byte[]? bytes = ReadBytes(relativePath);
        return bytes is null ? null : DecodeText(bytes);
    }

    /// <summary>The bytes, or null when the file is missing (silently) or cannot be read (logged).</summary>
    public byte[]? ReadBytes(string relativePath)
    {
        string? full = ResolvePath(relativePath);
        if (full is null || !File.Exists(full))
        {
            return null;
        }
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not read " + full + ": " + e.Message);
            return null;
        }
    }

    public bool WriteText(string relativePath, string text) => WriteBytes(relativePath, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes atomically (see <see cref="AtomicFile"/>); false (logged) on failure, the old file then intact.</summary>
    public bool WriteBytes(string relativePath, byte[] data)
    {
        string? full = ResolvePath(relativePath);
        if (full is null)
        {
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(full, data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write " + full + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes the file; true when it is gone afterwards (also when it never existed).</summary>
    public bool Delete(string relativePath)
    {
        string? full = ResolvePath(relativePath);
        if (full is null)
        {
            return false;
        }
        try
        {
            File.Delete(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not delete " + full + ": " + e.Message);
            return false;
        }
    }

    /// <summary>UTF-8 with or without a byte-order mark.</summary>
    internal static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
        {
            span = span[3..];
        }
        return Encoding.UTF8.GetString(span);
    }
}
