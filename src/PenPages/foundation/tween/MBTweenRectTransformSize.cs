using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Resizes an interface element (clamped: an overshooting curve stops at the end size).</summary>
public class MBTweenRectTransformSize : MBTweenBase
{
    public Vector2 startSize;
    public Vector2 endSize;
    public RectTransform? target;

    protected override void Awake()
    {
        base.Awake();
        if (!Alive(target)) target = this.UiRect();
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        target.SizeDelta = startSize.Lerp(endSize, factor);
    }
}
