namespace PenPages;

/// <summary>
/// The drag and joystick mover: the controller writes the follower's speed; the mover's velocities are only
/// state signals, and a lower request stops at once.
/// </summary>
public sealed class NewSplineMover : SplineMoverBase
{
    public NewSplineMover(SplineMover owner) : base(owner) { }

    protected override SplineMover.MoveState LowerVelocityState => SplineMover.MoveState.Stopped;

    public override void CustomUpdate(float deltaTime)
    {
        if (!isMove || !HasSpline) return;
        follower!.Advance(deltaTime);
    }

    protected override void ApplyPushBackVelocity(float velocity)
    {
        if (PenPages.Platform.EngineObject.Alive(follower)) follower.Speed = velocity;
    }
}
