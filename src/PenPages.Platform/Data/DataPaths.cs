using System.Diagnostics.CodeAnalysis;

namespace PenPages.Platform;

/// <summary>The folders the game reads from and writes to.</summary>
public static class DataPaths
{
    /// <summary>Environment variable that moves the per-user data folder (tests, portable installs).</summary>
    public const string DataDirEnvironmentVariable = "PENPAGES_DATA_DIR";

    /// <summary>Command-line option that moves the per-user data folder.</summary>
    public const string DataDirOption = "--data-dir";

    private static readonly object Gate = new();
    private static string? contentPath;
    private static string? persistentOverride;
    private static string? createdPersistentPath;

    /// <summary>The content folder shipped beside the game; settable (tests, tools).</summary>
    public static string ContentPath
    {
        get
        {
            lock (Gate)
            {
                return contentPath ??= Path.Combine(AppContext.BaseDirectory, "content");
            }
        }
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            lock (Gate)
            {
                contentPath = Path.GetFullPath(value);
            }
        }
    }

    /// <summary>
    /// The per-user data folder, created on first use: the folder set here (by <c>--data-dir</c>),
    /// else $PENPAGES_DATA_DIR, else $XDG_DATA_HOME/PenPages, else ~/.local/share/PenPages
    /// (the local application data folder on Windows and macOS). Setting null returns to the default.
    /// </summary>
    [AllowNull]
    public static string PersistentDataPath
    {
        get
        {
            lock (Gate)
            {
                string path = persistentOverride ?? DefaultPersistentDataPath();
                if (createdPersistentPath != path)
                {
                    Directory.CreateDirectory(path);
                    createdPersistentPath = path;
                }
                return path;
            }
        }
        set
        {
            lock (Gate)
            {
                persistentOverride = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
            }
        }
    }

    /// <summary>The folder <see cref="PersistentDataPath"/> stands for, without creating it.</summary>
    public static string ResolvePersistentDataPath()
    {
        lock (Gate)
        {
            return persistentOverride ?? DefaultPersistentDataPath();
        }
    }

    /// <summary>
    /// Whether the game can keep its data in the folder: creates it when missing and writes a probe file
    /// in it. Returns null when it is usable, else what is wrong in a few words ("it is a file", "it lies
    /// under the file /x", "it cannot be created: …", "it cannot be written: …").
    /// </summary>
    public static string? CheckUsable(string folder)
    {
        if (!TryFullPath(folder, out string full, out string? invalid))
        {
            return invalid;
        }
        if (File.Exists(full))
        {
            return "it is a file";
        }
        for (string? parent = Path.GetDirectoryName(full); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return "it lies under the file " + parent;
            }
            if (Directory.Exists(parent))
            {
                break;
            }
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "it cannot be created: " + e.Message;
        }
        string probe = Path.Combine(full, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(1);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be written: " + e.Message;
        }
        return null;
    }

    /// <summary>
    /// Whether a file can be written at the path (a screenshot, an export): its folder is checked as
    /// <see cref="CheckUsable"/> does, and a file already there must be writable. Null or what is wrong.
    /// </summary>
    public static string? CheckWritableFile(string file)
    {
        if (!TryFullPath(file, out string full, out string? invalid))
        {
            return invalid;
        }
        if (Directory.Exists(full))
        {
            return "it is a folder";
        }
        string? folderProblem = CheckUsable(Path.GetDirectoryName(full) ?? full);
        if (folderProblem is not null)
        {
            // "it is a file" becomes "its folder is a file".
            return "its folder" + folderProblem[2..];
        }
        if (File.Exists(full))
        {
            try
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "it cannot be replaced: " + e.Message;
            }
        }
        return null;
    }

    private static bool TryFullPath(string path, out string full, out string? problem)
    {
        try
        {
            full = Path.GetFullPath(path);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            problem = "it is not a valid path: " + e.Message;
            return false;
        }
    }

    /// <summary>The folder holding the application's binaries.</summary>
    public static string ApplicationDataPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>
    /// Applies <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>) from the command line; returns the
    /// arguments without that option. A trailing option without a folder is logged and ignored.
    /// </summary>
    public static string[] ApplyCommandLine(string[] args)
    {
        var rest = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 < args.Length)
                {
                    PersistentDataPath = args[++i];
                }
                else
                {
                    Log.Warning(DataDirOption + " needs a folder; using the default data folder");
                }
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                PersistentDataPath = arg[(DataDirOption.Length + 1)..];
            }
            else
            {
                rest.Add(arg);
            }
        }
        return rest.ToArray();
    }

    private static string DefaultPersistentDataPath()
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(DataDirEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, "PenPages");
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PenPages");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "PenPages");
    }
}
