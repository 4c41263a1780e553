/*
 * Steps a local rotation using TimedStep as its clock and the curve to shape progress; StartAction
 * must run first, as it writes the starting pose and zeroes the timer.
 */
using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>Turns the target's local rotation between two Euler triples over the duration.</summary>
public class RotateAction : Action
{
    public Transform? currentTransform;
    public float duration = 1f;
    public AnimationCurve? curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Not read: the rotation is always local.</summary>
    public Space space = Space.World;
    public Vector3 from;
    public Vector3 to;
    public float timer;

    public override void StartAction()
    {
        base.StartAction();
        Poses.SetRotation(currentTransform, Space.Self, Rotations.Euler(from));
        timer = 0f;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        // With duration 1 and steps of 0.4, u is 0.4, 0.8, 1.2; the fourth step succeeds without
        // writing a pose.
        if (!TimedStep.Advance(ref timer, duration, deltaTime, out float u)) return ActionResult.Success;
        // Blends angles, not quaternions, so 0 to 360 makes a full turn.
        Poses.SetRotation(currentTransform, Space.Self, Rotations.Euler(from.Lerp(to, CurveSample.Evaluate(curve, u))));
        return ActionResult.Running;
    }
}
