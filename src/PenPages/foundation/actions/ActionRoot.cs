using PenPages.Platform;

namespace Actions;

/// <summary>
/// Owns one action tree: the first action on this object or below. It steps the tree each frame (scaled by
/// <see cref="timeScale"/>) while playing and not paused, and raises <see cref="OnFinishActionEvent"/> with the result
/// once the tree is no longer running. The root never ends its first action, so after the tree has ended the event is
/// raised again every frame for as long as the root keeps playing: a listener that wants one call removes itself.
/// </summary>
public class ActionRoot : Behaviour
{
    // The smallest positive float: a step this long puts every timed leaf at its start pose.
    private const float StartPoseStep = 1.401298e-45f;

    public ActionFinishEvent onFinishActionEvent = new();
    public float timeScale = 1f;
    public Action? firstAction;
    public bool playOnAwake;
    /// <summary>Editor only.</summary>
    public bool drawGizmos;
    public bool isPlaying;
    public bool isPaused;

    public ActionFinishEvent OnFinishActionEvent => onFinishActionEvent;

    /// <summary>The stored first action, else the first action at or below this object (active ones), stored.</summary>
    public Action? FirstAction
    {
        get
        {
            if (firstAction is not null) return firstAction;
            firstAction = GetComponentInChildren<Action>(includeInactive: false);
            return firstAction;
        }
    }

    protected override void Start()
    {
        if (!playOnAwake) return;
        AwakeActions();
        PlayActions();
    }

    protected override void Update() => CustomUpdate(Time.DeltaTime);

    public void AwakeActions() => FirstAction?.AwakeAction();

    public void PlayActions()
    {
        FirstAction?.StartAction();
        isPlaying = true;
    }

    public void CustomUpdate(float deltaTime)
    {
        if (!isPlaying || isPaused) return;
        Action? first = FirstAction;
        if (first is null) return;
        ActionResult result = first.UpdateAction(timeScale * deltaTime);
        if (result != ActionResult.Running) onFinishActionEvent.Invoke(result);
    }

    /// <summary>
    /// Wakes and starts the tree again and puts its targets at their start poses at once. Only once the first action
    /// has been looked up (or set); before that it does nothing.
    /// </summary>
    public void SetToStart()
    {
        if (firstAction is null) return;
        firstAction.AwakeAction();
        PlayActions();
        if (!firstAction.isFinished) firstAction.lastActionResult = firstAction.UpdateActionInternal(StartPoseStep);
    }

    /// <summary>Starts the tree between two stops: the leaves put their targets at their start poses and the tree stays stopped.</summary>
    public void SetStartPosition()
    {
        Action? first = FirstAction;
        if (first is null) return;
        first.StopAction();
        first.StartAction();
        first.StopAction();
    }

    public void StopActions()
    {
        FirstAction?.StopAction();
        isPlaying = false;
    }

    public void Pause() => isPaused = true;

    public void Unpause() => isPaused = false;
}
