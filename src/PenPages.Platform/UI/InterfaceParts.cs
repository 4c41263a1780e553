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
    public static RectTransform? RectOf(GameObject go) => Live(go.Parts.Rect, go);
    public static Canvas? CanvasOf(GameObject go) => Live(go.Parts.Canvas, go);
    public static Graphic? GraphicOf(GameObject go) => Live(go.Parts.Graphic, go);
    public static GridLayoutGroup? GridOf(GameObject go) => Live(go.Parts.Grid, go);

    private static T? Live<T>(T? kept, GameObject go) where T : Component =>
        kept is null ? null : !kept.IsDestroyed ? kept : go.GetComponent<T>();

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
