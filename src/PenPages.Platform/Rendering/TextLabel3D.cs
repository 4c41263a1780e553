using System.Numerics;

namespace PenPages.Platform;

public enum LabelAlignment { Left, Center, Right }

/// <summary>
/// A line of text in the world: <see cref="LineHeight"/> world units high, centred on its transform
/// (or left/right aligned), facing the camera when <see cref="FaceCamera"/> is set, otherwise facing
/// along its transform's −Z so that a camera looking along +Z reads it.
/// </summary>
public sealed class TextLabel3D : Renderer
{
    private static Material? textMaterial;

    public string Text { get; set; } = "";
    public Font? Font { get; set; }
    public Color Color { get; set; } = Color.White;
    public float LineHeight { get; set; } = 0.5f;
    public LabelAlignment Alignment { get; set; } = LabelAlignment.Center;
    public bool FaceCamera { get; set; } = true;

    internal static Material TextMaterial => textMaterial ??= new Material("Text") { Transparent = true, RenderQueue = 3000 };

    internal override Material? DefaultMaterial => TextMaterial;

    public override Bounds Bounds
    {
        get
        {
            var width = TextMeasurer.Current.Measure(Font ?? Font.Default, Text, 32f).X / 32f * LineHeight;
            return new Bounds(Transform.Position, new Vector3(width * 0.5f, LineHeight * 0.5f, 0.01f));
        }
    }

    internal override bool GetDrawMesh(out Mesh? mesh, out Matrix4x4 localToWorld)
    {
        mesh = null;
        localToWorld = Transform.LocalToWorldMatrix;
        return !string.IsNullOrEmpty(Text) && LineHeight > 0;
    }
}
