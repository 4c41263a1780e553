using PenPages.Platform;

namespace Actions;

/// <summary>
/// A node of a scripted action tree: started, stepped until it reports <see cref="ActionResult.Success"/> or
/// <see cref="ActionResult.Failure"/>, then ended or stopped. Nodes never step themselves; their composite, decorator
/// or <see cref="ActionRoot"/> does, through <see cref="UpdateAction"/>.
/// </summary>
public abstract class Action : Behaviour
{
    public ActionEvent onActionStartEvent = new();
    public ActionResultEvent onActionEndEvent = new();
    /// <summary>The composite or decorator above, set when it wakes this node.</summary>
    public Action? owner;
    public bool isFinished;
    public ActionResult lastActionResult;

    public bool IsFinished => isFinished;
    public Action? Owner => owner;
    public ActionEvent OnActionStartEvent => onActionStartEvent;
    public ActionResultEvent OnActionEndEvent => onActionEndEvent;

    public void SetOwner(Action? owner) => this.owner = owner;

    public virtual void AwakeAction() { }

    public virtual void StartAction()
    {
        isFinished = false;
        onActionStartEvent.Invoke(this);
    }

    /// <summary>One step; a finished node is not stepped and repeats its last result.</summary>
    public ActionResult UpdateAction(float deltaTime)
    {
        if (isFinished) return lastActionResult;
        ActionResult result = UpdateActionInternal(deltaTime);
        lastActionResult = result;
        return result;
    }

    public virtual ActionResult UpdateActionInternal(float deltaTime) => ActionResult.Failure;

    public virtual void EndAction()
    {
        if (isFinished) return;
        isFinished = true;
        onActionEndEvent.Invoke(this, lastActionResult);
    }

    public virtual void StopAction()
    {
        if (isFinished) return;
        isFinished = true;
        lastActionResult = ActionResult.Failure;
        onActionEndEvent.Invoke(this, ActionResult.Failure);
    }

    /// <summary>Editor drawing; nothing in play.</summary>
    public virtual void Draw() { }
}
