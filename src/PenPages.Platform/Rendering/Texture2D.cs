namespace PenPages.Platform;

/// <summary>A picture held in memory as RGBA bytes, top row first. <see cref="Apply"/> publishes changes.</summary>
public sealed class Texture2D : Texture
{
    private int width;
    private int height;

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        Pixels = new byte[this.width * this.height * 4];
        Name = "Texture2D";
    }

    /// <summary>Wraps decoded image bytes (RGBA, top row first) without copying.</summary>
    public Texture2D(int width, int height, byte[] rgba) : this(1, 1)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("not enough pixel bytes", nameof(rgba));
        this.width = width;
        this.height = height;
        Pixels = rgba;
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }

    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        Pixels = new byte[width * height * 4];
        Version++;
    }

    /// <summary>Pixel at (x, y) with y counted from the bottom, as texture coordinates are.</summary>
    public Color32 GetPixel32(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var i = ((height - 1 - y) * width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, color);

    public void SetPixel32(int x, int y, Color32 c)
    {
        if ((uint)x >= width || (uint)y >= height) return;
        var i = ((height - 1 - y) * width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public void Fill(Color color)
    {
        Color32 c = color;
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = c.A;
        }
    }

    /// <summary>Publishes pixel changes to the screen.</summary>
    public void Apply() => Version++;

    /// <summary>A texture over decoded image bytes (shared, not copied).</summary>
    public static Texture2D FromImage(ImageData image, string? name = null)
        => new(image.Width, image.Height, image.Rgba) { Name = name ?? "Texture2D" };

    /// <summary>The pixels as an image (top row first), sharing the bytes.</summary>
    public ImageData ToImage() => new(width, height, Pixels.Length == width * height * 4 ? Pixels : Pixels[..(width * height * 4)]);

    public byte[] EncodeToPng() => PngCodec.Encode(ToImage());

    public byte[] EncodeToPng(PngColorType type) => PngCodec.Encode(ToImage(), type);

    /// <summary>Writes the picture as a PNG file (the folder is made when missing).</summary>
    public void SaveToPng(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(file, EncodeToPng());
    }

    /// <summary>True when every pixel has the same colour (an empty picture).</summary>
    public bool IsOneColour()
    {
        var n = width * height * 4;
        for (var i = 4; i < n; i += 4)
            if (Pixels[i] != Pixels[0] || Pixels[i + 1] != Pixels[1] || Pixels[i + 2] != Pixels[2] || Pixels[i + 3] != Pixels[3]) return false;
        return true;
    }

    /// <summary>A 1×1 white texture, the stand-in when a picture is missing.</summary>
    public static Texture2D White { get; } = CreateWhite();

    private static Texture2D CreateWhite()
    {
        var t = new Texture2D(1, 1) { Name = "White" };
        t.Fill(Color.White);
        return t;
    }
}
