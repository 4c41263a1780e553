/*
 * Converts between WAVE bytes and SoundData, keeping no state between calls. Decode checks the
 * RIFF header, walks the chunks in file order, remembers the format fields and, at the first data
 * chunk, has ReadSamples turn the body into 16-bit samples and returns. Encode writes a fixed
 * 44-byte header and then the samples, so a decoded 8-bit file is written back as 16-bit.
 */
using System.Buffers.Binary;

namespace PenPages.Platform;

/// <summary>
/// Reads RIFF/WAVE files holding 8-bit (unsigned) or 16-bit (signed) PCM, including the
/// extensible header with a PCM sub-format, and writes 16-bit PCM. Broken data raises
/// <see cref="InvalidDataException"/>.
/// </summary>
public static class WavCodec
{
    private const int FormatPcm = 1;
    private const int FormatExtensible = 0xFFFE;

    public static SoundData Decode(byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        ReadOnlySpan<byte> data = wav;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAVE file.");
        }

        int channels = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        int offset = 12;
        // A chunk header takes 8 bytes, so a shorter remainder ends the walk.
        while (offset + 8 <= data.Length)
        {
            ReadOnlySpan<byte> id = data.Slice(offset, 4);
            // Read unsigned so that a huge size cannot turn negative; it is then capped to the
            // bytes left, which fits an int.
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            // A chunk at 12 with size 5 has its body at 20, and the next chunk starts at 20 + 5 +
            // 1 = 26.
            int bodyStart = offset + 8;
            // Files cut short are common (a stopped recorder); take what is there.
            int available = (int)Math.Min(size, (uint)(data.Length - bodyStart));
            ReadOnlySpan<byte> body = data.Slice(bodyStart, available);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16)
                {
                    throw new InvalidDataException("The WAVE format chunk is too short.");
                }
                int format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                // Read as signed, so a rate above the int range turns negative and is refused
                // below.
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible header keeps the real format code in the first two bytes of its
                // sub-format, at body offset 24. A body too short for it keeps 0xFFFE and is
                // refused by the next check.
                if (format == FormatExtensible && body.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
                if (format != FormatPcm)
                {
                    throw new InvalidDataException("Only PCM WAVE files are supported (format " + format + ").");
                }
                if (bits is not (8 or 16))
                {
                    throw new InvalidDataException("Only 8-bit and 16-bit WAVE files are supported (" + bits + " bits).");
                }
                if (channels <= 0 || sampleRate <= 0)
                {
                    throw new InvalidDataException("The WAVE format chunk has no channels or no sample rate.");
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Without the format, the sample width and channel count needed to split the body
                // are unknown.
                if (!haveFormat)
                {
                    throw new InvalidDataException("The WAVE data chunk comes before its format.");
                }
                return new SoundData(sampleRate, channels, ReadSamples(body, bits, channels));
            }
            // Chunks are padded to an even length.
            offset = (int)Math.Min(data.Length, (long)bodyStart + size + (size & 1));
        }
        throw new InvalidDataException(haveFormat ? "The WAVE file has no data chunk." : "The WAVE file has no format chunk.");
    }

    public static byte[] Encode(SoundData sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        int dataBytes = sound.Samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        Span<byte> s = wav;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)sound.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sound.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sound.SampleRate * sound.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(sound.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < sound.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], sound.Samples[i]);
        }
        return wav;
    }

    private static short[] ReadSamples(ReadOnlySpan<byte> body, int bits, int channels)
    {
        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame, as SoundData accepts whole frames only:
        // 10 bytes of 16-bit stereo give 2 frames, and the last 2 bytes are ignored.
        int frames = body.Length / (bytesPerSample * channels);
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            // Unsigned 8-bit silence is 128, so it is moved to zero and then scaled: 0 becomes
            // -32768, 128 becomes 0 and 255 becomes 32512.
            samples[i] = bits == 8
                ? (short)((body[i] - 128) << 8)
                : BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
        }
        return samples;
    }
}
