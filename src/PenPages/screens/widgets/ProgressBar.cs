/*
 * Keeps one fill value and copies it to each live image in the list. FillBar works through Fill,
 * which writes every time, while the public FillAmount skips values near the stored one.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>Several images filled together towards a target.</summary>
public class ProgressBar : FillBar
{
    public ProgressBarEvent onFillEndEvent = new();
    public List<Image?> progressBars = new();

    [NonSerialized] private float fillAmount;

    public event Action<ProgressBar>? OnFillEnd;
    public event Action<ProgressBar>? OnFillMaxEnd;

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            // Compares with the stored value, not with the images, so an image added later stays
            // as it is until the value really changes.
            if (Near(value, fillAmount)) return;
            fillAmount = value;
            foreach (var image in progressBars)
                if (Alive(image)) image.FillAmount = value;
        }
    }

    protected override float Fill { get => fillAmount; set => SetAll(value); }

    // Creation sets every image, even to the value already stored.
    private void SetAll(float value)
    {
        fillAmount = value;
        foreach (var image in progressBars)
            if (Alive(image)) image.FillAmount = value;
    }

    protected override void RaiseFillEnd() => OnFillEnd?.Invoke(this);
    protected override void RaiseAuthoredFillEnd() => onFillEndEvent.Invoke(this);
    protected override void RaiseFillMaxEnd() => OnFillMaxEnd?.Invoke(this);
}
