using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Sizes the flat world: the grid and the orthographic cameras that render it to a texture.</summary>
[Serializable]
public class WorldResizer
{
    public Vector2 size;
    public List<Camera> textureRenderCameras = new();
    public GridGenerator? gridGenerator;

    /// <summary>A world of x × y: the grid and the cameras cover ten times the larger side.</summary>
    public void SetWorldSize(float x, float y)
    {
        if (!(x > 0f) || !(y > 0f)) return;
        size = new Vector2(x, y);
        float s = 10f * MathF.Max(x, y);
        foreach (var camera in textureRenderCameras)
            if (EngineObject.Alive(camera)) camera.OrthographicSize = s / 2f;
        if (!EngineObject.Alive(gridGenerator)) return;
        gridGenerator.GridWidth = s;
        gridGenerator.GridHeight = s;
        gridGenerator.CreateGrid();
    }
}
