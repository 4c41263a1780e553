using System.Numerics;

namespace PenPages.Platform;

/// <summary>A vertex of the interface picture: screen pixels (origin bottom-left), texture coordinate, colour.</summary>
public struct OverlayVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public OverlayVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

public enum OverlayCommandKind { Triangles, Text, Texture3D }

/// <summary>One thing to draw over the 3D picture, in order.</summary>
public struct OverlayCommand
{
    public OverlayCommandKind Kind;
    /// <summary>Texture of triangles (null: plain colour).</summary>
    public Texture? Texture;
    public int FirstIndex;
    public int IndexCount;
    /// <summary>Scissor rectangle in screen pixels (x, y from bottom-left, width, height); null for none.</summary>
    public Vector4? Clip;
    // Text
    public string? Text;
    public Font? Font;
    public float FontSize;
    public Vector2 TextPosition; // bottom-left of the line's box, screen pixels
    public Color32 TextColor;
    /// <summary>The graphic's own material (null: the plain interface look); the window draws with its shader and values.</summary>
    public Material? Material;
    /// <summary>Screen pixels (bottom-left origin) to the local units of the graphic's canvas, for shaders that place
    /// something on the canvas (an alpha mask's "_AlphaMask" scale and offset apply to these units). Identity without a material.</summary>
    public Matrix3x2 ScreenToCanvas;
}

/// <summary>
/// The interface picture of one frame: the widget system fills it after LateUpdate, the backend draws it
/// after the cameras. Everything is reused frame to frame.
/// </summary>
public sealed class OverlayDrawList
{
    public readonly List<OverlayVertex> Vertices = new();
    public readonly List<int> Indices = new();
    public readonly List<OverlayCommand> Commands = new();

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        Commands.Clear();
    }

    /// <summary>Adds a quad from four corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(Texture? texture, in OverlayVertex bl, in OverlayVertex tl, in OverlayVertex tr, in OverlayVertex br, Vector4? clip = null)
        => AddQuad(texture, bl, tl, tr, br, clip, null, Matrix3x2.Identity);

    /// <summary>Adds a quad drawn with a material whose shader reads canvas positions through <paramref name="screenToCanvas"/>.</summary>
    public void AddQuad(Texture? texture, in OverlayVertex bl, in OverlayVertex tl, in OverlayVertex tr, in OverlayVertex br, Vector4? clip, Material? material, Matrix3x2 screenToCanvas)
    {
        var start = Vertices.Count;
        Vertices.Add(bl);
        Vertices.Add(tl);
        Vertices.Add(tr);
        Vertices.Add(br);
        var first = Indices.Count;
        Indices.Add(start);
        Indices.Add(start + 1);
        Indices.Add(start + 2);
        Indices.Add(start);
        Indices.Add(start + 2);
        Indices.Add(start + 3);
        Append(texture, first, 6, clip, material, screenToCanvas);
    }

    /// <summary>Adds triangles over vertices already appended from <paramref name="baseVertex"/>.</summary>
    public void AddTriangles(Texture? texture, int baseVertex, ReadOnlySpan<int> indices, Vector4? clip = null)
        => AddTriangles(texture, baseVertex, indices, clip, null, Matrix3x2.Identity);

    /// <summary>Adds triangles drawn with a material (see <see cref="OverlayCommand.Material"/>).</summary>
    public void AddTriangles(Texture? texture, int baseVertex, ReadOnlySpan<int> indices, Vector4? clip, Material? material, Matrix3x2 screenToCanvas)
    {
        var first = Indices.Count;
        foreach (var i in indices) Indices.Add(baseVertex + i);
        Append(texture, first, indices.Length, clip, material, screenToCanvas);
    }

    public void AddText(string text, Font font, float size, Vector2 position, Color32 color, Vector4? clip = null)
        => AddText(text, font, size, position, color, clip, null, Matrix3x2.Identity);

    /// <summary>Adds a line of text drawn with a material (see <see cref="OverlayCommand.Material"/>).</summary>
    public void AddText(string text, Font font, float size, Vector2 position, Color32 color, Vector4? clip, Material? material, Matrix3x2 screenToCanvas)
        => Commands.Add(new OverlayCommand
        {
            Kind = OverlayCommandKind.Text,
            Text = text,
            Font = font,
            FontSize = size,
            TextPosition = position,
            TextColor = color,
            Clip = clip,
            Material = material,
            ScreenToCanvas = material is null ? Matrix3x2.Identity : screenToCanvas,
        });

    private void Append(Texture? texture, int first, int count, Vector4? clip, Material? material, Matrix3x2 screenToCanvas)
    {
        if (material is null) screenToCanvas = Matrix3x2.Identity;
        // Merge with the previous batch when nothing changes between them.
        if (Commands.Count > 0)
        {
            var last = Commands[^1];
            if (last.Kind == OverlayCommandKind.Triangles && last.Texture == texture && last.Clip == clip && last.Material == material
                && last.ScreenToCanvas == screenToCanvas && last.FirstIndex + last.IndexCount == first)
            {
                last.IndexCount += count;
                Commands[^1] = last;
                return;
            }
        }
        Commands.Add(new OverlayCommand
        {
            Kind = OverlayCommandKind.Triangles, Texture = texture, FirstIndex = first, IndexCount = count, Clip = clip,
            Material = material, ScreenToCanvas = screenToCanvas,
        });
    }
}
