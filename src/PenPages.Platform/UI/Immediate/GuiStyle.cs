namespace PenPages.Platform;

/// <summary>How an immediate-mode control looks: a filled (optionally rounded) box and centred or left text.</summary>
public sealed class GuiStyle
{
    public GuiStyle(string name) => Name = name;

    public string Name { get; }
    public Color32 Background { get; set; } = new(0, 0, 0, 0);
    public Color32 PressedBackground { get; set; } = new(0, 0, 0, 0);
    public Color32 TextColor { get; set; } = new(255, 255, 255, 255);
    /// <summary>Text height in reference pixels.</summary>
    public float FontSize { get; set; } = 40;
    /// <summary>Corner radius in reference pixels (0: square).</summary>
    public float CornerRadius { get; set; }
    public bool CenterText { get; set; } = true;
    public float Padding { get; set; } = 8;
    public Font? Font { get; set; }
}
