/*
 * Holds one sound's samples with their rate and channel count, which the constructor checks so
 * that the frame count and duration derived from them never divide by zero.
 */
namespace PenPages.Platform;

/// <summary>A sound in memory: interleaved signed 16-bit PCM samples.</summary>
public sealed class SoundData
{
    public SoundData(int sampleRate, int channels, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        }
        SampleRate = sampleRate;
        Channels = channels;
        // The array is kept, not copied, so later writes to it change this sound.
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples: frame 0 channel 0, frame 0 channel 1, …</summary>
    public short[] Samples { get; }

    /// <summary>
    /// With 2 channels, 88200 samples make 44100 frames.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;
    public double DurationSeconds => (double)FrameCount / SampleRate;
}
