/*
 * Checks the test run frame by frame: it copies the pen's painted range to the stroke, then
 * watches for the push-back, the block's death and the loss of its last part, which sets the exit
 * code and quits. Each stage latches in a private field, so it fires once.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>The obstacles scene's glue: the stroke follows the pen, rage comes after the push-back, and the smash is reported.</summary>
public sealed class ObstaclesSceneDriver : Behaviour
{
    public Pen? pen;
    public SplineRangeModule? paint;
    public SplineRangeModule? guide;
    public Obstacle? block;
    [NonSerialized] private bool pushedBack;
    [NonSerialized] private bool raged;
    [NonSerialized] private List<Rigidbody>? parts;
    [NonSerialized] private bool gone;

    protected override void Update()
    {
        if (!Alive(pen)) return;
        // The nudge stops after frame 10, leaving the guide's end at 0.999.
        if (Alive(guide) && Time.FrameCount <= 10) guide.To = 1f - Time.FrameCount * 0.0001f;
        float end = pen.FilledValues.Count > 0 ? pen.FilledValues[0].FinishValue : 0f;
        if (Alive(paint) && paint.To != end) paint.To = end;

        bool inPushBack = pen.SplineMover?.CurrentMoveState.CurrentValue == SplineMover.MoveState.PushBack;
        if (inPushBack && !pushedBack)
        {
            pushedBack = true;
            int left = pen is MarkerPen marker ? marker.hpCount : 0;
            Log.Info(FormattableString.Invariant($"obstacles: pushed back, hit points left {left} at frame {Time.FrameCount}"));
        }
        // Rage waits until the push-back has ended, so it comes a later frame than the log above.
        if (pushedBack && !inPushBack && !raged && pen.GetComponent<PenRage>() is { } rage)
        {
            raged = true;
            rage.AddRageProgress(1f);
        }
        // A non-null list doubles as the "already smashed" flag.
        if (parts is null && Alive(block) && block.CurrentState == Obstacle.ObstacleState.Dead)
        {
            parts = block.rigidbodies;
            Log.Info(FormattableString.Invariant($"obstacles: smashed block into {parts.Count} parts at frame {Time.FrameCount}"));
        }
        if (parts is null || gone) return;
        // One living part ends the frame; an empty list falls through, and the count test below
        // then gives exit code 1.
        foreach (Rigidbody part in parts)
            if (Alive(part)) return;
        gone = true;
        Log.Info(FormattableString.Invariant($"obstacles: parts gone at frame {Time.FrameCount}"));
        TestScenes.ExitCode = parts.Count > 0 && pushedBack ? 0 : 1;
        Application.Quit();
    }
}
