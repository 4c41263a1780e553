namespace PenPages.Platform;

/// <summary>The colour type a PNG is written in.</summary>
public enum PngColorType
{
    /// <summary>8 bits each of red, green, blue and alpha.</summary>
    Rgba = 0,

    /// <summary>8 bits each of red, green and blue (24-bit); the alpha is dropped.</summary>
    Rgb = 1,
}
