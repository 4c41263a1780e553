/*
 * Deals the object's children into a centred table in random order, once, at Start. The children
 * are detached, reattached in random order and read back, and their new order decides the cells.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Shuffles its children and lays them out in a table of cells, row by row.</summary>
public class GridGroup : BaseObject
{
    public Vector2 cellSize;
    public Vector2 spacing;
    public int widthCellsCount;
    public int heightCellsCount;
    [NonSerialized] public List<Transform> childs = new();

    protected override void Start()
    {
        var total = new Vector2(
            cellSize.X * widthCellsCount + spacing.X * (widthCellsCount + 1),
            cellSize.Y * heightCellsCount + spacing.Y * (heightCellsCount + 1));
        var half = total / 2f;

        var parent = CachedTransform;
        childs.Clear();
        childs.AddRange(parent.Children);
        // All are detached before any is reattached, so that the order of reattachment alone sets
        // the new child order.
        foreach (var child in childs) child.SetParent(null, false);
        var left = new List<Transform>(childs);
        while (left.Count > 0)
        {
            int pick = GameRandom.Range(0, left.Count);
            left[pick].SetParent(parent, false);
            left.RemoveAt(pick);
        }

        childs.Clear();
        childs.AddRange(parent.Children);
        if (widthCellsCount <= 0 || heightCellsCount <= 0) return;
        int cells = widthCellsCount * heightCellsCount;
        // Children beyond the last cell keep their local position.
        for (int c = 0; c < childs.Count && c < cells; c++)
        {
            int row = c / widthCellsCount, column = c % widthCellsCount;
            // Rows run from high z to low, columns from low x to high. With two columns, cell size
            // 1 and spacing 0.5, the total is 3.5 and the x centres are -0.75 and 0.75.
            float z = half.Y - spacing.Y - cellSize.Y / 2f - row * (spacing.Y + cellSize.Y);
            float x = spacing.X + cellSize.X / 2f - half.X + column * (spacing.X + cellSize.X);
            childs[c].LocalPosition = new Vector3(x, 0f, z);
        }
    }
}
