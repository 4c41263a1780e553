namespace PenPages.Platform;

/// <summary>A typeface: a TrueType file, or the backend's built-in font when <see cref="FilePath"/> is null.</summary>
public sealed class Font : EngineObject
{
    public Font(string name, string? filePath = null)
    {
        Name = name;
        FilePath = filePath;
    }

    public string? FilePath { get; }

    /// <summary>The font widgets use when they name none (a system TrueType font found at start, else the built-in one).</summary>
    public static Font Default { get; set; } = new("Default");
}
