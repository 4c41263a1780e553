using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A fill amount moving towards a target at a fixed speed between a least and a most fill; the two fill
/// bars differ only in where the amount is kept and which events they raise.
/// </summary>
public abstract class FillBar : Behaviour
{
    public float fillTime = 1f;
    public float minFill = 0.1f;
    public float maxFill = 0.9f;

    [NonSerialized] public bool isFilling;
    [NonSerialized] public float resultFill;
    [NonSerialized] public float startFill;

    public float MinFill { get => minFill; set => minFill = value; }
    public float MaxFill { get => maxFill; set => maxFill = value; }
    public float FillTime { get => fillTime; set => fillTime = value; }
    public bool IsFilling => isFilling;

    public float FillSpeed => fillTime > 0f ? MathF.Max(0.01f, (maxFill - minFill) / fillTime) : 0.01f;

    /// <summary>The fill as the bar shows it.</summary>
    protected abstract float Fill { get; set; }

    protected abstract void RaiseFillEnd();
    protected abstract void RaiseAuthoredFillEnd();
    protected abstract void RaiseFillMaxEnd();

    protected override void Awake() => Fill = minFill;

    public void UpdateFill(float factor, bool immediately)
    {
        factor = Math.Clamp(factor, MathF.Min(minFill, maxFill), MathF.Max(minFill, maxFill));
        if (immediately)
        {
            isFilling = false;
            Fill = factor;
            RaiseAuthoredFillEnd();
            return;
        }
        startFill = Fill;
        resultFill = factor;
        isFilling = true;
    }

    protected override void Update()
    {
        if (!isFilling) return;
        var up = resultFill > startFill;
        var step = FillSpeed * Time.DeltaTime;
        var next = up ? Fill + step : Fill - step;
        Fill = Math.Clamp(next, MathF.Min(startFill, resultFill), MathF.Max(startFill, resultFill));
        if (Near(Fill, resultFill))
        {
            isFilling = false;
            RaiseFillEnd();
            RaiseAuthoredFillEnd();
        }
        if (Near(Fill, maxFill))
        {
            isFilling = false;
            RaiseFillMaxEnd();
        }
    }

    protected static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-5f;
}
