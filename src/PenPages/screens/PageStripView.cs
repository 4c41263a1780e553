/*
 * Builds the strip of page cells as a world-space canvas laid flat on the book page, and the
 * templates its cells are made from. Register has to run before Build, which looks the three
 * templates up and passes them to a UILevelsPreview along with the places where cells go; a
 * missing template is passed as null. BuildCell makes one cell holding a look for each of three
 * states, and the local Look method makes each of those.
 */
using System.Numerics;
using PenPages.Platform;
using Cell = PenPages.UILevelPreviewCell.State;

namespace PenPages;

/// <summary>
/// The page strip printed along the top of a book page: a round cell per page of the book (done pages
/// ticked, the current one in colour and breathing, the rest as rings), the bonus page with its gem and the
/// cover with its chest. The three cell kinds are registered templates.
/// </summary>
public static class PageStripView
{
    public const string CellName = "Strip Cell";
    public const string BonusCellName = "Strip BonusCell";
    public const string CoverCellName = "Strip CoverCell";
    public const float CellSize = 120f;
    /// <summary>World units per canvas pixel on the page.</summary>
    public const float Scale = 0.016f;

    public static void Register(Engine engine)
    {
        // The kinds differ only in the current state's colour and in the mark. A null mark lets
        // BuildCell choose an icon for each state.
        engine.Templates.Register(CellName, () => BuildCell("Cell", Palette.Accent, null));
        engine.Templates.Register(BonusCellName, () => BuildCell("BonusCell", Palette.Bonus, IconKind.Gem));
        engine.Templates.Register(CoverCellName, () => BuildCell("CoverCell", Palette.Reward, IconKind.Chest));
    }

    /// <summary>The strip lying on the page's paper, its top towards the page's far edge.</summary>
    public static UILevelsPreview Build(Transform page, Vector3 localPosition)
    {
        // A plain holder places it: a rectangle's own position follows its anchors.
        var holder = new GameObject("PageStripHolder");
        holder.Transform.SetParent(page, false);
        holder.Transform.LocalPosition = localPosition;
        // A quarter turn about X takes the strip's up direction, +Y, to the page's +Z, which lays
        // it flat with its top pointing that way.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        holder.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        var go = new GameObject("PageStrip");
        go.Transform.SetParent(holder.Transform, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rt = go.RectTransform();
        // 880 by 160 canvas pixels, which Scale turns into about 14.1 by 2.6 units of the page.
        rt.SizeDelta = new Vector2(6f * CellSize + 160f, CellSize + 40f);

        var strip = go.AddComponent<UILevelsPreview>();
        var content = UI.CreateChild(go.Transform, "Content", stretch: true);
        // Five cells fill this row, from -372 to 228, and the last cell starts at 230, so the two
        // meet almost without a gap. The row is aligned right: with three cells it covers -132 to
        // 228, and the free space stays at the far left.
        var cells = UI.CreateChild(content.Transform, "Cells", new Vector2(5f * CellSize, CellSize + 20f), new Vector2(-CellSize * 0.6f, 0f));
        var grid = cells.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize, CellSize + 20f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleRight;
        var last = UI.CreateChild(content.Transform, "LastCell", new Vector2(CellSize + 20f, CellSize + 20f), new Vector2(2.5f * CellSize, 0f));
        strip.cellsTransform = cells.Transform;
        strip.lastCellTransform = last.Transform;
        strip.cellTemplate = Template(CellName);
        strip.bonusCellTemplate = Template(BonusCellName);
        strip.lastCellTemplate = Template(CoverCellName);
        strip.showAnimation = LookMotion.Fade(content.GameObject);
        return strip;
    }

    private static UILevelPreviewCell? Template(string name)
    {
        var templates = Engine.Current.Templates;
        // Checks before fetching, so the strip can be built without registered templates.
        return templates.Contains(name) ? templates.Get(name)?.GetComponent<UILevelPreviewCell>() : null;
    }

    private static GameObject BuildCell(string name, Color colour, IconKind? mark)
    {
        var root = new GameObject(name).RectTransform();
        root.SizeDelta = new Vector2(CellSize, CellSize);
        var cell = root.GameObject.AddComponent<UILevelPreviewCell>();
        // The mark replaces the ring here and the pen in the current state, but not the tick: a
        // bonus cell shows its gem until it is done and then a check like the others.
        cell.cellInfos.Add(Look(root.Transform, Cell.Next, Palette.PaperShade, mark ?? IconKind.Ring, Palette.InkSoft.WithAlpha(0.7f), 0.62f, pulse: false));
        cell.cellInfos.Add(Look(root.Transform, Cell.Previous, Palette.Success, IconKind.Check, Palette.Light, 0.78f, pulse: false));
        cell.cellInfos.Add(Look(root.Transform, Cell.Current, colour, mark ?? IconKind.Pen, Palette.Light, 1f, pulse: true));
        return root.GameObject;
    }

    /// <summary>
    /// Sizes follow from the size factor: 0.62 gives a disc of about 74, 0.78 about 94 and 1 the
    /// full 120. The method hides the Look class inside this one, which is why the class is written
    /// with its namespace below.
    /// </summary>
    private static UILevelPreviewCell.CellInfo Look(Transform parent, Cell state, Color face, IconKind icon, Color ink, float size, bool pulse)
    {
        var holder = UI.CreateChild(parent, state.ToString(), new Vector2(CellSize, CellSize));
        var d = CellSize * size;
        var disc = PenPages.Look.Panel(holder.Transform, "Disc", face, new Vector2(d, d), shape: PanelShape.Pill);
        // The icon is the disc's sibling, not its child. Only the disc goes into stateObjects,
        // while the pop and the pulse act on the holder and so move both.
        PenPages.Look.Icon(holder.Transform, icon, ink, icon == IconKind.Ring ? d * 0.9f : d * 0.58f);
        if (pulse) holder.GameObject.AddComponent<Pulse>().amplitude = 0.07f;
        // The braces after stateObjects add to the collection that CellInfo already holds; they
        // don't assign a new one, so CellInfo has to create it.
        return new UILevelPreviewCell.CellInfo
        {
            state = state,
            showAnimation = LookMotion.Pop(holder.GameObject, 0.5f),
            stateObjects = { disc.GameObject },
        };
    }
}
