using PenPages.Platform;

namespace PenPages.Testing;

/// <summary>
/// A fresh engine per test, with a headless host, the log captured instead of printed, and an empty data
/// folder with its own preference store (a new player).
/// </summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(double frameTime = 1.0 / 60.0)
    {
        Log.WriteToStandardError = false;
        DataPaths.PersistentDataPath = DataFolder;
        Prefs.Store = new PreferenceStore(Path.Combine(DataFolder, Prefs.DefaultFileName));
        Engine = new Engine();
        Host = new HeadlessHost(Engine, frameTime);
        Log.MessageLogged += Capture;
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    private readonly TestFolder dataFolder = new();

    public string DataFolder => dataFolder.Path;
    public List<(LogLevel Level, string Message)> Messages { get; } = new();

    public void Frames(int count) => Host.Run(count);

    public bool Logged(string fragment) => Messages.Exists(m => m.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Saves the preferences and opens them again, as a new run of the program would.</summary>
    public void Restart()
    {
        Prefs.Save();
        Prefs.Store = new PreferenceStore(Path.Combine(DataFolder, Prefs.DefaultFileName));
    }

    private void Capture(LogLevel level, string message) => Messages.Add((level, message));

    public void Dispose()
    {
        Log.MessageLogged -= Capture;
        Engine.Dispose();
        Prefs.Store = null;
        DataPaths.PersistentDataPath = null;
        dataFolder.Dispose();
    }
}
