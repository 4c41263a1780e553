namespace Actions;

/// <summary>
/// Runs its child again each time it ends, failing or not, <see cref="repeatCount"/> times in all (at least once) or
/// for ever; it succeeds after the last run whatever the child reported. Without a child it fails at its first step.
/// </summary>
public class Repeat : Decorator
{
    public bool repeatForever;
    public int repeatCount;
    public int repeatCounter;

    public override void StartAction()
    {
        base.StartAction();
        repeatCounter = 0;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        if (currentAction is null) return ActionResult.Failure;
        switch (currentAction.UpdateAction(deltaTime))
        {
            case ActionResult.Running:
                return ActionResult.Running;
            case ActionResult.Success:
            case ActionResult.Failure:
                currentAction.EndAction();
                repeatCounter++;
                if (repeatCounter >= repeatCount && !repeatForever) return ActionResult.Success;
                currentAction.StartAction();
                return ActionResult.Running;
            default:
                return ActionResult.Failure;
        }
    }
}
