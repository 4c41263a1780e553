namespace PenPages.Platform;

/// <summary>
/// The components of one object that the layout pass and the draw list ask for, found once per change of the
/// object's component list instead of by a search per question.
/// </summary>
internal sealed class InterfaceParts
{
    public int Version = -1;
    public RectTransform? Rect;
    public Canvas? Canvas;
    public Graphic? Graphic;
    public GridLayoutGroup? Grid;
    /// <summary>A canvas group, mask or rectangle mask is among the components.</summary>
    public bool GroupsOrMasks;

    // A component destroyed along with its object stays in the list; then ask the object as GetComponent would.
    public static RectTransform? RectOf(GameObject go) => go.Parts.Rect is { } r && !r.IsDestroyed ? r : go.Parts.Rect is null ? null : go.GetComponent<RectTransform>();
    public static Canvas? CanvasOf(GameObject go) => go.Parts.Canvas is { } c && !c.IsDestroyed ? c : go.Parts.Canvas is null ? null : go.GetComponent<Canvas>();
    public static Graphic? GraphicOf(GameObject go) => go.Parts.Graphic is { } g && !g.IsDestroyed ? g : go.Parts.Graphic is null ? null : go.GetComponent<Graphic>();
    public static GridLayoutGroup? GridOf(GameObject go) => go.Parts.Grid is { } g && !g.IsDestroyed ? g : go.Parts.Grid is null ? null : go.GetComponent<GridLayoutGroup>();

    public void Find(GameObject go, int version)
    {
        Version = version;
        Rect = go.GetComponent<RectTransform>();
        Canvas = go.GetComponent<Canvas>();
        Graphic = go.GetComponent<Graphic>();
        Grid = go.GetComponent<GridLayoutGroup>();
        GroupsOrMasks = false;
        foreach (var c in go.components)
            if (c is CanvasGroup or Mask or RectMask2D) { GroupsOrMasks = true; break; }
    }
}
