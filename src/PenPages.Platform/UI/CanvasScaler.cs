using System.Numerics;

namespace PenPages.Platform;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

/// <summary>
/// Sizes a screen canvas from a reference resolution: the canvas is laid out in reference pixels and
/// scaled to the window. With <see cref="ScreenMatchMode.MatchWidthOrHeight"/> the scale is blended in
/// log space between the width ratio (<see cref="MatchWidthOrHeight"/> 0) and the height ratio (1), so
/// halving one side and doubling the other gives the same scale at 0.5.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    private float matchWidthOrHeight;
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Mathx.Clamp01(value);
    }

    /// <summary>Scale used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Canvas scale for a picture of the given size in pixels.</summary>
    public float ComputeScale(float pixelWidth, float pixelHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || pixelWidth <= 0 || pixelHeight <= 0) return 1f;
        var w = pixelWidth / reference.X;
        var h = pixelHeight / reference.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathx.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), matchWidthOrHeight)),
        };
    }
}
