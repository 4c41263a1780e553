using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>The named seven colours and brush that marker and printer descriptions share.</summary>
[Serializable]
public abstract class MarkerColors
{
    public string Name = "";
    public Color brushColor = Color.White;
    public Color bodyColor = Color.White;
    public Color bodyBackColor = Color.White;
    public Color particleColor = Color.White;
    public Color trailColor = Color.White;
    public Color glowColor = Color.White;
    public Color paintColor = Color.White;
    [JsonIgnore] public Brush? brushTemplate;
    public string brushTemplateName = "";

    /// <summary>Copies the name, the seven colours and the brush onto another description.</summary>
    protected T CopyColorsTo<T>(T other) where T : MarkerColors
    {
        other.Name = Name;
        other.brushColor = brushColor;
        other.bodyColor = bodyColor;
        other.bodyBackColor = bodyBackColor;
        other.particleColor = particleColor;
        other.trailColor = trailColor;
        other.glowColor = glowColor;
        other.paintColor = paintColor;
        other.brushTemplate = brushTemplate;
        other.brushTemplateName = brushTemplateName;
        return other;
    }
}
