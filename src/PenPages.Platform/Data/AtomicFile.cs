namespace PenPages.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written file: the data goes to a temporary file
/// beside the target, is flushed to the disk and then renamed over the target in one step.
/// A crash at any point leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while <paramref name="path"/> is written.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes the bytes; throws the IO error when the write fails, the old file then being untouched.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        string temp = TempPathFor(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDeleteTempFile(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void TryDeleteTempFile(string temp)
    {
        try
        {
            // Only a file we may have left behind; anything else at that path is not ours.
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
