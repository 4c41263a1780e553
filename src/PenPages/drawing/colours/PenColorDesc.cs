using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace PenPages;

/// <summary>One pen template's colour description: its best variant, its brush and its own variants.</summary>
[Serializable]
public sealed class PenColorDesc
{
    /// <summary>The variant in which the result, gift, shop and best-prize screens show the pen.</summary>
    public string bestColorName = "";
    [JsonIgnore] public Pen? penTemplate;
    /// <summary>Name of the pen template in the asset; the template's object name identifies the pen.</summary>
    public string penTemplateName = "";
    [JsonIgnore] public Brush? brushTemplate;
    public string brushTemplateName = "";
    public List<PenColorsDesc> colorsDescsExtensions = new();

    public List<PenColorsDesc> Extensions => colorsDescsExtensions ??= new List<PenColorsDesc>();

    /// <summary>The first own variant of that name.</summary>
    public bool TryGetColorDesc(string colorName, [NotNullWhen(true)] out PenColorsDesc? variant)
    {
        variant = MarkerColorManager.FirstNamed(Extensions, colorName, v => v.colorName);
        return variant is not null;
    }
}
