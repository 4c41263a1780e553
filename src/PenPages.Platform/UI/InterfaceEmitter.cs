using System.Numerics;
using System.Runtime.InteropServices;

namespace PenPages.Platform;

/// <summary>Projects graphics' meshes and text lines to the screen and appends them to the draw list.</summary>
internal sealed class InterfaceEmitter
{
    private OverlayDrawList list = new();
    private InterfaceDrawEntry current;
    private Canvas? projected;
    private CanvasProjection projection;

    public InterfaceMesh Scratch { get; } = new();

    /// <summary>The entry being emitted; its canvas's screen mapping is worked out once per run of entries on that canvas.</summary>
    public InterfaceDrawEntry Current
    {
        get => current;
        set
        {
            current = value;
            if (!ReferenceEquals(projected, value.Canvas) || projected is null)
            {
                projected = value.Canvas;
                projection = value.Canvas.ScreenProjection();
            }
        }
    }

    public void Begin(OverlayDrawList target)
    {
        list = target;
        projected = null;
    }

    private Vector4? Clip => current.Clip is { } c ? c.ToVector4() : null;

    private Color FinalColor(Graphic g, Color vertexColor)
    {
        var c = vertexColor * g.StateTint;
        return c.WithAlpha(c.A * current.Alpha * g.RendererAlpha);
    }

    public void AddMesh(Graphic g, InterfaceMesh mesh, Texture? texture)
    {
        if (mesh.Indices.Count == 0 || mesh.VertexCount == 0) return;
        var m = g.Transform.LocalToWorldMatrix;
        var vertices = list.Vertices;
        var first = vertices.Count;
        // A graphic that neither moved nor changed since the last frame draws last frame's screen vertices.
        ref var kept = ref g.Projected;
        var same = kept.SameKey(g.MeshBuilds, m, projection, g.StateTint, current.Alpha, g.RendererAlpha);
        if (same && kept.HasVertices)
        {
            if (kept.Clear) return;
            vertices.AddRange(kept.Span);
            list.AddTriangles(texture, first, CollectionsMarshal.AsSpan(mesh.Indices), Clip, g.Material, ScreenToCanvas(g));
            return;
        }
        // Vertices are kept only for a graphic that stood still for a frame: a moving one allocates nothing.
        kept.Key(g.MeshBuilds, m, projection, g.StateTint, current.Alpha, g.RendererAlpha);

        var source = CollectionsMarshal.AsSpan(mesh.Vertices);
        vertices.EnsureCapacity(first + source.Length);
        // Neighbouring vertices mostly share a colour: convert it once.
        var lastColor = source[0].Color;
        Color32 lastFinal = FinalColor(g, lastColor);
        var seen = lastFinal.A != 0;
        foreach (ref readonly var v in source)
        {
            var s = projection.ToScreen(Vector3.Transform(v.Position, m));
            if (s.Z <= 0 || !float.IsFinite(s.X) || !float.IsFinite(s.Y))
            {
                // Behind the camera: drop the whole graphic rather than draw it inside out.
                vertices.RemoveRange(first, vertices.Count - first);
                return;
            }
            if (v.Color != lastColor)
            {
                lastColor = v.Color;
                lastFinal = FinalColor(g, lastColor);
                seen |= lastFinal.A != 0;
            }
            vertices.Add(new OverlayVertex(new Vector2(s.X, s.Y), v.Uv, lastFinal));
        }
        var indices = CollectionsMarshal.AsSpan(mesh.Indices);
        foreach (var i in indices)
            if ((uint)i >= (uint)mesh.VertexCount)
            {
                vertices.RemoveRange(first, vertices.Count - first);
                Log.Warning($"Graphic '{g.Name}' has a triangle index out of range; not drawn");
                return;
            }
        // Wholly transparent in the plain look (a touch area, a faded-out curtain): nothing to fill, but it still catches the pointer.
        var clear = !seen && g.Material is null;
        if (same) kept.Keep(CollectionsMarshal.AsSpan(vertices)[first..], clear);
        if (clear)
        {
            vertices.RemoveRange(first, vertices.Count - first);
            return;
        }
        list.AddTriangles(texture, first, indices, Clip, g.Material, ScreenToCanvas(g));
    }

    /// <summary>
    /// Screen pixels to the local units of the graphic's own canvas (only worked out for a graphic with a
    /// material). Exact for screen canvases; a world canvas seen at a slant gets its mapping at the canvas origin.
    /// </summary>
    private Matrix3x2 ScreenToCanvas(Graphic g)
    {
        if (g.Material is null || g.Canvas is not { } own) return Matrix3x2.Identity;
        var m = own.Transform.LocalToWorldMatrix;
        var o = projection.ToScreen(Vector3.Transform(Vector3.Zero, m));
        var x = projection.ToScreen(Vector3.Transform(Vector3.UnitX, m));
        var y = projection.ToScreen(Vector3.Transform(Vector3.UnitY, m));
        var screenFromCanvas = new Matrix3x2(x.X - o.X, x.Y - o.Y, y.X - o.X, y.Y - o.Y, o.X, o.Y);
        return Matrix3x2.Invert(screenFromCanvas, out var inverse) && float.IsFinite(inverse.M11) ? inverse : Matrix3x2.Identity;
    }

    /// <summary>A line of text whose box (local units) has its bottom-left at <paramref name="box"/>'s minimum.</summary>
    public void AddText(Graphic g, string text, Font font, float size, Rect box, Color color)
    {
        var m = g.Transform.LocalToWorldMatrix;
        var bottom = projection.ToScreen(Vector3.Transform(new Vector3(box.XMin, box.YMin, 0), m));
        var top = projection.ToScreen(Vector3.Transform(new Vector3(box.XMin, box.YMax, 0), m));
        if (bottom.Z <= 0 || top.Z <= 0 || box.Height <= 0) return;
        var scale = Vector2.Distance(new Vector2(bottom.X, bottom.Y), new Vector2(top.X, top.Y)) / box.Height;
        var pixelSize = size * scale;
        if (!(pixelSize > 0.5f) || !float.IsFinite(pixelSize)) return;
        Color32 final = FinalColor(g, color);
        if (final.A == 0 && g.Material is null) return;
        list.AddText(text, font, pixelSize, new Vector2(bottom.X, bottom.Y), final, Clip, g.Material, ScreenToCanvas(g));
    }
}

/// <summary>A graphic's screen vertices of an earlier frame and what they were made from.</summary>
internal struct ProjectedMesh
{
    private OverlayVertex[]? vertices;
    private int count;
    private bool keyed;
    private int meshBuilds;
    private Matrix4x4 matrix;
    private CanvasProjection projection;
    private Color tint;
    private float groupAlpha, rendererAlpha;

    public readonly bool HasVertices => count > 0;

    public readonly ReadOnlySpan<OverlayVertex> Span => vertices.AsSpan(0, count);

    public readonly bool SameKey(int builds, in Matrix4x4 m, in CanvasProjection p, Color stateTint, float alpha, float ownAlpha)
        => keyed && meshBuilds == builds && groupAlpha == alpha && rendererAlpha == ownAlpha && tint == stateTint
           && matrix == m && projection.Equals(p);

    /// <summary>Records what the next vertices are made from and forgets the kept ones.</summary>
    public void Key(int builds, in Matrix4x4 m, in CanvasProjection p, Color stateTint, float alpha, float ownAlpha)
    {
        keyed = true;
        count = 0;
        meshBuilds = builds;
        matrix = m;
        projection = p;
        tint = stateTint;
        groupAlpha = alpha;
        rendererAlpha = ownAlpha;
    }

    /// <summary>Every kept vertex is fully transparent and the graphic has no material: it draws nothing.</summary>
    public bool Clear { readonly get; private set; }

    public void Keep(ReadOnlySpan<OverlayVertex> made, bool clear)
    {
        Clear = clear;
        if (vertices is null || vertices.Length < made.Length) vertices = new OverlayVertex[made.Length];
        made.CopyTo(vertices);
        count = made.Length;
    }
}
