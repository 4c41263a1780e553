using System.Numerics;
using System.Runtime.InteropServices;

namespace PenPages.Platform;

/// <summary>Projects graphics' meshes and text lines to the screen and appends them to the draw list.</summary>
internal sealed class InterfaceEmitter
{
    private OverlayDrawList list = new();

    public InterfaceMesh Scratch { get; } = new();
    public InterfaceDrawEntry Current { get; set; }

    public void Begin(OverlayDrawList target) => list = target;

    private Vector4? Clip => Current.Clip is { } c ? c.ToVector4() : null;

    private Color FinalColor(Graphic g, Color vertexColor)
    {
        var c = vertexColor * g.StateTint;
        return c.WithAlpha(c.A * Current.Alpha * g.RendererAlpha);
    }

    public void AddMesh(Graphic g, InterfaceMesh mesh, Texture? texture)
    {
        if (mesh.Indices.Count == 0 || mesh.VertexCount == 0) return;
        var m = g.Transform.LocalToWorldMatrix;
        var canvas = Current.Canvas;
        var first = list.Vertices.Count;
        foreach (var v in mesh.Vertices)
        {
            var s = canvas.WorldToScreen(Vector3.Transform(v.Position, m));
            if (s.Z <= 0 || !float.IsFinite(s.X) || !float.IsFinite(s.Y))
            {
                // Behind the camera: drop the whole graphic rather than draw it inside out.
                list.Vertices.RemoveRange(first, list.Vertices.Count - first);
                return;
            }
            list.Vertices.Add(new OverlayVertex(new Vector2(s.X, s.Y), v.Uv, FinalColor(g, v.Color)));
        }
        var indices = CollectionsMarshal.AsSpan(mesh.Indices);
        foreach (var i in indices)
            if ((uint)i >= (uint)mesh.VertexCount)
            {
                list.Vertices.RemoveRange(first, list.Vertices.Count - first);
                Log.Warning($"Graphic '{g.Name}' has a triangle index out of range; not drawn");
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
        var canvas = Current.Canvas;
        var o = canvas.WorldToScreen(Vector3.Transform(Vector3.Zero, m));
        var x = canvas.WorldToScreen(Vector3.Transform(Vector3.UnitX, m));
        var y = canvas.WorldToScreen(Vector3.Transform(Vector3.UnitY, m));
        var screenFromCanvas = new Matrix3x2(x.X - o.X, x.Y - o.Y, y.X - o.X, y.Y - o.Y, o.X, o.Y);
        return Matrix3x2.Invert(screenFromCanvas, out var inverse) && float.IsFinite(inverse.M11) ? inverse : Matrix3x2.Identity;
    }

    /// <summary>A line of text whose box (local units) has its bottom-left at <paramref name="box"/>'s minimum.</summary>
    public void AddText(Graphic g, string text, Font font, float size, Rect box, Color color)
    {
        var m = g.Transform.LocalToWorldMatrix;
        var canvas = Current.Canvas;
        var bottom = canvas.WorldToScreen(Vector3.Transform(new Vector3(box.XMin, box.YMin, 0), m));
        var top = canvas.WorldToScreen(Vector3.Transform(new Vector3(box.XMin, box.YMax, 0), m));
        if (bottom.Z <= 0 || top.Z <= 0 || box.Height <= 0) return;
        var scale = Vector2.Distance(new Vector2(bottom.X, bottom.Y), new Vector2(top.X, top.Y)) / box.Height;
        var pixelSize = size * scale;
        if (!(pixelSize > 0.5f) || !float.IsFinite(pixelSize)) return;
        list.AddText(text, font, pixelSize, new Vector2(bottom.X, bottom.Y), FinalColor(g, color), Clip, g.Material, ScreenToCanvas(g));
    }
}
