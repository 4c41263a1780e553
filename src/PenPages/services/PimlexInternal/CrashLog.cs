using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>The desktop's crash reporting is the log: unhandled exceptions, of tasks too, become "Pimlex: crash " lines.</summary>
public static class CrashLog
{
    private static int installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Report(e.ExceptionObject as Exception);
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Report(e.Exception);
            e.SetObserved();
        };
    }

    public static void Report(Exception? exception)
    {
        if (exception is null) return;
        try { Log.Error("Pimlex: crash " + exception); }
        catch (Exception) { /* a crash report must never throw in turn */ }
    }
}
