using System.Numerics;

namespace PenPages.Platform;

/// <summary>A texture over the rectangle, such as the render texture a preview camera draws into.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get => textureField; set => SetAndDirty(ref textureField, value); }
    private Texture? textureField;

    /// <summary>The part of the texture shown, in texture coordinates (0..1, v from the bottom).</summary>
    public Rect UvRect { get => uvRectField; set => SetAndDirty(ref uvRectField, value); }
    private Rect uvRectField = new(0, 0, 1, 1);

    public override Texture? MainTexture => Texture;

    protected internal override void PopulateMesh(InterfaceMesh mesh)
    {
        var r = RectTransform.Rect;
        var uv = UvRect;
        mesh.AddQuad(r.Min, r.Max, uv.Min, uv.Max, Color);
    }
}
