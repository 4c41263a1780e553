namespace PenPages;

/// <summary>Whether the developer overlay may be used in this run.</summary>
public static class CustomDebug
{
    public const string DEFINE_DEBUG = "DEBUG_TARGET";

    /// <summary>Set when the run was started with --debug-overlay.</summary>
    public static bool DebugRun { get; set; }

    /// <summary>
    /// Only a run started for debugging counts. The build configuration does not (the README's play command
    /// builds Debug, and the panel wipes progress on a click), and a remote force is ignored outside such a run.
    /// </summary>
    public static bool Enable => DebugRun;
}
