/*
 * Swaps out static settings of Log for as long as an instance lives, so it must be disposed, or
 * later tests would log silently and keep feeding this list.
 */
namespace PenPages.Platform.Tests.Data;

/// <summary>Records the messages logged while it lives and keeps standard error quiet.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool wroteToStandardError;
    private readonly List<(LogLevel Level, string Message)> messages = new();

    public LogCapture()
    {
        wroteToStandardError = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        Log.MessageLogged += OnMessage;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Messages
    {
        get
        {
            // Returns a copy made under the lock, so callers can go through it while other threads
            // log.
            lock (messages)
            {
                return messages.ToArray();
            }
        }
    }

    public int Count(LogLevel level) => Messages.Count(m => m.Level == level);

    private void OnMessage(LogLevel level, string message)
    {
        lock (messages)
        {
            messages.Add((level, message));
        }
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Log.WriteToStandardError = wroteToStandardError;
    }
}
