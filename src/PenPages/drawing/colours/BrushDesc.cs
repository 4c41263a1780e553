using System.Text.Json.Serialization;

namespace PenPages;

/// <summary>A brush template with the colour entries authored for it.</summary>
[Serializable]
public sealed class BrushDesc
{
    /// <summary>A named set of brush colours, such as "Red".</summary>
    [Serializable]
    public sealed class BrushColor : IDuplicatable<BrushColor>
    {
        public string colorName = "";
        public BrushColors brushColors = new();

        public BrushColor Duplicate() => new() { colorName = colorName, brushColors = (brushColors ?? new BrushColors()).Duplicate() };
    }

    public bool isDefault;
    [JsonIgnore] public Brush? brushTemplate;
    /// <summary>Name of the brush template in the asset.</summary>
    public string brushTemplateName = "";
    public List<BrushColor> brushColorsDescExtensions = new();
}
