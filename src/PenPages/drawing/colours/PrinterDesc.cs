using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>A printer pen's colours and brush.</summary>
[Serializable]
public sealed class PrinterDesc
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
}
