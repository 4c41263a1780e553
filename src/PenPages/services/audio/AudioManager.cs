namespace PenPages;

/// <summary>Sound by place. Only what the screens call is here until sound lands.</summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    public void PlayAudio(AudioPlace place, float pitch) { }
}
