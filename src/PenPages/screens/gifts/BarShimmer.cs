using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A soft glint running along a filling bar from its left end to wherever the fill reaches, fading in and out,
/// so a bar that fills reads as alive. It needs no mask: it never leaves the fill.
/// </summary>
public sealed class BarShimmer : Behaviour
{
    /// <summary>The filled part, pivoted at its left end; the glint is its child.</summary>
    public RectTransform? fill;
    public Image? glint;
    public float period = 1.4f;
    /// <summary>Seconds of rest between two runs.</summary>
    public float rest = 0.5f;
    public float maxAlpha = 0.7f;

    [NonSerialized] private float time;

    protected override void Update()
    {
        if (!Alive(fill) || !Alive(glint)) return;
        time += Time.UnscaledDeltaTime;
        var cycle = period + rest;
        var t = time % cycle / MathF.Max(period, 0.05f);
        var width = fill.Rect.Width;
        var size = glint.RectTransform().SizeDelta.X;
        if (t >= 1f || width <= size)
        {
            glint.Color = glint.Color.WithAlpha(0f);
            return;
        }
        glint.RectTransform().AnchoredPosition = new Vector2(size / 2f + (width - size) * t, 0f);
        glint.Color = glint.Color.WithAlpha(maxAlpha * MathF.Sin(t * MathF.PI));
    }
}
