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

    /// <summary>Longest message passed on; a longer one is cut and says how much was left out.</summary>
    public const int MaxLineLength = 4096;

    public static void Write(LogLevel level, string message)
    {
        // One huge message (a whole downloaded file) must never become a huge line in every sink.
        message = Shorten(message ?? "", MaxLineLength);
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

    /// <summary>The text cut to its first <paramref name="maxLength"/> characters plus "… (N more characters)".</summary>
    public static string Shorten(string text, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= maxLength)
        {
            return text;
        }
        int keep = Math.Max(0, maxLength);
        // Never split a surrogate pair.
        if (keep > 0 && char.IsHighSurrogate(text[keep - 1]))
        {
            keep--;
        }
        return text[..keep] + "… (" + (text.Length - keep) + " more characters)";
    }

    /// <summary>An identifier as it may appear in a log: its last four characters, e.g. "…3f2a"; empty stays empty.</summary>
    public static string MaskIdentifier(string? identifier)
    {
        if (string.IsNullOrEmpty(identifier))
        {
            return "";
        }
        return identifier.Length <= 8 ? "…" : "…" + identifier[^4..];
    }
}
