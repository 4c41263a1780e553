using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>
/// Scales the target to <see cref="to"/> over the duration, from <see cref="from"/> or from the scale it has at start
/// (<see cref="fromActualScale"/>); local scales for Self, world scales for World.
/// </summary>
public class ScaleAction : Action
{
    public Transform? currentTransform;
    public float duration = 1f;
    public AnimationCurve? curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Space space = Space.World;
    public bool fromActualScale;
    public Vector3 from;
    public Vector3 to;
    public float timer;
    public Vector3 startScale = Vector3.One;

    public override void StartAction()
    {
        base.StartAction();
        if (fromActualScale)
        {
            startScale = Poses.GetScale(currentTransform, space);
        }
        else
        {
            Poses.SetScale(currentTransform, space, from);
            startScale = from;
        }
        timer = 0f;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        if (!TimedStep.Advance(ref timer, duration, deltaTime, out float u)) return ActionResult.Success;
        Poses.SetScale(currentTransform, space, startScale.Lerp(to, CurveSample.Evaluate(curve, u)));
        return ActionResult.Running;
    }
}
