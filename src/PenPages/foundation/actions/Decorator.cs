/*
 * Passes waking, starting and stopping on to a single child; stepping that child is left to
 * derived nodes.
 */
using PenPages;

namespace Actions;

/// <summary>A node over one child: the first action on its direct child objects.</summary>
public class Decorator : Action
{
    public Action? currentAction;

    public override void AwakeAction()
    {
        List<Action> children = StuffUtility.GetFirstLevelChildren<Action>(Transform, includeInactive: false);
        currentAction = children.Count > 0 ? children[0] : null;
        if (currentAction is null) return;
        currentAction.SetOwner(this);
        currentAction.AwakeAction();
    }

    public override void StartAction()
    {
        base.StartAction();
        currentAction?.StartAction();
    }

    public override void StopAction()
    {
        // The child stops first, so its end event, if still due, comes before this node's;
        // ActionComposite does the reverse.
        currentAction?.StopAction();
        base.StopAction();
    }
}
