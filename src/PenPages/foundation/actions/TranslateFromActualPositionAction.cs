using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>
/// Carries the target from its world pose at start to this action's object, whose pose is read at every step, so
/// the target follows a goal that moves.
/// </summary>
public class TranslateFromActualPositionAction : Action
{
    [Flags]
    public enum TransformType
    {
        None = 0,
        Position = 2,
        Rotation = 4,
    }

    public Transform? currentTransform;
    public float duration = 1f;
    public AnimationCurve? curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public TransformType transformType = TransformType.Position | TransformType.Rotation;
    public Quaternion startRotation = Quaternion.Identity;
    public Vector3 startPosition;
    public float timer;
    /// <summary>Editor only.</summary>
    public Color drawColor = Color.White;

    public override void StartAction()
    {
        base.StartAction();
        startPosition = Poses.GetPosition(currentTransform, Space.World);
        startRotation = Poses.GetRotation(currentTransform, Space.World);
        timer = 0f;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        bool running = TimedStep.Advance(ref timer, duration, deltaTime, out float u);
        float f = CurveSample.Evaluate(curve, u);
        if ((transformType & TransformType.Position) != 0)
            Poses.SetPosition(currentTransform, Space.World, startPosition.Lerp(Transform.Position, f));
        if ((transformType & TransformType.Rotation) != 0)
            Poses.SetRotation(currentTransform, Space.World, Rotations.Slerp(startRotation, Transform.Rotation, f));
        return running ? ActionResult.Running : ActionResult.Success;
    }
}
