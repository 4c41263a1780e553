namespace PenPages.Platform;

/// <summary>Debug lines (what plays, what buzzes) are below Info: standard error shows them only with --verbose.</summary>
public enum LogLevel { Debug, Info, Warning, Error, Exception }

/// <summary>
/// The one path every message of the game and the platform takes. Listeners (the log file, the
/// publisher kit, tests) subscribe to <see cref="MessageLogged"/>; standard error is the default sink.
/// </summary>
public static class Log
{
    /// <summary>Raised for every message, on the thread that logged it (the main thread in practice).</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Writes to standard error as well; tests and benchmarks turn it off to stay quiet.</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>Messages below this level are not written to standard error (they still reach listeners).</summary>
    public static LogLevel StandardErrorLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        if (WriteToStandardError && level >= StandardErrorLevel)
        {
            Console.Error.WriteLine(level switch
            {
                LogLevel.Debug or LogLevel.Info => message,
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => "exception: " + message,
            });
        }
        MessageLogged?.Invoke(level, message);
    }
}
