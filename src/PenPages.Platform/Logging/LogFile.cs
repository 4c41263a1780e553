using System.Globalization;
using System.Text;

namespace PenPages.Platform;

/// <summary>
/// Appends every message that passes through <see cref="Log.MessageLogged"/> to a file, one
/// stamped line each, flushed per line so a crash keeps everything logged before it. When the
/// file grows past <see cref="MaxBytes"/> it is renamed to its ".old" sibling (log.txt becomes
/// log.old.txt, replacing the previous one) and a fresh file is started. <see cref="OpenForRun"/> keeps
/// one file per run instead: this run's and the previous run's.
/// </summary>
public static class LogFile
{
    public const long MaxBytes = 1024 * 1024;
    public const string DefaultFileName = "log.txt";

    /// <summary>This run's log in <see cref="OpenForRun"/>, and the previous run's.</summary>
    public const string RunFileName = "player.log";
    public const string PreviousRunFileName = "player-prev.log";

    /// <summary>A run's file stops growing here (standard error goes on), so a runaway loop cannot fill the disk.</summary>
    public const long MaxRunBytes = 8 * 1024 * 1024;

    private static readonly object Gate = new();
    private static StreamWriter? writer;
    private static string? path;
    // Non-zero while a run's file is open: its size limit (no rotation).
    private static long runLimit;

    public static bool IsOpen
    {
        get
        {
            lock (Gate)
            {
                return writer is not null;
            }
        }
    }

    /// <summary>The file being written, or null when closed.</summary>
    public static string? FilePath
    {
        get
        {
            lock (Gate)
            {
                return path;
            }
        }
    }

    /// <summary>Opens PersistentDataPath/log.txt.</summary>
    public static bool OpenDefault() => Open(Path.Combine(DataPaths.PersistentDataPath, DefaultFileName));

    /// <summary>Starts appending to the file (closing any file open before); false (logged) when it cannot be opened.</summary>
    public static bool Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        return OpenWith(Path.GetFullPath(filePath), limit: 0, full =>
        {
            if (File.Exists(full) && new FileInfo(full).Length > MaxBytes)
            {
                Rotate(full);
            }
            return FileMode.Append;
        });
    }

    /// <summary>
    /// Starts this run's log, folder/player.log, written afresh; the file of the run before becomes
    /// player-prev.log (replacing the older one). False (logged) when it cannot be opened.
    /// </summary>
    public static bool OpenForRun(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        return OpenWith(Path.GetFullPath(Path.Combine(folder, RunFileName)), MaxRunBytes, full =>
        {
            if (File.Exists(full))
            {
                File.Move(full, Path.Combine(Path.GetDirectoryName(full)!, PreviousRunFileName), overwrite: true);
            }
            return FileMode.Create;
        });
    }

    /// <summary>Closes any open file, runs <paramref name="prepare"/> (which picks the file mode) and opens the file.</summary>
    private static bool OpenWith(string full, long limit, Func<string, FileMode> prepare)
    {
        string? failure = null;
        lock (Gate)
        {
            CloseLocked();
            try
            {
                string? folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                writer = CreateWriter(full, prepare(full));
                path = full;
                runLimit = limit;
                Log.MessageLogged += OnMessage;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writer = null;
                path = null;
                failure = e.Message;
            }
        }
        if (failure is not null)
        {
            Log.Warning("Could not open the log file " + full + ": " + failure);
            return false;
        }
        return true;
    }

    public static void Close()
    {
        lock (Gate)
        {
            CloseLocked();
        }
    }

    /// <summary>The rotated sibling of a log file: "log.txt" gives "log.old.txt".</summary>
    public static string OldPathFor(string filePath)
    {
        string folder = Path.GetDirectoryName(filePath) ?? "";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(filePath) + ".old" + Path.GetExtension(filePath));
    }

    internal static string FormatLine(DateTime time, LogLevel level, string message) =>
        time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + level + "] " + message;

    private static void OnMessage(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (writer is null || path is null)
            {
                return;
            }
            try
            {
                writer.WriteLine(FormatLine(DateTime.Now, level, message));
                if (runLimit > 0)
                {
                    if (writer.BaseStream.Length > runLimit)
                    {
                        writer.WriteLine(FormatLine(DateTime.Now, LogLevel.Warning, "The log file is full; later lines go to standard error only"));
                        CloseLocked();
                    }
                }
                else if (writer.BaseStream.Length > MaxBytes)
                {
                    writer.Dispose();
                    writer = null;
                    Rotate(path);
                    writer = CreateWriter(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // Logging the failure through Log would come straight back here: tell standard error and stop.
                Console.Error.WriteLine("warning: log file " + path + " stopped: " + e.Message);
                CloseLocked();
            }
        }
    }

    private static StreamWriter CreateWriter(string full, FileMode mode = FileMode.Append)
    {
        var stream = new FileStream(full, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    private static void Rotate(string full) => File.Move(full, OldPathFor(full), overwrite: true);

    private static void CloseLocked()
    {
        Log.MessageLogged -= OnMessage;
        writer?.Dispose();
        writer = null;
        path = null;
        runLimit = 0;
    }
}
