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
