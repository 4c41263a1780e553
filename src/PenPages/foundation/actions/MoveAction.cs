/*
 * Derives the target's position from a timer: starting poses it at time zero, and each step
 * advances the timer and poses it again.
 */
using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>Moves the target from one point to another over the duration (local points for Self, world for World).</summary>
public class MoveAction : Action
{
    public Space space = Space.Self;
    public Transform? currentTransform;
    public Vector3 startPosition;
    public Vector3 finishPosition;
    public float duration = 1f;
    public AnimationCurve? curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float timer;

    public override void StartAction()
    {
        base.StartAction();
        // Posing here lets ActionRoot.SetStartPosition place the target by starting and stopping
        // the tree without a step.
        ApplyPose(0f);
        timer = 0f;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        bool running = TimedStep.Advance(ref timer, duration, deltaTime, out float u);
        ApplyPose(u);
        return running ? ActionResult.Running : ActionResult.Success;
    }

    /// <summary>
    /// With the default curve, u = 0.25 between x = 0 and x = 8 gives x = 2.
    /// </summary>
    private void ApplyPose(float u) =>
        Poses.SetPosition(currentTransform, space, startPosition.Lerp(finishPosition, CurveSample.Evaluate(curve, u)));
}
