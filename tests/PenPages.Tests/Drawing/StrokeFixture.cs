/*
 * Builds the scene pieces that drawing tests share: a spline, a surface with a guide on it, and a
 * brush that paints along it. Install has to run first, because Brush instantiates a registered
 * template and Colour looks names up in the list that Install completes. Brush initialises the
 * copy on the surface's own Spline, so guide and stroke follow the same path. Stroke and
 * StrokeMesh then read back what the brush generated.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Drawing;

/// <summary>Paths with guides, brush colours and brushes from the shipped templates.</summary>
internal static class StrokeFixture
{
    /// <summary>The paint of "Red", shipped or added here.</summary>
    public static Color Red => Colour("Red").brushColors.paintColor;

    /// <summary>
    /// Adds a colour only when its name is missing, so installing again makes no duplicates and an
    /// existing colour keeps its paint. Added colours share one paint, whatever their name.
    /// </summary>
    public static void Install(TestEngine test)
    {
        StrokeTemplates.Register(test.Engine);
        MarkerColorManager colours = MarkerColorManager.Instance;
        foreach (string name in new[] { "Red", "Blue", "Purple" })
            if (!colours.brushColors.Exists(c => c.colorName == name))
                colours.brushColors.Add(new BrushDesc.BrushColor { colorName = name, brushColors = new BrushColors { paintColor = new Color(0.9f, 0.1f, 0.1f) } });
    }

    /// <summary>A straight path of <paramref name="length"/> along +Z, or a closed circle of that circumference.</summary>
    public static Spline Path(float length, bool closed = false, string name = "path")
    {
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.Closed = closed;
        if (closed)
        {
            // A circumference of 10 gives a radius of about 1.59. The 24 points lie 15 degrees
            // apart and end at 345, so the start point is not repeated.
            float r = length / MathF.Tau;
            var points = new List<SplinePoint>();
            for (int i = 0; i < 24; i++) points.Add(new SplinePoint(new Vector3(r * MathF.Cos(MathF.Tau * i / 24), 0, r * MathF.Sin(MathF.Tau * i / 24))));
            spline.SetPoints(points);
        }
        else
        {
            spline.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, length)) });
        }
        return spline;
    }

    public static Surface Surface(float length = 10f, bool closed = false, string marker = "RedMarker") =>
        SurfaceBuilder.Build(Path(length, closed), marker);

    /// <summary>
    /// An unknown name fails the calling test here, so callers get a colour or stop.
    /// </summary>
    public static BrushDesc.BrushColor Colour(string name)
    {
        Assert.True(MarkerColorManager.Instance.TryGetBrushColor(name, out BrushDesc.BrushColor? c));
        return c!;
    }

    /// <summary>
    /// Works on an instance, not the template itself. The cast throws when the template holds
    /// another brush type.
    /// </summary>
    public static T Brush<T>(string template, Surface surface, string colour = "Red") where T : Brush
    {
        T brush = (T)EngineObject.Instantiate(StrokeTemplates.GetBrush(template)!);
        brush.Initialize(surface.GetComponent<Spline>()!, Colour(colour));
        return brush;
    }

    public static ShapeExtrusion Stroke(Brush brush) => brush.CurrentGenerator!.GetModule<ShapeExtrusion>()!;

    public static List<FilledValue> Fill(float start, float finish) => new() { new FilledValue(start, finish) };

    public static Mesh StrokeMesh(Brush brush) => brush.CurrentGenerator!.Output!.Holders[0].SharedMesh!;
}
