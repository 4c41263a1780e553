namespace PenPages;

/// <summary>A pen template's colour description: the brush it paints with.</summary>
[Serializable]
public sealed class PenColorDesc
{
    public Pen? penTemplate;
    public Brush? brushTemplate;
}
