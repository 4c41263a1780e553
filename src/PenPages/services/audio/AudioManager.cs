namespace PenPages;

/// <summary>Sound by place (stand-in: plays nothing).</summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    public void PlayAudio(AudioPlace place, float pitch) { }
}
