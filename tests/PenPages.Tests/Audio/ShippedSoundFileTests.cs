using System.Buffers.Binary;
using PenPages.Platform;

namespace PenPages.Tests.Audio;

/// <summary>The committed WAV files are what the game and the mixer expect; a replaced file must keep to it.</summary>
public sealed class ShippedSoundFileTests
{
    private static string SoundsFolder => Path.Combine(AppContext.BaseDirectory, "content", "sounds");

    private static List<string> Names() =>
        Directory.GetFiles(SoundsFolder, "*.wav").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> Files() => new(Names());

    [Fact]
    public void TheTableNamesTwentyOneFilesOnePerPlace()
    {
        Assert.Equal(21, Names().Count);
        string table = File.ReadAllText(Path.Combine(SoundsFolder, "sounds.json"));
        foreach (string name in Names()) Assert.Contains("\"" + name + "\"", table);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void DecodesAsShortMono16BitNearMinusSixDecibelsWithoutClipping(string name)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(SoundsFolder, name + ".wav"));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        SoundData sound = WavCodec.Decode(bytes);
        Assert.Equal(44100, sound.SampleRate);
        Assert.Equal(1, sound.Channels);
        Assert.InRange(sound.DurationSeconds, 0.04, 1.0);

        int peak = sound.Samples.Max(s => Math.Abs((int)s));
        double dbfs = 20 * Math.Log10(peak / 32768.0);
        Assert.InRange(dbfs, -7.0, -5.0);
        Assert.True(peak < 32767, name + " clips");
        // Not silent: a fair share of it is well above the noise floor.
        Assert.True(sound.Samples.Count(s => Math.Abs((int)s) > 300) > sound.Samples.Length / 20, name + " is nearly silent");
        if (name != "pen_scratch")
        {
            // 5 ms fades: no click at either end.
            Assert.InRange(Math.Abs((int)sound.Samples[0]), 0, 200);
            Assert.InRange(Math.Abs((int)sound.Samples[^1]), 0, 200);
        }
    }

    [Fact]
    public void ThePenScratchLoopsWithoutASeam()
    {
        SoundData sound = WavCodec.Decode(File.ReadAllBytes(Path.Combine(SoundsFolder, "pen_scratch.wav")));
        Assert.Equal(1.0, sound.DurationSeconds, 3);
        var s = sound.Samples;
        int typicalStep = (int)Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Average();
        // The step from the last sample back to the first is no bigger than the steps inside it.
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, typicalStep * 4);
    }
}
