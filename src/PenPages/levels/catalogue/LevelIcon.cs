/*
 * Rasterises the splines of a level file into a small texture. Draw fills the paper colour, loads
 * each entry in turn into one temporary Spline component, samples it and stamps ink through Dot,
 * then applies the pixels. The temporary object is destroyed even when sampling throws.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Draws a level's paths, in ink on paper, into a small picture for the level preview.</summary>
public static class LevelIcon
{
    public const int Width = 60;
    public const int Height = 84;

    public static Texture2D Draw(LevelFile file)
    {
        var texture = new Texture2D(Width, Height);
        var paper = new Color(0.98f, 0.96f, 0.9f);
        var ink = new Color(0.25f, 0.22f, 0.2f);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) texture.SetPixel(x, y, paper);
        }

        var probe = new GameObject("Icon probe");
        try
        {
            Spline spline = probe.AddComponent<Spline>();
            foreach (LevelSplineEntry entry in file.splines)
            {
                spline.Closed = entry.closed;
                spline.Interpolation = entry.interpolation;
                spline.SetPoints(entry.points.Select(p => new SplinePoint(LevelBuilder.OnPage(p))));
                // Eight steps per unit of length, at least two: length 10 gives 80 steps and 81
                // dots, as both ends are drawn.
                int steps = Math.Max(2, (int)(spline.Length * 8f));
                for (int i = 0; i <= steps; i++)
                {
                    Vector3 p = spline.EvaluatePosition(i / (float)steps);
                    // Zero is the page centre: p.X = 0 gives 0.5 * 59 = 29.5, cut to pixel 29.
                    int px = (int)((p.X / PageSize.Width + 0.5f) * (Width - 1));
                    int py = (int)((p.Z / PageSize.Height + 0.5f) * (Height - 1));
                    Dot(texture, px, py, ink);
                }
            }
        }
        finally { EngineObject.DestroyImmediate(probe); }
        texture.Apply();
        return texture;
    }

    private static void Dot(Texture2D texture, int cx, int cy, Color color)
    {
        for (int y = cy - 1; y <= cy; y++)
        {
            for (int x = cx - 1; x <= cx; x++)
            {
                // Clips at the border and flips rows, so cy = 0 lands on texture row 83.
                if (x >= 0 && y >= 0 && x < Width && y < Height) texture.SetPixel(x, Height - 1 - y, color);
            }
        }
    }
}
