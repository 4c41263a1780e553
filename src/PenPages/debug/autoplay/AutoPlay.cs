using System.Globalization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// One scripted-player run (desktop --autoplay): seeds the game, puts the player into the first scene, counts
/// what reaches the log and writes the per-page and final lines. The run's exit code: 3 when it stalled, 1 when
/// an error or exception was logged, otherwise 0.
/// </summary>
public sealed class AutoPlay : IDisposable
{
    public const int ErrorExitCode = 1;
    public const int StallExitCode = 3;

    /// <summary>Game seconds without a stage starting or ending that count as a stall.</summary>
    public const double StallSeconds = 120.0;

    private readonly Action<LogLevel, string> logListener;
    private readonly Action<System.Numerics.Vector3> keyListener;
    private bool finished;

    public AutoPlay(AutoPlaySettings settings)
    {
        Settings = settings;
        logListener = OnLogged;
        Log.MessageLogged += logListener;
        keyListener = OnKeyCollected;
        PrizeKey.OnPrizeKeyCollected += keyListener;
    }

    public AutoPlaySettings Settings { get; }

    /// <summary>The places of the game this run has reached.</summary>
    public AutoPlayReach Reach { get; } = new();

    public int PagesDone { get; private set; }
    public int StagesPlayed { get; private set; }
    public int StagesFailed { get; private set; }
    public int Errors { get; private set; }
    public int? StalledAtPage { get; private set; }

    /// <summary>Set once the run has met the moment it was asked to stop at (--autoplay-stop).</summary>
    public bool StopReached { get; private set; }

    public int ExitCode => StalledAtPage is not null ? StallExitCode : Errors > 0 ? ErrorExitCode : 0;

    /// <summary>Seeds the game and makes the player part of the run from the first scene on.</summary>
    public void Install(Engine engine)
    {
        GameRandom.InitState(Settings.Seed);
        if (Settings.NoObstacles) DebugUI.useObstacles = false;
        engine.BeforeFirstSceneLoad += () =>
        {
            var go = new GameObject("AutoPlayer");
            EngineObject.DontDestroyOnLoad(go);
            go.AddComponent<AutoPlayer>().Run = this;
        };
    }

    internal void StageEnded(bool failed)
    {
        StagesPlayed++;
        if (failed) StagesFailed++;
    }

    /// <summary>Logs the line of a finished page; quits once the asked number of pages is done.</summary>
    internal void PageFinished(int page, int gems, int objects, long managedBytes)
    {
        PagesDone++;
        Log.Info(PageLine(page, StagesPlayed, StagesFailed, gems, objects, managedBytes));
        if (Settings.Pages is { } limit && PagesDone >= limit) Application.Quit();
    }

    internal void Stalled(int page)
    {
        if (StalledAtPage is not null) return;
        StalledAtPage = page;
        Log.Info("Autoplay: stalled at page " + page.ToString(CultureInfo.InvariantCulture));
        Application.Quit();
    }

    internal void ReachedStop()
    {
        if (StopReached) return;
        StopReached = true;
        double sinceStart = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: stopping at {Settings.StopAt} ({sinceStart:0.00} s after the process started)"));
        Application.Quit();
    }

    /// <summary>Writes the closing line once and returns the run's exit code.</summary>
    public int Finish()
    {
        if (!finished)
        {
            finished = true;
            Log.Info(DoneLine(PagesDone, StagesFailed, Errors));
            // What the run never got to: worth knowing, never a failure.
            if (Reach.NeverLine() is { } never) Log.Info(never);
            Log.MessageLogged -= logListener;
            PrizeKey.OnPrizeKeyCollected -= keyListener;
        }
        return ExitCode;
    }

    public void Dispose()
    {
        Log.MessageLogged -= logListener;
        PrizeKey.OnPrizeKeyCollected -= keyListener;
    }

    private void OnKeyCollected(System.Numerics.Vector3 _)
    {
        Reach.Mark("key");
    }

    private void OnLogged(LogLevel level, string message)
    {
        if (level >= LogLevel.Error) Errors++;
        else Reach.Read(message);
    }

    public static string PageLine(int page, int stages, int failed, int gems, int objects, long managedBytes) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: page {page} stages {stages} failed {failed} gems {gems} objects {objects} managed {managedBytes / (1024.0 * 1024.0):0.0} MB");

    public static string DoneLine(int pages, int failed, int errors) =>
        string.Create(CultureInfo.InvariantCulture, $"Autoplay: done pages {pages} failed {failed} errors {errors}");
}
