namespace PenPages.Platform;

/// <summary>A device that can buzz. The desktop has none.</summary>
public interface IHapticsDevice
{
    void Play(HapticKind kind);
}
