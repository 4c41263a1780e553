namespace PenPages.Platform;

/// <summary>
/// Turns a relative name from game data into a full path inside a base folder, or refuses it.
/// Backslashes count as separators on every system, so a name written on Windows cannot step
/// out of the folder on Linux either.
/// </summary>
internal static class SafePath
{
    /// <summary>The full path, or null when the name is empty, rooted, carries a drive or leaves the folder.</summary>
    public static string? Resolve(string baseFolder, string? relative, bool allowBaseItself = false)
    {
        if (relative is null || relative.Contains('\0'))
        {
            return null;
        }
        string normalised = relative.Replace('\\', '/').Trim();
        if (normalised.Length == 0 || normalised == ".")
        {
            return allowBaseItself ? Path.GetFullPath(baseFolder) : null;
        }
        if (normalised.StartsWith('/') || normalised.Contains(':') || Path.IsPathRooted(normalised))
        {
            return null;
        }
        string root = Path.GetFullPath(baseFolder);
        string full = Path.GetFullPath(Path.Combine(root, normalised.Replace('/', Path.DirectorySeparatorChar)));
        if (string.Equals(full.TrimEnd(Path.DirectorySeparatorChar), root.TrimEnd(Path.DirectorySeparatorChar), PathComparison))
        {
            return allowBaseItself ? full : null;
        }
        string rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, PathComparison) ? full : null;
    }

    /// <summary>
    /// The key form of a relative name: forward slashes, no "." segments, ".." folded into the
    /// segment before it ("a/../b" is "b"). Names are not checked here; resolve them first.
    /// </summary>
    public static string Normalise(string name)
    {
        var segments = new List<string>();
        foreach (string segment in name.Replace('\\', '/').Trim().Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment == "..")
            {
                if (segments.Count > 0)
                {
                    segments.RemoveAt(segments.Count - 1);
                }
            }
            else if (segment != ".")
            {
                segments.Add(segment);
            }
        }
        return string.Join('/', segments);
    }

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
}
