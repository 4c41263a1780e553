using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Measures text for layout. Headless it uses fixed proportions (a character is 0.55 of the size wide, a
/// line 1.2 of it high); the window backend installs one that asks the real font.
/// </summary>
public class TextMeasurer
{
    public static TextMeasurer Current { get; set; } = new();

    public virtual Vector2 Measure(Font font, string text, float size)
        => new(text.Length * size * 0.55f, LineHeight(font, size));

    public virtual float LineHeight(Font font, float size) => size * 1.2f;
}
