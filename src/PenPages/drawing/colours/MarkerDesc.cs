using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>A marker's colours and brush, used by the coil, hole and printer pens and the surface's hints.</summary>
[Serializable]
public sealed class MarkerDesc : IDuplicatable<MarkerDesc>
{
    public bool showSettings;
    public string Name = "";
    public List<MaterialSettings> materialSettings = new();
    public Color brushColor = Color.White;
    public Color bodyColor = Color.White;
    public Color bodyBackColor = Color.White;
    public Color particleColor = Color.White;
    public Color trailColor = Color.White;
    public Color glowColor = Color.White;
    public Color paintColor = Color.White;
    [JsonIgnore] public Brush? brushTemplate;
    public string brushTemplateName = "";

    public List<MaterialSettings> Settings => materialSettings ??= new List<MaterialSettings>();

    /// <summary>A copy the caller may change: the colours, the brush, the name and a copy of every setting.</summary>
    public MarkerDesc Duplicate() => new()
    {
        showSettings = showSettings,
        Name = Name,
        materialSettings = DeepCopy.List(Settings),
        brushColor = brushColor,
        bodyColor = bodyColor,
        bodyBackColor = bodyBackColor,
        particleColor = particleColor,
        trailColor = trailColor,
        glowColor = glowColor,
        paintColor = paintColor,
        brushTemplate = brushTemplate,
        brushTemplateName = brushTemplateName,
    };

    public void OnShowSettingsChange(bool show)
    {
        showSettings = show;
        foreach (var s in Settings) s?.OnShowSettingsChange(show);
    }
}
