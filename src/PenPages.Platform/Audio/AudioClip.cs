namespace PenPages.Platform;

/// <summary>A sound in memory: from a WAV file in the content folder (<c>Resources.Load&lt;AudioClip&gt;</c>) or made in code.</summary>
public sealed class AudioClip : EngineObject
{
    private AudioClip(string name, SoundData sound)
    {
        Name = name;
        Sound = sound;
    }

    public SoundData Sound { get; }
    public int Frequency => Sound.SampleRate;
    public int Channels => Sound.Channels;
    public int Samples => Sound.FrameCount;
    public float Length => (float)Sound.DurationSeconds;

    public static AudioClip FromSound(string name, SoundData sound) => new(name, sound);

    /// <summary>A clip from samples in -1..1 (interleaved when there are several channels).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        var pcm = new short[samples.Length - samples.Length % Math.Max(1, channels)];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768, 32767);
        return new AudioClip(name, new SoundData(frequency, channels, pcm));
    }
}
