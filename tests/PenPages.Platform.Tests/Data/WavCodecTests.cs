/*
 * Checks WavCodec by decoding byte arrays built by the Wav helper, and by one round trip through
 * Encode. The helper writes the RIFF header, the format chunk, an optional extra chunk and the
 * data, with no validation, so tests can also build files that Decode must refuse.
 */
using System.Buffers.Binary;

namespace PenPages.Platform.Tests.Data;

public class WavCodecTests
{
    [Fact]
    public void Decodes16BitStereoPastOtherChunksWithOddPadding()
    {
        // The samples are little-endian pairs: 01 00 is 1, FF FF is -1, 00 80 is -32768 and FF 7F
        // is 32767. The three-byte LIST body forces a padding byte that the decoder must step over
        // to find the data chunk.
        byte[] wav = Wav(format: 1, channels: 2, rate: 44100, bits: 16,
            extraChunk: ("LIST", [1, 2, 3]),
            data: [0x01, 0x00, 0xFF, 0xFF, 0x00, 0x80, 0xFF, 0x7F]);

        SoundData sound = WavCodec.Decode(wav);

        Assert.Equal(44100, sound.SampleRate);
        Assert.Equal(2, sound.Channels);
        Assert.Equal(new short[] { 1, -1, short.MinValue, short.MaxValue }, sound.Samples);
        Assert.Equal(2, sound.FrameCount);
    }

    [Fact]
    public void Decodes8BitUnsignedToSigned16Bit()
    {
        SoundData sound = WavCodec.Decode(Wav(1, 1, 8000, 8, null, [0, 128, 255]));

        // Eight-bit samples are centred on 128 and scaled by 256: (0 - 128) * 256 = -32768, and
        // (255 - 128) * 256 = 32512.
        Assert.Equal(new short[] { -32768, 0, 127 << 8 }, sound.Samples);
        Assert.Equal(3.0 / 8000, sound.DurationSeconds, 12);
    }

    [Fact]
    public void AFileCutShortKeepsTheWholeFramesThatArrived()
    {
        byte[] wav = Wav(1, 2, 8000, 16, null, [1, 0, 2, 0, 3, 0, 4, 0]);
        // Drop the last three bytes: one whole frame stays.
        SoundData sound = WavCodec.Decode(wav[..^3]);

        Assert.Equal(new short[] { 1, 2 }, sound.Samples);
    }

    [Fact]
    public void EncodeThenDecodeGivesTheSameSound()
    {
        var sound = new SoundData(22050, 2, [0, 1, -1, 300, short.MinValue, short.MaxValue]);

        SoundData copy = WavCodec.Decode(WavCodec.Encode(sound));

        Assert.Equal(sound.SampleRate, copy.SampleRate);
        Assert.Equal(sound.Channels, copy.Channels);
        Assert.Equal(sound.Samples, copy.Samples);
    }

    [Fact]
    public void UnsupportedOrBrokenFilesRaiseInvalidData()
    {
        // In order: too short for a header, format 3, 24 bits, no channels, and a file cut at byte
        // 36, where the 12-byte header and 24-byte format chunk end and no data chunk follows.
        byte[][] broken =
        [
            [1, 2, 3],
            Wav(3, 1, 8000, 32, null, [0, 0, 0, 0]),
            Wav(1, 1, 8000, 24, null, [0, 0, 0]),
            Wav(1, 0, 8000, 16, null, [0, 0]),
            Wav(1, 1, 8000, 16, null, [0, 0])[..36],
        ];
        foreach (byte[] wav in broken)
        {
            Assert.Throws<InvalidDataException>(() => WavCodec.Decode(wav));
        }
    }

    private static byte[] Wav(int format, int channels, int rate, int bits, (string Id, byte[] Body)? extraChunk, byte[] data)
    {
        using var s = new MemoryStream();
        void Write32(int v) { var b = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); s.Write(b); }
        void Write16(int v) { var b = new byte[2]; BinaryPrimitives.WriteInt16LittleEndian(b, (short)v); s.Write(b); }
        void Id(string id) => s.Write(System.Text.Encoding.ASCII.GetBytes(id));

        Id("RIFF");
        Write32(0); // size is not checked by readers in practice
        Id("WAVE");
        Id("fmt ");
        Write32(16);
        Write16(format);
        Write16(channels);
        Write32(rate);
        // Bytes per second; for 44100 Hz, 2 channels and 16 bits this is 176400, and the frame
        // size below is 4.
        Write32(rate * channels * bits / 8);
        Write16(channels * bits / 8);
        Write16(bits);
        if (extraChunk is { } extra)
        {
            Id(extra.Id);
            Write32(extra.Body.Length);
            s.Write(extra.Body);
            // Chunks start at even offsets, so an odd body gets a zero byte that its length field
            // does not count.
            if (extra.Body.Length % 2 == 1)
            {
                s.WriteByte(0);
            }
        }
        Id("data");
        Write32(data.Length);
        s.Write(data);
        return s.ToArray();
    }
}
