/*
 * Builds a spline scene under one root object and animates the painting of each spline. AddSpline
 * makes the curves, then Decorate hangs a grey stroke and a coloured ribbon with markers under
 * each of them. The marker object is a shared template, held under an inactive parent and copied
 * for the rider and by each ObjectCreator. Once the scene runs, ShowcaseGrowth moves each ribbon's
 * end forward, and the markers follow because their range source is that same ribbon.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Showcase;

/// <summary>
/// A scene to look at: three splines (a smooth wave, a closed loop, a linear zigzag), each with its grey
/// unpainted stroke, a coloured ribbon that grows along it, markers laid at even spacing, and one marker
/// riding back and forth on a follower. Seen from above by a camera tagged "MainCamera".
/// </summary>
public static class SplineShowcase
{
    public static GameObject Build()
    {
        var root = new GameObject("Spline showcase");

        var cameraObject = new GameObject("Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.95f, 0.93f, 0.88f);
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0f, 30f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 2f));

        var stroke = Flat(new Color(0.75f, 0.75f, 0.75f));
        // Templates wait under an inactive holder; their copies are active.
        var templates = Child(root, "Templates");
        // Makes the marker inactive through its parent while its own flag stays on, so a copy
        // placed under an active parent shows at once. Deactivating the marker itself would carry
        // over to its copies.
        templates.SetActive(false);
        var marker = MarkerTemplate(Flat(new Color(0.2f, 0.2f, 0.25f)));
        marker.Transform.SetParent(templates.Transform, worldPositionStays: false);

        // Seven points 4 apart span 24 units along X, and the object's offset of -12 centres that
        // span.
        var wave = AddSpline(root, "Wave", new Vector3(-12f, 0f, 8f), closed: false, SplineInterpolation.Smooth,
            Enumerable.Range(0, 7).Select(i => new Vector3(i * 4f, 0f, MathF.Sin(i * 1.1f) * 2.5f)));
        // Eight points at steps of 45 degrees on an ellipse. The start is not repeated at the end,
        // because the closed flag joins the last point to the first.
        var loop = AddSpline(root, "Loop", new Vector3(0f, 0f, -2f), closed: true, SplineInterpolation.Smooth,
            Enumerable.Range(0, 8).Select(i => new Vector3(MathF.Cos(MathF.Tau * i / 8f) * 5f, 0f, MathF.Sin(MathF.Tau * i / 8f) * 3.5f)));
        var zigzag = AddSpline(root, "Zigzag", new Vector3(-12f, 0f, -10f), closed: false, SplineInterpolation.Linear,
            Enumerable.Range(0, 7).Select(i => new Vector3(i * 4f, 0f, i % 2 == 0 ? 0f : 3f)));

        // The last argument is the share of the spline painted per second: 0.12 fills the wave in
        // about 8.3 seconds, 0.08 the loop in 12.5.
        Decorate(wave, stroke, Flat(new Color(0.9f, 0.25f, 0.2f)), marker, 0.12f);
        Decorate(loop, stroke, Flat(new Color(0.2f, 0.45f, 0.9f)), marker, 0.08f);
        Decorate(zigzag, stroke, Flat(new Color(0.25f, 0.7f, 0.3f)), marker, 0.1f);

        // A rider on the wave, moved by its own follower.
        var rider = EngineObject.Instantiate(marker, root.Transform);
        rider.Name = "Rider";
        rider.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var follower = rider.AddComponent<SplineFollower>();
        follower.Spline = wave;
        follower.Clamping = SplineClamping.PingPong;
        follower.Speed = 6f;
        follower.AutoUpdate = true;
        // Called last, when the spline, clamping and speed are already set.
        follower.Refresh();
        return root;
    }

    private static Spline AddSpline(GameObject root, string name, Vector3 position, bool closed, SplineInterpolation interpolation, IEnumerable<Vector3> points)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.Position = position;
        var spline = go.AddComponent<Spline>();
        spline.Closed = closed;
        spline.Interpolation = interpolation;
        // The points arrive as a lazy sequence, so their formulas run only when SetPoints
        // enumerates it.
        spline.SetPoints(points.Select(p => new SplinePoint(p)));
        return spline;
    }

    private static void Decorate(Spline spline, Material strokeMaterial, Material paint, GameObject marker, float growthPerSecond)
    {
        // The unpainted stroke.
        var under = Child(spline.GameObject, "Stroke");
        under.AddComponent<SplineMeshGenerator>();
        under.AddComponent<SplineInput>().Spline = spline;
        var extrusion = under.AddComponent<ShapeExtrusion>();
        extrusion.XScale = 1f;
        under.AddComponent<MeshOutput>().Material = strokeMaterial;

        // The growing ribbon, a little above and wider, with markers laid as far as it has come.
        var paintObject = Child(spline.GameObject, "Paint");
        // The small lift keeps the ribbon from lying in the same plane as the stroke, where the
        // two surfaces would flicker through each other.
        paintObject.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var generator = paintObject.AddComponent<SplineMeshGenerator>();
        paintObject.AddComponent<SplineInput>().Spline = spline;
        var ribbon = paintObject.AddComponent<PathRasterizer>();
        ribbon.Width = 1.1f;
        ribbon.SampleSpacing = 0.1f;
        // Both start at zero so nothing is painted at first; ShowcaseGrowth later moves the two
        // together.
        ribbon.Length = 0f;
        ribbon.To = 0f;
        paintObject.AddComponent<MeshOutput>().Material = paint;
        var spots = paintObject.AddComponent<VolumeSpots>();
        spots.Spacing = 2f;
        spots.Lift = 0.3f;
        spots.Scale = new Vector3(0.5f, 0.5f, 0.5f);
        // Ties the markers to the ribbon's current range, so they appear only as far as the paint
        // has come.
        spots.RangeSource = ribbon;
        var markers = Child(paintObject, "Markers");
        markers.AddComponent<ObjectCreator>().Template = marker;
        // Must sit on this same object, since it finds the ribbon and the generator with
        // GetComponent.
        paintObject.AddComponent<ShowcaseGrowth>().PerSecond = growthPerSecond;
        // Runs after the input, rasterizer, output, spots and marker creator have been attached.
        generator.Initialize();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Keeps the new object's zero local offset, so it lands on its parent; preserving the
        // world position would leave it at the origin.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    private static Material Flat(Color color) => new("Unlit") { Color = color };

    // A small box, the template of the markers.
    private static GameObject MarkerTemplate(Material material)
    {
        var go = new GameObject("Marker");
        go.AddComponent<MeshFilter>().Mesh = BoxMesh();
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Builds a box of edge 1 centred on the origin, with 24 vertices and 36 indices. Corners are
    /// not shared between faces, so the recalculated normals stay flat instead of being averaged
    /// around the edges.
    /// </summary>
    private static Mesh BoxMesh()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // In each row v cross u equals the outward normal n. Swapping u and v in a row would
        // reverse that face's winding and turn its normal inward.
        foreach (var (n, u, v) in new[]
        {
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        })
        {
            var o = vertices.Count;
            var c = n * 0.5f;
            // For the top face this first corner is (-0.5, 0.5, -0.5); the next three go around
            // the face.
            vertices.Add(c - u * 0.5f - v * 0.5f);
            vertices.Add(c - u * 0.5f + v * 0.5f);
            vertices.Add(c + u * 0.5f + v * 0.5f);
            vertices.Add(c + u * 0.5f - v * 0.5f);
            triangles.AddRange(new[] { o, o + 1, o + 2, o, o + 2, o + 3 });
        }
        var mesh = new Mesh("Marker") { Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}

/// <summary>Grows a showcase ribbon, starting over when it is complete.</summary>
public sealed class ShowcaseGrowth : Behaviour
{
    public float PerSecond = 0.1f;
    /// <summary>
    /// Runs past 1 up to 1.15, so the finished ribbon rests before restarting. At 0.1 per second
    /// the pause is about 1.5 seconds.
    /// </summary>
    private float progress;

    protected override void Update()
    {
        var ribbon = GetComponent<PathRasterizer>();
        var generator = GetComponent<SplineMeshGenerator>();
        if (ribbon is null || generator is null) return;
        progress += PerSecond * Time.DeltaTime;
        if (progress > 1.15f) progress = 0f;
        // Caps the painted share at 1 during that pause.
        var end = Math.Min(progress, 1f);
        ribbon.To = end;
        ribbon.Length = end;
    }
}
