using PenPages.Platform;

namespace PenPages.Desktop;

/// <summary>
/// What the program checks before any engine or window exists, so a path it cannot use ends the run at once
/// with one line naming it instead of failing later (a kit that throws, a game stuck on its loading screen).
/// </summary>
public static class StartupChecks
{
    /// <summary>Exit code for a data folder the game cannot use.</summary>
    public const int DataFolderExitCode = 2;

    /// <summary>Exit code for a screenshot file that cannot be written.</summary>
    public const int ScreenshotExitCode = 1;

    /// <summary>The one-line error for an unusable data folder (from --data-dir or PENPAGES_DATA_DIR), or null.</summary>
    public static string? DataFolderError()
    {
        string folder = DataPaths.ResolvePersistentDataPath();
        string? problem = DataPaths.CheckUsable(folder);
        return problem is null ? null : $"PenPages: cannot use the data folder '{folder}': {problem}";
    }

    /// <summary>The one-line error for a screenshot path that cannot be written, or null (its folder is created).</summary>
    public static string? ScreenshotError(string file)
    {
        string? problem = DataPaths.CheckWritableFile(file);
        return problem is null ? null : $"PenPages: cannot write the screenshot '{file}': {problem}";
    }

    /// <summary>The one-line error for a screenshot save that failed after the run.</summary>
    public static string ScreenshotFailed(string file, Exception e) => $"PenPages: cannot write the screenshot '{file}': {e.Message}";

    /// <summary>Starts this run's log file in the data folder (player.log; the last run's becomes player-prev.log).</summary>
    public static void OpenRunLog() => LogFile.OpenForRun(DataPaths.PersistentDataPath);

    /// <summary>Where the log file of a run is kept, for --help.</summary>
    public static string LogLocation() =>
        $"Log: each run writes {Path.Combine(DataPaths.ResolvePersistentDataPath(), LogFile.RunFileName)}; "
        + $"the run before is kept as {LogFile.PreviousRunFileName} beside it.";
}
