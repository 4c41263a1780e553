using System.Numerics;
using PenPages.Platform;

namespace CustomMasks;

/// <summary>
/// The soft alpha mask a <see cref="MaskedSprite"/> reads: an image whose texture's alpha is the mask, over
/// a rectangle given in the local units of its canvas.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    /// <summary>The masked area; its own rectangle when not set.</summary>
    public RectTransform? MaskArea;

    /// <summary>The image whose texture is the alpha mask.</summary>
    public Image? mask;

    [NonSerialized] private Canvas? canvas;
    [NonSerialized] private Transform? canvasTransform;
    [NonSerialized] private readonly Vector3[] worldCorners = new Vector3[4];
    [NonSerialized] private readonly Vector3[] canvasCorners = new Vector3[4];

    public Image? Mask => mask;

    protected override void Start()
    {
        if (MaskArea is null) MaskArea = this.RectTransform();
        if (GetComponent<Graphic>() is { } graphic)
        {
            canvas = graphic.Canvas;
            canvasTransform = canvas?.Transform;
        }
    }

    /// <summary>The mask area in its canvas's local units, unturned by the canvas; empty without a canvas.</summary>
    public Rect GetCanvasRect()
    {
        if (canvas is null || canvasTransform is null || MaskArea is null) return new Rect(0, 0, 0, 0);
        MaskArea.GetWorldCorners(worldCorners);
        var unturn = Quaternion.Inverse(canvasTransform.Rotation);
        for (var i = 0; i < 4; i++)
            canvasCorners[i] = Vector3.Transform(canvasTransform.InverseTransformPoint(worldCorners[i]), unturn);
        return new Rect(canvasCorners[0].X, canvasCorners[0].Y, canvasCorners[2].X - canvasCorners[0].X, canvasCorners[2].Y - canvasCorners[0].Y);
    }
}
