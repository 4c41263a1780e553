using PenPages.Platform;

namespace PenPages;

/// <summary>The bar's fill: a left-pivoted rectangle whose width the loading bar sets.</summary>
public sealed class LoadingBarMask : Behaviour, ILoadingBarMask
{
    public float Width
    {
        get => this.RectTransform().SizeDelta.X;
        set => this.RectTransform().SetSizeWithCurrentAnchors(RectAxis.Horizontal, Math.Max(0f, value));
    }
}
