using PenPages.Platform;

namespace PenPages;

/// <summary>A grid-size record of the world: its size in cells, cell size and look.</summary>
public class CustomGrid : BaseObject
{
    public Vector2Int size;
    public Color color = Color.White;
    public bool draw;
    public Vector2Int cell = new(1, 1);

    public Vector2Int Size => size;

    public void SetSize(Vector2Int size) => this.size = size;
}
