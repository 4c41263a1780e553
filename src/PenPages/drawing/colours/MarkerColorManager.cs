using PenPages.Platform;

namespace PenPages;

/// <summary>The game's colours, looked up by name.</summary>
public sealed class MarkerColorManager : ScriptableSingleton<MarkerColorManager>
{
    public Color bonusLevelPathDrawerColor = Color.White;
    public Color coverLevelPathDrawerColor = Color.White;
    public List<PenColorDesc> penDescs = new();
    public List<BrushDesc.BrushColor> brushColors = new();

    public bool TryGetPenDesc(Pen pen, out PenColorDesc? desc)
    {
        string name = pen.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        foreach (PenColorDesc d in penDescs)
        {
            if (!Alive(d.penTemplate) || d.penTemplate.GameObject.Name != name) continue;
            desc = d;
            return true;
        }
        desc = null;
        return false;
    }

    public bool TryGetBrushColor(string colorName, out BrushDesc.BrushColor? brushColor)
    {
        foreach (BrushDesc.BrushColor c in brushColors)
        {
            if (c.colorName != colorName) continue;
            brushColor = c;
            return true;
        }
        Log.Error("Brush color " + colorName + " Not found!!!!!!!");
        brushColor = null;
        return false;
    }

    public MarkerDesc? GetMarkerDesc(string name) => null;
}
