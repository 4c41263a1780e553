using PenPages.Platform;

namespace PenPages;

/// <summary>One image filled towards a target; the image keeps the amount.</summary>
public class UIProgressBar : FillBar
{
    public UIProgressBarEvent onFillEndEvent = new();
    public Image? progressBar;

    public event Action<UIProgressBar>? OnFillEnd;
    public event Action<UIProgressBar>? OnFillMaxEnd;

    public Image? ProgressBarImage => progressBar;

    /// <summary>The fill between the least and most fill as 0..1; 0 when the two are equal.</summary>
    public float ActualFill => maxFill == minFill ? 0f : (Fill - minFill) / (maxFill - minFill);

    protected override float Fill
    {
        get => Alive(progressBar) ? progressBar.FillAmount : 0f;
        set { if (Alive(progressBar)) progressBar.FillAmount = value; }
    }

    protected override void RaiseFillEnd() => OnFillEnd?.Invoke(this);
    protected override void RaiseAuthoredFillEnd() => onFillEndEvent.Invoke(this);
    protected override void RaiseFillMaxEnd() => OnFillMaxEnd?.Invoke(this);
}
