namespace Actions;

/// <summary>
/// Runs its children one after another: a child's success starts the next, which is first stepped in the next
/// frame; a child's failure fails the sequence.
/// </summary>
public class Sequence : ActionComposite
{
    public int currentIndex;

    public override void StartAction()
    {
        base.StartAction();
        currentIndex = 0;
        if (actions.Count > 0) actions[0].StartAction();
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        if (currentIndex < 0 || currentIndex >= actions.Count) return ActionResult.Failure;
        Action current = actions[currentIndex];
        switch (current.UpdateAction(deltaTime))
        {
            case ActionResult.Success:
                current.EndAction();
                if (currentIndex == actions.Count - 1) return ActionResult.Success;
                currentIndex++;
                actions[currentIndex].StartAction();
                return ActionResult.Running;
            case ActionResult.Failure:
                current.EndAction();
                return ActionResult.Failure;
            case ActionResult.Running:
                return ActionResult.Running;
            default:
                return ActionResult.Failure;
        }
    }
}
