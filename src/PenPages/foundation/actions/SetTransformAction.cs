using PenPages.Platform;

namespace Actions;

/// <summary>Puts the target at this action's object (world position and rotation), at start and at every step.</summary>
public class SetTransformAction : Action
{
    public Transform? currentTransform;
    /// <summary>Editor only.</summary>
    public Color drawColor = Color.White;

    public override void StartAction()
    {
        base.StartAction();
        Place();
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        Place();
        return ActionResult.Success;
    }

    private void Place()
    {
        if (Alive(currentTransform)) currentTransform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
    }
}
