namespace PenPages.Platform;

/// <summary>Plays sounds for the audio service; installed by the window host when a device opens.</summary>
public abstract class AudioBackend
{
    /// <summary>Starts a new voice of the clip; returns a handle, or null when it cannot play.</summary>
    public abstract object? Start(AudioClip clip, float volume, float pitch, float offsetSeconds);
    public abstract void Stop(object voice);
    public abstract void SetPaused(object voice, bool paused);
    public abstract void SetParameters(object voice, float volume, float pitch);
    /// <summary>Frees what the backend holds for the clip (when it is destroyed).</summary>
    public virtual void Forget(AudioClip clip) { }
}
