using PenPages.Platform;

namespace Actions;

/// <summary>
/// At start, copies a template under this action's object (keeping the template's world placement) and hands the
/// copy's spline mover its follower and this action's spline.
/// </summary>
public class SpawnObjectAction : Action
{
    public Spline? spline;
    public GameObject? objectTemplate;

    public override void StartAction()
    {
        base.StartAction();
        if (!Alive(objectTemplate)) return;
        GameObject spawned = Instantiate(objectTemplate, Transform, worldPositionStays: true);
        SplineFollower? follower = spawned.GetComponentInChildren<SplineFollower>(includeInactive: true);
        SplineMoverAction? mover = spawned.GetComponentInChildren<SplineMoverAction>(includeInactive: true);
        if (mover is null) return;
        mover.Follower = follower;
        mover.Spline = spline;
    }

    public override ActionResult UpdateActionInternal(float deltaTime) => ActionResult.Success;
}
