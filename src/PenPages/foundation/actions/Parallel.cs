namespace Actions;

/// <summary>
/// Runs its children side by side and succeeds when all have. The first failure fails it at once: the children
/// after the failing one are not stepped in that frame, nor stopped.
/// </summary>
public class Parallel : ActionComposite
{
    public override void StartAction()
    {
        base.StartAction();
        foreach (Action action in actions) action.StartAction();
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        if (actions.Count == 0) return ActionResult.Failure;
        bool anyRunning = false;
        for (int i = 0; i < actions.Count; i++)
        {
            Action action = actions[i];
            if (action.isFinished) continue;
            ActionResult result = action.UpdateActionInternal(deltaTime);
            action.lastActionResult = result;
            switch (result)
            {
                case ActionResult.Success:
                    action.EndAction();
                    break;
                case ActionResult.Running:
                    anyRunning = true;
                    break;
                default:
                    action.EndAction();
                    return ActionResult.Failure;
            }
        }
        return anyRunning ? ActionResult.Running : ActionResult.Success;
    }
}
