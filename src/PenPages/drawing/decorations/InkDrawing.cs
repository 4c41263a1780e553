using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The "ink" activation kind: the finished version of a path's drawing, shown when the path is painted. It is
/// one flat mesh lying on the page: a clean line in the paint colour, thinner than the stroke and with round
/// ends, over a soft fill in a light tint of that colour for a closed outline. Every ink of an engine shares
/// one material; its fade rides on the renderer's own tint. An entry may carry its own outline (a window's
/// glow, an eye) instead of its path's.
/// </summary>
public static class InkDrawing
{
    /// <summary>Width of the finished line, world units (the stroke is <see cref="LevelBuilder.StrokeWidth"/>).</summary>
    public const float LineWidth = 0.16f;

    /// <summary>How far a closed outline's fill goes from the paint colour towards white.</summary>
    public const float FillLight = 0.62f;

    /// <summary>Below the guides, so paths still to paint show over a finished fill.</summary>
    public const int Queue = StrokeTemplates.GuideQueue - 10;

    /// <summary>The fill lies on the paper, its line just over it; both under the guide (at 0) in the draw order only.</summary>
    public const float FillLift = 0.002f;
    public const float LineLift = 0.003f;

    /// <summary>Spacing of the samples of a smooth outline, world units.</summary>
    public const float SampleSpacing = 0.12f;

    /// <summary>Corners sharper than this (degrees) get a round join; gentler ones a mitred one.</summary>
    private const float RoundJoinAngle = 25f;

    private const int DiscSegments = 14;

    private static readonly Color Fallback = new(0.3f, 0.3f, 0.36f);

    /// <summary>The material every ink of the engine shares.</summary>
    private sealed class Shared : IEngineService
    {
        public readonly Material Material = new("Stroke") { Name = "Ink", Color = Color.White, Transparent = true, RenderQueue = Queue };

        public void Attach(Engine engine) { }
    }

    /// <summary>The kind's builder for the level file's activate lists.</summary>
    public static ActivationObject? Build(LevelActivationEntry entry, LevelSplineEntry spline, Transform parent)
    {
        LevelSplineEntry shape = entry.points.Count > 0
            ? new LevelSplineEntry
            {
                marker = spline.marker,
                points = entry.points,
                closed = entry.closed ?? false,
                interpolation = entry.interpolation ?? SplineInterpolation.Smooth,
            }
            : spline;
        List<Vector2> outline = Sample(shape);
        Color paint = ColorOf(entry, spline);
        float light = entry.light >= 0f ? entry.light : FillLight;
        bool fill = entry.fill ?? shape.closed;
        Mesh mesh = BuildMesh(outline, shape.closed, paint, Color.Lerp(paint, Color.White, light), fill, entry.line,
            LineWidth * Math.Clamp(entry.size, 0.1f, 4f), out Vector2 centre);

        var root = new GameObject(ActivationKinds.Ink);
        root.Transform.SetParent(parent, worldPositionStays: false);
        // Later inks draw over earlier ones: the paths' order, then the entries'.
        int order = 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == ActivationKinds.Ink) order++;
        root.Transform.LocalPosition = LevelBuilder.OnPage(centre);
        InkActivation ink = root.AddComponent<InkActivation>();

        Transform look = ModelKit.Empty(root.Transform, "Look");
        var drawing = new GameObject("Drawing");
        drawing.Transform.SetParent(look, worldPositionStays: false);
        drawing.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = drawing.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Engine.Current.Service<Shared>().Material;
        renderer.SortingOrder = order;

        MBTweenAnimation group = TweenKit.Group(root.Transform, "Reveal");
        group.rootToDeactivate = look.GameObject;
        var fade = TweenKit.Add<MBTweenShaderColor>(group, look, 2f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        fade.renderers.Add(renderer);
        fade.propertyName = SplineColorChanger.TintColorProperty;
        fade.SetColors(new Color(1f, 1f, 1f, 0f), Color.White);
        // It settles onto the page as it comes: a touch large, then its size.
        TweenKit.Scale(group, look, new Vector3(1.04f, 1f, 1.04f), Vector3.One, 0.6f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        look.GameObject.SetActive(false);
        ink.activateAnimation = group;
        ink.fadeTween = fade;
        return ink;
    }

    /// <summary>The entry's colour, else its marker's, else its path's marker's paint colour.</summary>
    public static Color ColorOf(LevelActivationEntry entry, LevelSplineEntry spline)
    {
        if (entry.color.Length > 0 && ColorUtility.TryParseHtmlString(entry.color, out Color parsed)) return parsed;
        return ActivationKinds.PaintOf(entry, spline, Fallback);
    }

    /// <summary>
    /// The outline of a path in page units, measured as the built spline: the corners of a linear path, even
    /// samples along a smooth one. A closed outline does not repeat its first point.
    /// </summary>
    public static List<Vector2> Sample(LevelSplineEntry shape)
    {
        var probe = new GameObject("Ink probe");
        try
        {
            Spline spline = probe.AddComponent<Spline>();
            LevelBuilder.Fill(spline, shape);
            var points = new List<Vector2>();
            if (shape.interpolation == SplineInterpolation.Linear)
            {
                foreach (Vector2 p in shape.points)
                    if (points.Count == 0 || points[^1] != p) points.Add(p);
            }
            else
            {
                int n = Math.Max(8, (int)MathF.Ceiling(spline.Length / SampleSpacing));
                int last = shape.closed ? n - 1 : n;
                for (int i = 0; i <= last; i++)
                {
                    Vector3 p = spline.EvaluatePosition(i / (float)n);
                    points.Add(new Vector2(p.X, p.Z));
                }
            }
            if (shape.closed && points.Count > 1 && points[^1] == points[0]) points.RemoveAt(points.Count - 1);
            return points;
        }
        finally { EngineObject.DestroyImmediate(probe); }
    }

    /// <summary>
    /// One mesh of the fill (when asked and the outline has an area) and the line, in the xz plane of the page
    /// around the outline's centre (given back in page units). Fill triangles come first, so the line draws over them.
    /// </summary>
    public static Mesh BuildMesh(List<Vector2> outline, bool closed, Color line, Color fillColor, bool fill, bool drawLine, float width, out Vector2 centre)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        centre = outline.Count > 0 ? (min + max) * 0.5f : Vector2.Zero;
        var b = new MeshBuilder();
        if (fill && closed) AddFill(b, outline, centre, fillColor);
        if (drawLine) AddLine(b, outline, closed, centre, line, width * 0.5f);
        return b.Build(ActivationKinds.Ink);
    }

    private static Vector3 At(Vector2 p, Vector2 centre, float lift) => new(p.X - centre.X, lift, p.Y - centre.Y);

    private static void AddFill(MeshBuilder b, List<Vector2> outline, Vector2 centre, Color color)
    {
        var triangles = new List<int>();
        if (PolygonTriangulator.Triangulate(outline, triangles) == 0) return;
        int first = b.VertexCount;
        foreach (Vector2 p in outline) b.Vertex(At(p, centre, FillLift), Vector3.UnitY, Vector2.Zero, color);
        for (int i = 0; i < triangles.Count; i += 3)
            b.Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2], Vector3.UnitY);
    }

    /// <summary>
    /// A ribbon along the outline: mitred at gentle bends, broken with a round join at sharp corners, with round
    /// ends on an open outline.
    /// </summary>
    private static void AddLine(MeshBuilder b, List<Vector2> outline, bool closed, Vector2 centre, Color color, float half)
    {
        int n = outline.Count;
        if (n < 2) return;
        int segments = closed ? n : n - 1;
        float sharp = MathF.Cos(RoundJoinAngle * MathF.PI / 180f);
        int previousLeft = -1, previousRight = -1;
        for (int i = 0; i <= segments; i++)
        {
            // Point i of the walk, with the directions of the segment before and after it.
            Vector2 p = outline[i % n];
            Vector2? before = i > 0 || closed ? Direction(outline[(i + n - 1) % n], p) : null;
            Vector2? after = i < segments || closed ? Direction(p, outline[(i + 1) % n]) : null;
            bool roundHere = before is null || after is null || Vector2.Dot(before.Value, after.Value) < sharp;

            if (roundHere)
            {
                if (before is not null && previousLeft >= 0)
                {
                    (int l, int r) = Pair(b, p, Normal(before.Value) * half, centre, color);
                    Bridge(b, previousLeft, previousRight, l, r);
                }
                // A closed outline comes back to its first point, whose join is already there.
                if (!(closed && i == segments)) AddDisc(b, p, centre, color, half);
                if (after is not null && i < segments) (previousLeft, previousRight) = Pair(b, p, Normal(after.Value) * half, centre, color);
            }
            else
            {
                Vector2 bisector = Normal(before!.Value) + Normal(after!.Value);
                float cos = MathF.Max(0.5f, Vector2.Dot(Vector2.Normalize(bisector), Normal(after.Value)));
                Vector2 offset = Vector2.Normalize(bisector) * (half / cos);
                (int l, int r) = Pair(b, p, offset, centre, color);
                if (previousLeft >= 0) Bridge(b, previousLeft, previousRight, l, r);
                (previousLeft, previousRight) = (l, r);
            }
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector2.UnitX;
    }

    private static Vector2 Normal(Vector2 direction) => new(-direction.Y, direction.X);

    private static (int Left, int Right) Pair(MeshBuilder b, Vector2 p, Vector2 offset, Vector2 centre, Color color)
        => (b.Vertex(At(p + offset, centre, LineLift), Vector3.UnitY, Vector2.Zero, color),
            b.Vertex(At(p - offset, centre, LineLift), Vector3.UnitY, Vector2.Zero, color));

    private static void Bridge(MeshBuilder b, int l0, int r0, int l1, int r1)
    {
        b.Triangle(l0, r0, l1, Vector3.UnitY);
        b.Triangle(r0, r1, l1, Vector3.UnitY);
    }

    private static void AddDisc(MeshBuilder b, Vector2 p, Vector2 centre, Color color, float radius)
    {
        int middle = b.Vertex(At(p, centre, LineLift), Vector3.UnitY, Vector2.Zero, color);
        int first = -1, previous = -1;
        for (int k = 0; k < DiscSegments; k++)
        {
            float a = MathF.Tau * k / DiscSegments;
            int v = b.Vertex(At(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, centre, LineLift), Vector3.UnitY, Vector2.Zero, color);
            if (previous >= 0) b.Triangle(middle, previous, v, Vector3.UnitY);
            else first = v;
            previous = v;
        }
        b.Triangle(middle, previous, first, Vector3.UnitY);
    }
}
