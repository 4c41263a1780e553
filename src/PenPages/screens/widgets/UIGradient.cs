using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Recolours a graphic's vertices with a vertical gradient: the lowest vertices take <see cref="BottomColor"/>,
/// the highest <see cref="TopColor"/>. The vertex colour is replaced, not multiplied. Vertices all at one
/// height take the bottom colour.
/// </summary>
public class UIGradient : BaseMeshEffect
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);

    /// <summary>While set, writes to <see cref="TopColor"/> and <see cref="BottomColor"/> are ignored.</summary>
    public bool DoNotResetColors { get; set; }

    public Color32 TopColor
    {
        get => topColor;
        set
        {
            if (DoNotResetColors) return;
            topColor = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public Color32 BottomColor
    {
        get => bottomColor;
        set
        {
            if (DoNotResetColors) return;
            bottomColor = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(InterfaceMesh mesh)
    {
        if (!IsActiveAndEnabled || mesh is null || mesh.VertexCount == 0) return;

        float lowest = float.PositiveInfinity;
        float highest = float.NegativeInfinity;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            float y = mesh.Vertices[i].Position.Y;
            if (!float.IsFinite(y)) continue;
            if (y < lowest) lowest = y;
            if (y > highest) highest = y;
        }
        float span = highest - lowest;
        // A flat mesh (or one with no usable height) gets the bottom colour rather than a division by zero.
        bool flat = !(span > 0f) || !float.IsFinite(span);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            InterfaceVertex vertex = mesh.Vertices[i];
            float t = flat || !float.IsFinite(vertex.Position.Y) ? 0f : (vertex.Position.Y - lowest) / span;
            vertex.Color = Color32.Lerp(bottomColor, topColor, t);
            mesh.Vertices[i] = vertex;
        }
    }
}
