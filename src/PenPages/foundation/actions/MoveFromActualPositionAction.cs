using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>
/// Moves the target from where it stands at start to where this action's object stands. In Self the goal is this
/// object's position seen from the target's parent, so start and finish are points of one space.
/// </summary>
public class MoveFromActualPositionAction : Action
{
    public Space space = Space.Self;
    public Transform? currentTransform;
    public Vector3 finishPosition;
    public float duration = 1f;
    public AnimationCurve? curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Vector3 startPosition;
    public float timer;

    public override void StartAction()
    {
        base.StartAction();
        startPosition = Poses.GetPosition(currentTransform, space);
        Vector3 goal = Transform.Position;
        Transform? parent = Alive(currentTransform) ? currentTransform.Parent : null;
        finishPosition = space == Space.Self && parent is not null ? parent.InverseTransformPoint(goal) : goal;
        timer = 0f;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        bool running = TimedStep.Advance(ref timer, duration, deltaTime, out float u);
        Poses.SetPosition(currentTransform, space, startPosition.Lerp(finishPosition, CurveSample.Evaluate(curve, u)));
        return running ? ActionResult.Running : ActionResult.Success;
    }
}
