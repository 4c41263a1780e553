/*
 * Turns PNG bytes into an RGBA picture and back. Decode walks the chunks, checks each checksum and
 * gathers the compressed pieces; Inflate then unpacks them, Unfilter restores the bytes in place,
 * and WritePixel converts each pixel through Sample and ToByte. Encode runs the other way:
 * FilterRow tries the row filters, zlib packs the result, and WriteChunk frames it. Both
 * directions share one raw layout, a filter byte followed by stride data bytes per row, so row y
 * starts at y * (stride + 1). Nothing is kept between calls but constant tables.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PenPages.Platform;

/// <summary>
/// Reads and writes PNG pictures. Reads non-interlaced images of every colour type (grey, RGB,
/// palette, grey with alpha, RGBA) at bit depths 1 to 16 with all five row filters and tRNS
/// transparency; writes 8-bit RGBA or RGB. Broken data raises <see cref="InvalidDataException"/>.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    // Guards against absurd sizes in a damaged or hostile header before anything is allocated.
    private const long MaxPixels = 1L << 28;

    /// <summary>
    /// Holds one remainder per byte value, so Crc can advance a whole byte per lookup instead of
    /// eight single-bit steps.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// The picture's size from its header, without decoding: false when the bytes do not start as a PNG
    /// (signature, then an IHDR chunk). Lets a caller refuse a huge picture before anything is allocated.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = 0;
        height = 0;
        // 24 bytes cover the signature (8), chunk length (4), type (4), width (4) and height (4),
        // so the slices below stay in range. Neither the checksum nor MaxPixels is tested here, so
        // true does not promise that Decode will accept the picture.
        if (png.Length < 24 || !png[..Signature.Length].SequenceEqual(Signature)) return false;
        if (!png.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    public static ImageData Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        Header? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        int offset = Signature.Length;
        while (!ended)
        {
            // 12 bytes is the smallest chunk: length, type and checksum of 4 bytes each, with no
            // data.
            if (offset + 12 > png.Length)
            {
                throw new InvalidDataException("The PNG file ends inside a chunk.");
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset));
            // The sum is taken as a long so a huge length cannot wrap round: at offset 8 a length
            // of 2147483647 gives 2147483667, which is refused.
            if (length > int.MaxValue || offset + 12 + (long)length > png.Length)
            {
                throw new InvalidDataException("A PNG chunk runs past the end of the file.");
            }
            // The checksum covers the type and the data but not the length field, so both are
            // sliced together.
            ReadOnlySpan<byte> typeAndData = png.AsSpan(offset + 4, 4 + (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + (int)length));
            if (Crc(typeAndData) != storedCrc)
            {
                throw new InvalidDataException("A PNG chunk has a wrong checksum.");
            }
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            ReadOnlySpan<byte> data = typeAndData[4..];
            switch (type)
            {
                case "IHDR":
                    header = ReadHeader(data);
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    transparency = data.ToArray();
                    break;
                case "IDAT":
                    // All IDAT chunks form one zlib stream that may be split at any byte, so the
                    // pieces are joined in file order and unpacked only after the loop.
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // Ancillary chunks (lower-case first letter) may be skipped; critical ones may not.
                    if (char.IsUpper(type[0]))
                    {
                        throw new InvalidDataException("Unknown critical PNG chunk " + type + ".");
                    }
                    break;
            }
            // Any chunk handled before IHDR ends here with header still null. This is what lets
            // the code after the loop take header as present.
            if (header is null && type != "IHDR")
            {
                throw new InvalidDataException("The PNG file does not begin with its header.");
            }
            offset += 12 + (int)length;
        }

        Header h = header!.Value;
        if (h.ColourType == 3 && palette is null)
        {
            throw new InvalidDataException("A palette PNG without a palette.");
        }
        int bitsPerPixel = h.Channels * h.BitDepth;
        // Filters work on whole bytes, so pixels smaller than a byte use a distance of 1: 4-bit
        // grey gives 4 / 8 = 0, raised to 1, while 16-bit RGB gives 48 / 8 = 6.
        int bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        // Rows are padded to a whole byte: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes.
        int stride = (int)(((long)h.Width * bitsPerPixel + 7) / 8);
        // The extra byte per row is its filter number. The product is a long so that Inflate can
        // compare it with the array limit before allocating.
        byte[] raw = Inflate(compressed, (long)(stride + 1) * h.Height);
        // Must run before the pixel loop, since until then the rows hold differences rather than
        // samples.
        Unfilter(raw, stride, h.Height, bytesPerPixel);

        var image = new ImageData(h.Width, h.Height);
        byte[] rgba = image.Rgba;
        for (int y = 0; y < h.Height; y++)
        {
            ReadOnlySpan<byte> row = raw.AsSpan(y * (stride + 1) + 1, stride);
            // Fits an int because ReadHeader caps the picture at 2^28 pixels, thus 2^30 output
            // bytes.
            int outIndex = y * h.Width * 4;
            for (int x = 0; x < h.Width; x++, outIndex += 4)
            {
                WritePixel(h, row, x, palette, transparency, rgba.AsSpan(outIndex, 4));
            }
        }
        return image;
    }

    public static byte[] Encode(ImageData image) => Encode(image, PngColorType.Rgba);

    /// <summary>Writes 8-bit RGBA, or 8-bit RGB (24-bit, the alpha dropped) for <see cref="PngColorType.Rgb"/>.</summary>
    public static byte[] Encode(ImageData image, PngColorType type)
    {
        ArgumentNullException.ThrowIfNull(image);
        // With 8-bit samples the channel count is also the bytes per pixel, and is passed to
        // FilterRow as the distance to the left neighbour.
        int channels = type == PngColorType.Rgb ? 3 : 4;
        int stride = image.Width * channels;
        byte[] pixels = channels == 4 ? image.Rgba : DropAlpha(image.Rgba);
        var filtered = new byte[(stride + 1) * image.Height];
        var candidate = new byte[stride];
        for (int y = 0; y < image.Height; y++)
        {
            ReadOnlySpan<byte> row = pixels.AsSpan(y * stride, stride);
            // Prediction uses the unfiltered row above, because a decoder has already restored
            // that row when it reaches this one. The first row passes an empty span, which
            // FilterRow treats as zeros.
            ReadOnlySpan<byte> previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
            Span<byte> target = filtered.AsSpan(y * (stride + 1) + 1, stride);
            // Pick the filter with the smallest sum of magnitudes: a cheap, well-known heuristic.
            long best = long.MaxValue;
            // The loop number is the filter number stored in the file. Filter 0 always beats the
            // starting score, so every row gets filled, and the strict comparison lets the lower
            // number win a tie. The candidate buffer is overwritten on each try, hence the copy on
            // a win.
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = FilterRow(filter, row, previous, candidate, channels);
                if (score < best)
                {
                    best = score;
                    filtered[y * (stride + 1)] = filter;
                    candidate.CopyTo(target);
                }
            }
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], image.Height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = (byte)(channels == 4 ? 6 : 2); // RGBA or RGB
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // not interlaced
        WriteChunk(output, "IHDR", ihdr);
        using (var deflated = new MemoryStream())
        {
            // Disposing the zlib stream writes its last block and checksum, so this block must
            // close before the buffer is read; leaveOpen keeps the memory stream usable
            // afterwards.
            using (var zlib = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
            {
                zlib.Write(filtered);
            }
            // GetBuffer can return an array longer than what was written, so it is cut to Length.
            WriteChunk(output, "IDAT", deflated.GetBuffer().AsSpan(0, (int)deflated.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>
    /// Colours are copied without blending, so a transparent pixel shows its stored colour.
    /// </summary>
    private static byte[] DropAlpha(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, j = 0; i + 3 < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }
        return rgb;
    }

    /// <summary>
    /// Built by ReadHeader only after its checks. Channels counts samples per pixel, so a palette
    /// picture has 1, the index.
    /// </summary>
    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType, int Channels);

    private static Header ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13)
        {
            throw new InvalidDataException("A PNG header of the wrong size.");
        }
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        int depth = data[8];
        int colourType = data[9];
        // The single limits are tested first, so the product of two values below 2^31 stays within
        // a long.
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue || (long)width * height > MaxPixels)
        {
            throw new InvalidDataException("A PNG of unsupported size " + width + "x" + height + ".");
        }
        if (data[10] != 0 || data[11] != 0)
        {
            throw new InvalidDataException("Unknown PNG compression or filter method.");
        }
        if (data[12] != 0)
        {
            throw new InvalidDataException("Interlaced PNG pictures are not supported.");
        }
        int channels = colourType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException("Unknown PNG colour type " + colourType + "."),
        };
        // Depths below 8 are allowed only for one-sample pixels, and a palette index never exceeds
        // 8 bits.
        bool depthValid = colourType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (!depthValid)
        {
            throw new InvalidDataException("Bit depth " + depth + " is not valid for PNG colour type " + colourType + ".");
        }
        return new Header((int)width, (int)height, depth, colourType, channels);
    }

    private static byte[] Inflate(MemoryStream compressed, long expectedLength)
    {
        if (expectedLength > Array.MaxLength)
        {
            throw new InvalidDataException("The PNG picture is too large.");
        }
        var raw = new byte[expectedLength];
        // Writing left the position at the end; without the reset there would be nothing to read.
        compressed.Position = 0;
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            // Throws EndOfStreamException when the data runs short. Data beyond the expected
            // length is not read.
            zlib.ReadExactly(raw);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The PNG picture data is shorter than its size.");
        }
        return raw;
    }

    /// <summary>
    /// Restores rows in place, top to bottom and left to right, because each prediction needs
    /// neighbours that are already restored. Additions wrap at 256, undoing the wrapped subtraction
    /// in FilterRow: 254 + 12 gives 10.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = raw[start];
            Span<byte> row = raw.AsSpan(start + 1, stride);
            // The row above starts at start - (stride + 1) + 1, past its own filter byte. With
            // stride 4 and y = 1, start is 5 and the slice covers bytes 1 to 4.
            ReadOnlySpan<byte> up = y > 0 ? raw.AsSpan(start - stride, stride) : default;
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    // The first pixel has no left neighbour, which counts as zero, so its bytes
                    // stay as they are.
                    for (int i = bpp; i < stride; i++)
                    {
                        row[i] += row[i - bpp];
                    }
                    break;
                case 2:
                    if (y > 0)
                    {
                        for (int i = 0; i < stride; i++)
                        {
                            row[i] += up[i];
                        }
                    }
                    break;
                case 3:
                    for (int i = 0; i < stride; i++)
                    {
                        int left = i >= bpp ? row[i - bpp] : 0;
                        int above = y > 0 ? up[i] : 0;
                        // The sum is halved as an int to keep its carry: (255 + 255) >> 1 is 255.
                        row[i] += (byte)((left + above) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < stride; i++)
                    {
                        int left = i >= bpp ? row[i - bpp] : 0;
                        int above = y > 0 ? up[i] : 0;
                        int upperLeft = i >= bpp && y > 0 ? up[i - bpp] : 0;
                        row[i] += (byte)Paeth(left, above, upperLeft);
                    }
                    break;
                default:
                    throw new InvalidDataException("Unknown PNG row filter " + filter + ".");
            }
        }
    }

    /// <summary>Applies a filter to one row into <paramref name="output"/>; returns the sum of magnitudes.</summary>
    private static long FilterRow(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> up, Span<byte> output, int bpp)
    {
        long score = 0;
        bool hasUp = !up.IsEmpty;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int above = hasUp ? up[i] : 0;
            int upperLeft = i >= bpp && hasUp ? up[i - bpp] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => left,
                2 => above,
                3 => (left + above) >> 1,
                _ => Paeth(left, above, upperLeft),
            };
            byte value = (byte)(row[i] - predictor);
            output[i] = value;
            // Reads the difference as signed so small steps either way score low: 10 predicted as
            // 12 is stored as 254 and counts 2.
            score += (sbyte)value < 0 ? -(sbyte)value : value;
        }
        return score;
    }

    /// <summary>
    /// Picks the neighbour (a left, b above, c upper left) closest to a + b - c. For 10, 20, 10 the
    /// estimate is 20, so b wins. The tie order a, b, c must not change, or pictures would decode
    /// wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }
        return pb <= pc ? b : c;
    }

    private static void WritePixel(Header h, ReadOnlySpan<byte> row, int x, byte[]? palette, byte[]? trns, Span<byte> rgba)
    {
        switch (h.ColourType)
        {
            case 0:
            {
                int grey = Sample(row, x, h.BitDepth);
                byte g = ToByte(grey, h.BitDepth);
                rgba[0] = rgba[1] = rgba[2] = g;
                // The transparent key is compared with the unscaled sample; after scaling, 16-bit
                // 0x1234 and 0x1256 would both be 0x12 and match alike.
                rgba[3] = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == grey ? (byte)0 : (byte)255;
                break;
            }
            case 2:
            {
                int r = Sample(row, x * 3, h.BitDepth);
                int g = Sample(row, x * 3 + 1, h.BitDepth);
                int b = Sample(row, x * 3 + 2, h.BitDepth);
                rgba[0] = ToByte(r, h.BitDepth);
                rgba[1] = ToByte(g, h.BitDepth);
                rgba[2] = ToByte(b, h.BitDepth);
                bool keyed = trns is { Length: >= 6 }
                    && BinaryPrimitives.ReadUInt16BigEndian(trns) == r
                    && BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2)) == g
                    && BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4)) == b;
                rgba[3] = keyed ? (byte)0 : (byte)255;
                break;
            }
            case 3:
            {
                int index = Sample(row, x, h.BitDepth);
                // With a 6-byte palette, index 1 ends at byte 5 and passes; index 2 would end at
                // byte 8 and is refused.
                if (index * 3 + 2 >= palette!.Length)
                {
                    throw new InvalidDataException("A PNG palette index beyond the palette.");
                }
                rgba[0] = palette[index * 3];
                rgba[1] = palette[index * 3 + 1];
                rgba[2] = palette[index * 3 + 2];
                // The transparency table may be shorter than the palette; entries past its end are
                // opaque.
                rgba[3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                break;
            }
            case 4:
            {
                byte g = ToByte(Sample(row, x * 2, h.BitDepth), h.BitDepth);
                rgba[0] = rgba[1] = rgba[2] = g;
                rgba[3] = ToByte(Sample(row, x * 2 + 1, h.BitDepth), h.BitDepth);
                break;
            }
            // Only colour type 6 arrives here, as ReadHeader refuses unknown types.
            default:
                for (int c = 0; c < 4; c++)
                {
                    rgba[c] = ToByte(Sample(row, x * 4 + c, h.BitDepth), h.BitDepth);
                }
                break;
        }
    }

    /// <summary>The n-th sample of a row at the given bit depth, unscaled.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int n, int depth)
    {
        switch (depth)
        {
            case 8:
                return row[n];
            case 16:
                return (row[n * 2] << 8) | row[n * 2 + 1];
            default:
                int bit = n * depth;
                // The leftmost sample sits in the highest bits. At depth 2, sample 5 starts at bit
                // 10: byte 1, shift 8 - 2 - 2 = 4, mask 3.
                int shift = 8 - depth - (bit & 7);
                return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
        }
    }

    /// <summary>
    /// 16-bit samples keep their high byte. Shallow ones are stretched so the largest becomes 255:
    /// 2-bit 2 gives 2 * 255 / 3 = 170.
    /// </summary>
    private static byte ToByte(int sample, int depth) => depth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> buffer = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        output.Write(buffer);
        // Type and data are joined so Crc can cover both in one pass, matching the check in
        // Decode; the length written before counts the data alone.
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData.AsSpan(4));
        output.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(buffer, Crc(typeAndData));
        output.Write(buffer);
    }

    /// <summary>
    /// Used for both checking and writing. The low byte of the running value, mixed with the next
    /// input byte, selects the table entry; empty input gives 0.
    /// </summary>
    internal static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Works from the lowest bit up, so the polynomial is in bit-reversed form and the
                // shifts go right, as in Crc. For n = 128, seven shifts leave 1 and the eighth
                // step yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
