namespace Actions;

/// <summary>Waits <see cref="waitTime"/> seconds; it succeeds in the step after its timer reached the time.</summary>
public class WaitAction : Action
{
    public float waitTime;
    public float timer;

    public override void StartAction()
    {
        base.StartAction();
        timer = 0f;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        if (!(waitTime > timer)) return ActionResult.Success;
        timer += deltaTime;
        return ActionResult.Running;
    }
}
