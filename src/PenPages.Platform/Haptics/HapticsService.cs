namespace PenPages.Platform;

/// <summary>
/// Haptic feedback of one engine. Every request is logged at debug level with what asked for it, so a
/// desktop run (no device) shows what a phone would feel; a device, when installed, plays it.
/// </summary>
public sealed class HapticsService : IEngineService
{
    public IHapticsDevice? Device { get; set; }

    /// <summary>Requests played so far (tests and tools read it).</summary>
    public int PlayedCount { get; private set; }

    /// <summary>Raised for every request played, with its kind and the reason given.</summary>
    public event Action<HapticKind, string>? Played;

    public void Attach(Engine engine) { }

    /// <summary>Plays one pulse; <see cref="HapticKind.None"/> plays nothing.</summary>
    public void Play(HapticKind kind, string reason)
    {
        if (kind == HapticKind.None || !Enum.IsDefined(kind)) return;
        PlayedCount++;
        Log.Debug("Haptics: " + kind + " (" + reason + ")");
        Device?.Play(kind);
        Played?.Invoke(kind, reason);
    }
}
