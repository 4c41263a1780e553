using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Fades a colour (clamped) on an interface graphic and on the main colour of materials. The materials
/// gathered from a renderer are its shared ones, so every object sharing them changes colour with it.
/// </summary>
public class MBTweenColor : MBTweenBase
{
    public Color startColor;
    public Color endColor;
    public GameObject? target;
    public List<Material?> materials = new();
    public Graphic? uiGraphicElement;

    public Color StartColor { get => startColor; set => startColor = value; }
    public Color EndColor { get => endColor; set => endColor = value; }

    /// <summary>The graphic's colour, else the first material's main colour, else the end colour; writing sets both.</summary>
    public Color Color
    {
        get
        {
            if (Alive(uiGraphicElement)) return uiGraphicElement.Color;
            if (materials.Count > 0 && Alive(materials[0])) return materials[0]!.GetColor(Material.ColorProperty);
            return endColor;
        }
        set
        {
            if (Alive(uiGraphicElement)) uiGraphicElement.Color = value;
            foreach (Material? material in materials)
                if (Alive(material)) material.SetColor(Material.ColorProperty, value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GameObject source = Alive(target) ? target : GameObject;
        uiGraphicElement = source.GetComponent<Graphic>();
        if (source.GetComponent<Renderer>() is { } renderer) materials = new List<Material?>(renderer.SharedMaterials);
    }

    public override void UpdateTweenWithFactor(float factor) => Color = Color.Lerp(startColor, endColor, factor);
}
