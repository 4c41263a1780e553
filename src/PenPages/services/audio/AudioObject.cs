using PenPages.Platform;

namespace PenPages;

/// <summary>One sound entry: the clip of a place and the source it plays on.</summary>
[Serializable]
public class AudioObject
{
    public AudioPlace place;

    public AudioSource? CurrentAudioSource { get; set; }

    public void Play(float pitch) { }
}
