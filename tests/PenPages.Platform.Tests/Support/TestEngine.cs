/*
 * Drives an Engine through a HeadlessHost, so tests step frames by hand and search the captured
 * log.
 */
using PenPages.Platform;

namespace PenPages.Platform.Tests;

/// <summary>A fresh engine per test, with a headless host and the log captured instead of printed.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(double frameTime = 1.0 / 60.0)
    {
        Log.WriteToStandardError = false;
        Engine = new Engine();
        Host = new HeadlessHost(Engine, frameTime);
        // Subscribed last, so messages logged while the engine and host are constructed are not in
        // Messages.
        Log.MessageLogged += Capture;
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public List<(LogLevel Level, string Message)> Messages { get; } = new();

    public void Frames(int count) => Host.Run(count);

    public bool Logged(string fragment) => Messages.Exists(m => m.Message.Contains(fragment, StringComparison.Ordinal));

    private void Capture(LogLevel level, string message) => Messages.Add((level, message));

    public void Dispose()
    {
        // The event is static: without this the handler would keep collecting messages from later
        // engines.
        Log.MessageLogged -= Capture;
        Engine.Dispose();
    }
}
