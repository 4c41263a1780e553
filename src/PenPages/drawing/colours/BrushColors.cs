using PenPages.Platform;

namespace PenPages;

/// <summary>The colours of one brush colour: the trail, the glow and the paint.</summary>
[Serializable]
public sealed class BrushColors : IDuplicatable<BrushColors>
{
    public Color trailColor = Color.White;
    public Color glowColor = Color.White;
    public Color paintColor = Color.White;

    public BrushColors Duplicate() => new() { trailColor = trailColor, glowColor = glowColor, paintColor = paintColor };
}
