using PenPages.Platform;

namespace PenPages;

/// <summary>Fades the alpha of an interface group (unclamped).</summary>
public class MBTweenCanvasGroup : MBTweenBase
{
    public float startAlpha;
    public float endAlpha = 1f;
    public CanvasGroup? target;

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        target.Alpha = startAlpha + (endAlpha - startAlpha) * factor;
    }
}
