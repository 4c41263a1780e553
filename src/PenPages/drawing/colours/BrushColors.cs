using PenPages.Platform;

namespace PenPages;

/// <summary>The three colours of a stroke: its trail, its glow and the paint itself.</summary>
[Serializable]
public sealed class BrushColors : IDuplicatable<BrushColors>
{
    public Color trailColor = Color.White;
    public Color glowColor = Color.White;
    public Color paintColor = Color.White;

    public BrushColors Duplicate() => new() { trailColor = trailColor, glowColor = glowColor, paintColor = paintColor };
}
