using PenPages.Platform;

namespace PenPages;

/// <summary>The scene's glue: the painted stroke follows the pen, and the finish is reported once.</summary>
public sealed class PenSceneDriver : Behaviour
{
    public Pen? pen;
    public SplineRangeModule? paint;
    public SplineRangeModule? guide;
    [NonSerialized] private bool reported;

    protected override void Update()
    {
        if (!Alive(pen)) return;
        // A stroke built once in the first frames is not shown in a window; nudging its range for a few frames is.
        if (Alive(guide) && Time.FrameCount <= 10) guide.To = 1f - Time.FrameCount * 0.0001f;
        float end = pen.FilledValues.Count > 0 ? pen.FilledValues[0].FinishValue : 0f;
        if (Alive(paint) && paint.To != end) paint.To = end;
        if (reported || pen.CurrentDrawState.CurrentValue != Pen.DrawState.Finish) return;
        reported = true;
        int rages = pen.GetComponent<PenRage>()?.RageCount ?? 0;
        Log.Info(FormattableString.Invariant($"pen: Finish walk {end:F2} rage {rages}"));
        TestScenes.ExitCode = 0;
    }
}
