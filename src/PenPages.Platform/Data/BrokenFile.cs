using System.Globalization;

namespace PenPages.Platform;

/// <summary>
/// Keeps a data file that could not be read beside it, under a dated name ("prefs.json.broken-20260101-120000"),
/// before the caller writes a sound file in its place. The file is copied, not moved, so the live file is
/// never absent: a kill at any moment leaves the old file or the new one.
/// </summary>
public static class BrokenFile
{
    public const string Marker = ".broken-";

    /// <summary>
    /// Keeps a copy of the file (a folder in its place is moved aside instead) and returns the copy's path.
    /// When an earlier copy already holds the same bytes, no new one is made and that one's path is returned,
    /// so a file that keeps failing does not add a copy on every run. Throws the IO error when no copy could be kept.
    /// </summary>
    public static string KeepAside(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            string folderTarget = FreeName(full);
            Directory.Move(full, folderTarget);
            return folderTarget;
        }
        string? same = FindSameCopy(full);
        if (same is not null)
        {
            return same;
        }
        string target = FreeName(full);
        try
        {
            File.Copy(full, target);
        }
        catch (UnauthorizedAccessException)
        {
            // A file we may not read can still be renamed; nothing readable is lost by moving it.
            File.Move(full, target);
        }
        return target;
    }

    /// <summary>The copies kept of this file so far.</summary>
    public static string[] CopiesOf(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            return Array.Empty<string>();
        }
        return Directory.GetFileSystemEntries(folder, Path.GetFileName(full) + Marker + "*");
    }

    private static string FreeName(string full)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = full + Marker + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = full + Marker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return target;
    }

    private static string? FindSameCopy(string full)
    {
        long length;
        try
        {
            length = new FileInfo(full).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (string copy in CopiesOf(full))
        {
            try
            {
                if (File.Exists(copy) && new FileInfo(copy).Length == length && SameBytes(full, copy))
                {
                    return copy;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable copy is simply not a match.
            }
        }
        return null;
    }

    private static bool SameBytes(string a, string b)
    {
        using var first = new FileStream(a, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var second = new FileStream(b, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var x = new byte[65536];
        var y = new byte[65536];
        while (true)
        {
            int read = first.ReadAtLeast(x, x.Length, throwOnEndOfStream: false);
            int other = second.ReadAtLeast(y, y.Length, throwOnEndOfStream: false);
            if (read != other || !x.AsSpan(0, read).SequenceEqual(y.AsSpan(0, other)))
            {
                return false;
            }
            if (read < x.Length)
            {
                return true;
            }
        }
    }
}
