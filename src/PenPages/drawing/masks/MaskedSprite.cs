using System.Numerics;
using PenPages.Platform;

namespace CustomMasks;

/// <summary>
/// Fades an interface image or text through a <see cref="SpriteMask"/>: gives the graphic its own
/// "Custom/MaskedSpriteShader" material and each frame places the mask's texture over the mask's rectangle.
/// </summary>
public sealed class MaskedSprite : Behaviour
{
    public const string ShaderName = "Custom/MaskedSpriteShader";
    public const string AlphaMaskProperty = "_AlphaMask";
    public const string HardBlendProperty = "_HardBlend";
    public const string FlipAlphaMaskProperty = "_FlipAlphaMask";
    public const string NoOuterClipProperty = "_NoOuterClip";
    public const string CutOffProperty = "_CutOff";

    public SpriteMask? testMask;

    /// <summary>This graphic's area; its own rectangle when not set.</summary>
    public RectTransform? MaskArea;

    public float CutOff;
    public bool HardBlend;
    public bool FlipAlphaMask;
    public bool DontClipMaskScalingRect;

    [NonSerialized] private Material? material;
    [NonSerialized] private Canvas? canvas;
    [NonSerialized] private Transform? canvasTransform;
    [NonSerialized] private readonly Vector3[] worldCorners = new Vector3[4];
    [NonSerialized] private readonly Vector3[] canvasCorners = new Vector3[4];

    public Vector2 maskOffset = Vector2.Zero;
    public Vector2 maskScale = Vector2.One;

    /// <summary>The material made for the graphic (null before the first frame).</summary>
    public Material? Material => material;

    protected override void Start()
    {
        if (MaskArea is null) MaskArea = this.RectTransform();
        if (GetComponent<TextLabel>() is { } text)
        {
            material = new Material(ShaderName);
            text.Material = material;
            canvas = text.Canvas;
            canvasTransform = canvas?.Transform;
            // The soft mask replaces the parent's hard clip for a text.
            if (Transform.Parent is { } parent)
            {
                var clip = parent.GameObject.GetComponent<PenPages.Platform.Mask>() ?? parent.GameObject.AddComponent<PenPages.Platform.Mask>();
                clip.Enabled = false;
            }
        }
        else if (GetComponent<Graphic>() is { } graphic)
        {
            material = new Material(ShaderName);
            graphic.Material = material;
            canvas = graphic.Canvas;
            canvasTransform = canvas?.Transform;
        }
    }

    protected override void Update()
    {
        if (canvas is null || material is null || testMask is null) return;
        var r = testMask.GetCanvasRect();
        // A mask with no area (one without a canvas, say) has nothing to place this frame.
        if (!(MathF.Abs(r.Width) > 0f) || !(MathF.Abs(r.Height) > 0f)) return;
        var scale = new Vector2(1f / r.Width, 1f / r.Height);
        var offset = -new Vector2(r.XMin, r.YMin) * scale;
        if (!float.IsFinite(scale.X) || !float.IsFinite(scale.Y) || !float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) return;
        maskScale = scale;
        maskOffset = offset;
        material.SetTexture(AlphaMaskProperty, testMask.Mask?.MainTexture);
        material.SetTextureOffset(AlphaMaskProperty, maskOffset);
        material.SetTextureScale(AlphaMaskProperty, maskScale);
        material.SetFloat(HardBlendProperty, HardBlend ? 1f : 0f);
        material.SetFloat(FlipAlphaMaskProperty, FlipAlphaMask ? 1f : 0f);
        material.SetFloat(NoOuterClipProperty, DontClipMaskScalingRect ? 1f : 0f);
        material.SetFloat(CutOffProperty, CutOff);
    }

    /// <summary>This graphic's area in its canvas's local units (without the canvas's turn).</summary>
    public Rect GetCanvasRect()
    {
        if (canvasTransform is null || MaskArea is null) return new Rect(0, 0, 0, 0);
        MaskArea.GetWorldCorners(worldCorners);
        for (var i = 0; i < 4; i++) canvasCorners[i] = canvasTransform.InverseTransformPoint(worldCorners[i]);
        return new Rect(canvasCorners[0].X, canvasCorners[0].Y, canvasCorners[2].X - canvasCorners[0].X, canvasCorners[2].Y - canvasCorners[0].Y);
    }
}
