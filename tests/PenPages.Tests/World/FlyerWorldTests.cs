/*
 * Drives the Flyer and its Glider through a simulated engine, frame by frame, and checks state,
 * velocity and angle. Fixture builds a small world of floor, finish trigger and flyer, and the
 * flyer tests vary its start force, gravity and finish distance. A flight needs Initialize, then
 * StartFly, then frames, since the impulse comes later than the call. The last test leaves the
 * flyer out and runs a bare Glider. The engine is made anew for each test and torn down in
 * Dispose, so objects do not leak between tests.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Testing;

namespace PenPages.Tests.World;

public sealed class FlyerWorldTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    // A flyer over a floor, a finish trigger ahead of it.
    private (Flyer flyer, Rigidbody body) Fixture(Vector3 startForce, bool gravity, float finishX = 6f)
    {
        // The box is 1 high and centred at y = -0.5, so its top face lies at y = 0. The flyer
        // starts at y = 3 with radius 0.25, which leaves a drop of 2.75 before it touches.
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 10);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);

        var finish = new GameObject("finish");
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1, 20, 10);
        trigger.IsTrigger = true;
        // With the default finishX of 6 the trigger spans x from 5.5 to 6.5 and y from -5 to 15,
        // so a level flight at height 3 cannot miss it. Tests that must not finish pass 40
        // instead.
        finish.Transform.Position = new Vector3(finishX, 5, 0);

        var go = new GameObject("flyer");
        go.Transform.Position = new Vector3(0, 3, 0);
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        var wing = new GameObject("wing");
        wing.Transform.SetParent(go.Transform, false);
        var glider = go.AddComponent<Glider>();
        glider.view = wing;
        var flyer = go.AddComponent<Flyer>();
        flyer.glider = glider;
        flyer.startForce = startForce;
        return (flyer, body);
    }

    [Fact]
    public void TheFlyerWaitsKinematicThenTakesItsImpulseTwoFramesAfterStart()
    {
        var (flyer, body) = Fixture(new Vector3(3, 0, 0), gravity: false);
        Assert.Equal(Flyer.FlyerState.None, flyer.State.CurrentValue);
        Assert.True(body.IsKinematic);
        flyer.Initialize();
        Assert.Equal(Flyer.FlyerState.WaitForStart, flyer.State.CurrentValue);
        // StartFly frees the body at once, but the state stays at WaitForStart for one more frame
        // and turns to Fly on the second. Code that reads the state right after StartFly still
        // sees the old one.
        flyer.StartFly();
        Assert.False(body.IsKinematic);
        t.Frames(1);
        Assert.Equal(Flyer.FlyerState.WaitForStart, flyer.State.CurrentValue);
        t.Frames(1);
        Assert.Equal(Flyer.FlyerState.Fly, flyer.State.CurrentValue);
        t.Frames(2);
        Assert.Equal(3f, body.Velocity.X, 3);
    }

    [Fact]
    public void ACollisionWhileFlyingKillsIt()
    {
        // Falling at 6 or faster, the flyer covers the 2.75 to the floor in under half a second,
        // about 30 frames at 60 a second. It has then moved about one unit in x, far from the
        // finish at 40.
        var (flyer, body) = Fixture(new Vector3(2, -6, 0), gravity: true, finishX: 40f);
        flyer.Initialize();
        flyer.StartFly();
        Assert.True(t.Host.RunUntil(() => flyer.State.CurrentValue == Flyer.FlyerState.Dead, 300));
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void ATriggerWhileFlyingFinishesItAndStopsTheBody()
    {
        // Without gravity the flyer stays level and its front reaches the trigger after 5.25
        // units. At speed 4 that is about 1.3 seconds, well within the 300 frames allowed.
        var (flyer, body) = Fixture(new Vector3(4, 0, 0), gravity: false);
        flyer.Initialize();
        flyer.StartFly();
        Assert.True(t.Host.RunUntil(() => flyer.State.CurrentValue == Flyer.FlyerState.Finish, 300));
        Assert.True(body.IsKinematic);
        // Finish must hold: ten more frames inside the trigger may not push the state on to
        // anything else.
        t.Frames(10);
        Assert.Equal(Flyer.FlyerState.Finish, flyer.State.CurrentValue);
    }

    [Fact]
    public void LetGoTheVelocityKeepsItsLeastXAndTheNoseFollowsIt()
    {
        // The start force gives x a speed of 0.5, below the least of 2, so the flyer has to raise
        // it. The nose angle is worked out from the velocity after that: with y still at 1 it
        // would be atan2(1, 2), about 26.6 degrees, not the 63.4 of the raw force.
        var (flyer, body) = Fixture(new Vector3(0.5f, 1f, 0), gravity: false, finishX: 40f);
        flyer.Initialize();
        flyer.StartFly();
        t.Frames(4);
        Assert.Equal(2f, body.Velocity.X, 3);
        float nose = MathF.Atan2(body.Velocity.Y, body.Velocity.X) * 180f / MathF.PI;
        Assert.Equal(nose, flyer.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void HoldingTheTouchClimbsUpToTheMostAngleOnTheGlider()
    {
        var (flyer, body) = Fixture(new Vector3(4, 0, 0), gravity: false, finishX: 40f);
        flyer.rotationAngle = 60f;
        flyer.speedMult = 2f;
        t.Host.Pointer = new PointerScript().Press(4, new Vector2(10, 10));
        flyer.Initialize();
        flyer.StartFly();
        t.Frames(40);
        var glider = flyer.glider!;
        Assert.NotEqual(Glider.ShowState.None, glider.CurrentShowState);
        Assert.True(body.Velocity.Y > 0.5f);
        // Climbing turns the velocity without changing its length, so the speed is still the 4 it
        // started with.
        Assert.Equal(4f, body.Velocity.Length(), 2);
        Assert.Equal(2f, flyer.currentSpeedAcceleration);
        // While the angle grows the acceleration equals speedMult, 2. Once the nose reaches
        // rotationAngle it stops at 60 degrees and the acceleration drops back to 1, though the
        // touch is still held.
        t.Frames(120);
        Assert.Equal(60f, flyer.Transform.EulerAngles.Z, 1);
        Assert.Equal(1f, flyer.currentSpeedAcceleration);
    }

    [Fact]
    public void CreateJointHingesAKinematicAnchorToTheFlyer()
    {
        var (flyer, body) = Fixture(Vector3.Zero, gravity: false);
        // The flyer waits kinematic, so the test frees the body by hand and gives it a velocity
        // for CreateJoint to place the anchor by.
        body.IsKinematic = false;
        body.Velocity = new Vector3(2, 4, 0);
        var anchor = flyer.CreateJoint()!;
        Assert.Equal("dasda", anchor.Name);
        Assert.Same(anchor, flyer.jointObject);
        Assert.True(anchor.GetComponent<Rigidbody>()!.IsKinematic);
        var hinge = anchor.GetComponent<HingeJoint>()!;
        Assert.Same(body, hinge.ConnectedBody);
        // The hinge turns about Z, which keeps the swing in the XY plane. The anchor's place is
        // the product below added to the flyer's own (0, 3, 0), which gives (-2, 5, 0).
        Assert.Equal(Vector3.UnitZ, hinge.Axis);
        // (2, 2, 0) × (0, 0, -1) = (-2, 2, 0).
        Assert.Equal(new Vector3(-2, 5, 0), anchor.Transform.Position);
    }

    [Fact]
    public void AGliderHiddenHalfwayThroughShowingShrinksFromWhereItStands()
    {
        var go = new GameObject("g");
        var view = new GameObject("view");
        var glider = go.AddComponent<Glider>();
        glider.view = view;
        glider.Show();
        Assert.Equal(Glider.ShowState.Showing, glider.CurrentShowState);
        t.Host.RunSeconds(0.5);
        Assert.Equal(0.5f, glider.showProgress, 2);
        glider.Hide();
        Assert.Equal(Glider.ShowState.Hiding, glider.CurrentShowState);
        // Hiding does not start from a full-sized wing: with progress at 0.5 the timer begins at
        // 0.15 instead of 0, so the scale shrinks on from where it was and does not jump.
        Assert.Equal(0.15f, glider.showTimer, 2);
        t.Frames(1);
        Assert.InRange(glider.showProgress, 0.4f, 0.5f);
        Assert.Equal(glider.showProgress, view.Transform.LocalScale.X);
        t.Host.RunSeconds(0.3);
        Assert.Equal(Glider.ShowState.Hided, glider.CurrentShowState);
        Assert.Equal(Vector3.Zero, view.Transform.LocalScale);
        // Hiding a hidden glider changes nothing, and the next Show starts its timer from 0 with
        // no trace of the earlier hide.
        glider.Hide();
        Assert.Equal(Glider.ShowState.Hided, glider.CurrentShowState);
        glider.Show();
        Assert.Equal(0f, glider.showTimer);
    }
}
