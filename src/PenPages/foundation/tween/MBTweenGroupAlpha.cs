using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Fades the renderer alpha of every interface graphic under a target (unclamped), leaving their own colours
/// alone. The graphics are gathered again at every start and jump, so ones added since are included.
/// </summary>
public class MBTweenGroupAlpha : MBTweenBase
{
    public float startAlpha;
    public float endAlpha = 1f;
    public Transform? target;
    public List<Graphic> canvasRenderers = new();

    public override void RefreshValues()
    {
        canvasRenderers.Clear();
        if (Alive(target)) canvasRenderers.AddRange(target.GameObject.GetComponentsInChildren<Graphic>());
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        float alpha = startAlpha + (endAlpha - startAlpha) * factor;
        foreach (Graphic graphic in canvasRenderers)
            if (Alive(graphic)) graphic.RendererAlpha = alpha;
    }
}
