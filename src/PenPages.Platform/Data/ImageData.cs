namespace PenPages.Platform;

/// <summary>A picture in memory: 8-bit RGBA, four bytes per pixel, top row first.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[]? rgba = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        long length = (long)width * height * 4;
        if (length > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The picture is too large.");
        }
        if (rgba is not null && rgba.Length != length)
        {
            throw new ArgumentException("Expected " + length + " bytes of RGBA, got " + rgba.Length + ".", nameof(rgba));
        }
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[length];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major RGBA bytes, top row first; Width * Height * 4 long.</summary>
    public byte[] Rgba { get; }

    /// <summary>Offset of the pixel (x, y) in <see cref="Rgba"/>.</summary>
    public int IndexOf(int x, int y) => (y * Width + x) * 4;
}
