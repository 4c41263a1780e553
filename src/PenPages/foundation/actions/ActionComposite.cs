/*
 * Keeps the child list that derived nodes step: waking rebuilds it from the hierarchy, and
 * stopping is passed down to each entry.
 */
using PenPages;

namespace Actions;

/// <summary>A node over the actions on its direct child objects (active ones, in hierarchy order).</summary>
public class ActionComposite : Action
{
    public List<Action> actions = new();

    public override void AwakeAction()
    {
        // Replaces the list, so an entry from AddAction survives waking only if its object is an
        // active direct child.
        actions = StuffUtility.GetFirstLevelChildren<Action>(Transform, includeInactive: false);
        foreach (Action action in actions)
        {
            action.SetOwner(this);
            action.AwakeAction();
        }
    }

    public override void StopAction()
    {
        base.StopAction();
        foreach (Action action in actions) action.StopAction();
    }

    public void AddAction(Action action)
    {
        if (!actions.Contains(action)) actions.Add(action);
    }

    public void RemoveAction(Action action) => actions.Remove(action);
}
