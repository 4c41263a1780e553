namespace PenPages;

/// <summary>Plays sounds by place.</summary>
public class AudioManager : SingletonBehaviour<AudioManager>
{
    public bool TryGet(AudioPlace place, out AudioObject? entry)
    {
        entry = null;
        return false;
    }

    public void PlayAudio(AudioPlace place, float pitch) { }
}
