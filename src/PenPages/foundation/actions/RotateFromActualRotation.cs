using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>
/// Turns the target from its rotation at start by <see cref="rotateAngle"/> degrees about <see cref="rotateAxis"/>
/// (taken in the target's own frame). The interpolation is unclamped, so a curve past 1 turns further; it goes the
/// short way between the two rotations, so one run should turn less than 180 degrees.
/// </summary>
public class RotateFromActualRotation : Action
{
    public Space space = Space.Self;
    public Transform? currentTransform;
    public Vector3 rotateAxis = Vector3.UnitY;
    public float rotateAngle;
    public AnimationCurve? rotateCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float duration;
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion finishRotation = Quaternion.Identity;
    public float timer;
    /// <summary>Not used.</summary>
    public float startAngle;

    public override void StartAction()
    {
        base.StartAction();
        startRotation = Poses.GetRotation(currentTransform, space);
        finishRotation = startRotation * Rotations.AngleAxis(rotateAngle, rotateAxis);
        timer = 0f;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        bool running = TimedStep.Advance(ref timer, duration, deltaTime, out float u);
        Poses.SetRotation(currentTransform, space, Rotations.SlerpUnclamped(startRotation, finishRotation, CurveSample.Evaluate(rotateCurve, u)));
        return running ? ActionResult.Running : ActionResult.Success;
    }
}
