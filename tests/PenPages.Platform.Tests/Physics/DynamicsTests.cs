/*
 * Exercises the rigid-body solver: falling, stacking, forces, centre of mass, kinematic pushing,
 * sleep, bounce, friction, hinges and copied objects. Tests build bodies through Build, advance
 * time in steps of 0.02 s and compare the outcome with hand-worked motion or with a tolerant
 * range. Forces and property changes take effect in the following step, so a test sets up,
 * simulates and only then reads back. The solver runs only when a test calls it, so elapsed time
 * is exactly the number of steps.
 */
using System.Numerics;
using PenPages.Platform;
using P = PenPages.Platform.Physics;

namespace PenPages.Platform.Tests.Physics;

public class DynamicsTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    private static void Seconds(float s)
    {
        // Rounded because the quotient may land just under a whole number, and a plain cast would
        // then lose a step; 0.5 s gives 25 steps.
        for (var i = 0; i < (int)MathF.Round(s / 0.02f); i++) P.Simulate(0.02f);
    }

    /// <summary>Lowest point of a collider (its world box).</summary>
    private static float Bottom(Collider c) => c.Bounds.Min.Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pile_of_forty_pieces_settles_on_thin_ground_without_falling_through(bool meshGround)
    {
        Collider ground = meshGround ? Build.MeshGround() : Build.Ground(thickness: 0.05f);
        // A fixed seed gives the same starting pile in repeated runs, so a failure can be
        // reproduced.
        var random = new Random(7);
        var pieces = new List<Collider>();
        for (var i = 0; i < 40; i++)
        {
            // Starting heights go up by 0.6, from 4 to 27.4, so the pieces arrive one after
            // another instead of starting inside each other.
            var at = new Vector3(random.NextSingle() * 3 - 1.5f, 4 + i * 0.6f, random.NextSingle() * 3 - 1.5f);
            Collider piece = (i % 3) switch
            {
                0 => Build.Shape<BoxCollider>("Box" + i, at, b => b.Size = new Vector3(0.4f, 0.3f, 0.5f)),
                1 => Build.Shape<SphereCollider>("Ball" + i, at, s => s.Radius = 0.2f),
                _ => Build.Shape<CapsuleCollider>("Capsule" + i, at, c => { c.Radius = 0.15f; c.Height = 0.6f; }),
            };
            piece.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            var body = Build.Body(piece);
            // Thrown down hard: 30 m/s is 0.6 m per step, far more than the ground is thick.
            body.Velocity = new Vector3(0, -30, 0);
            pieces.Add(piece);
        }

        // Eight simulated seconds, checked after each step so that a failure names the piece and
        // the moment it crossed.
        for (var step = 0; step < 400; step++)
        {
            P.Simulate(0.02f);
            // A centre below the surface would mean the piece is on its way through.
            foreach (var piece in pieces)
                Assert.True(piece.Transform.Position.Y > 0f, $"{piece.Name} crossed the ground at step {step}");
        }

        foreach (var piece in pieces)
        {
            // Allows 3 cm of overlap with the ground.
            Assert.True(Bottom(piece) > -0.03f, $"{piece.Name} sank to {Bottom(piece)}");
            var body = piece.AttachedRigidbody!;
            // A piece may still be awake at the end, but then it must be nearly still.
            Assert.True(body.IsSleeping || body.Velocity.Length() < 0.2f, $"{piece.Name} still moves at {body.Velocity}");
        }
        // They scattered: not all stacked in one column.
        Assert.True(pieces.Max(p => p.Transform.Position.Y) < 3f);
        _ = ground;
    }

    [Fact]
    public void Gravity_flag_kinematic_flag_and_world_gravity_are_honoured()
    {
        var falling = Build.Body(Build.Shape<SphereCollider>("Falling", Vector3.Zero));
        var floating = Build.Body(Build.Shape<SphereCollider>("Floating", new Vector3(5, 0, 0)));
        floating.UseGravity = false;
        var kinematic = Build.Body(Build.Shape<SphereCollider>("Kinematic", new Vector3(10, 0, 0)), kinematic: true);
        // Fifty steps: the sum 1 to 50 is 1275, so the fall is 9.81 * 0.0004 * 1275, about 5.003
        // m, a little more than the exact 4.905 m.
        Seconds(1f);
        // Semi-implicit Euler over 50 steps of 0.02 s: y = -g dt^2 (1 + ... + 50).
        Assert.Equal(-9.81f * 0.02f * 0.02f * 50 * 51 / 2, falling.Position.Y, 3);
        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
        Assert.Equal(0f, floating.Position.Y);
        Assert.Equal(new Vector3(10, 0, 0), kinematic.Position);

        // Gravity is shared by the whole world. After 25 steps the drift is 2 * 0.0004 * 325 =
        // 0.26 along Z, just past the 0.2 asked for.
        P.Gravity = new Vector3(0, 0, 2);
        floating.UseGravity = true;
        Seconds(0.5f);
        Assert.True(floating.Position.Z > 0.2f);
    }

    [Fact]
    public void Impulses_and_forces_change_motion_at_the_next_step()
    {
        var body = Build.Body(Build.Shape<SphereCollider>("Ball", Vector3.Zero));
        body.UseGravity = false;
        body.Mass = 2f;
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // The impulse is held back until the step, so the velocity has not changed yet.
        Assert.Equal(Vector3.Zero, body.Velocity);
        P.Simulate(0.02f);
        // Impulse over mass: 4 / 2 = 2.
        Assert.Equal(2f, body.Velocity.X, 4);

        // VelocityChange ignores the mass and adds 3 outright; Force is scaled by time and mass,
        // 100 * 0.02 / 2 = 1.
        body.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        body.AddForce(new Vector3(0, 0, 100), ForceMode.Force);
        P.Simulate(0.02f);
        Assert.Equal(3f, body.Velocity.Y, 4);
        Assert.Equal(1f, body.Velocity.Z, 4);

        // Off centre, an impulse also spins the body; at the centre it does not.
        var spun = Build.Body(Build.Shape<SphereCollider>("Spun", new Vector3(5, 0, 0)));
        spun.UseGravity = false;
        // Pushing along +Z half a metre above the centre gives a torque about +X, the axis checked
        // below.
        spun.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(5, 0.5f, 0), ForceMode.Impulse);
        var straight = Build.Body(Build.Shape<SphereCollider>("Straight", new Vector3(10, 0, 0)));
        straight.UseGravity = false;
        straight.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(10, 0, 0), ForceMode.Impulse);
        P.Simulate(0.02f);
        Assert.Equal(1f, spun.Velocity.Z, 4);
        Assert.True(spun.AngularVelocity.X > 1f, $"spin {spun.AngularVelocity}");
        Assert.Equal(Vector3.Zero, straight.AngularVelocity);

        // Kinematic bodies ignore forces.
        var pen = Build.Body(Build.Shape<SphereCollider>("Pen", new Vector3(0, 5, 0)), kinematic: true);
        pen.AddForce(Vector3.UnitX * 100, ForceMode.Impulse);
        P.Simulate(0.02f);
        Assert.Equal(new Vector3(0, 5, 0), pen.Position);
    }

    [Fact]
    public void Centre_of_mass_defaults_to_the_colliders_and_can_be_set()
    {
        var go = new GameObject("Pen");
        var sphere = go.AddComponent<SphereCollider>();
        // The collider is shifted off the object's origin, so a default centre of mass at the
        // origin would be caught.
        sphere.Center = new Vector3(0, 1, 0);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        P.Simulate(0.02f);
        Build.Near(new Vector3(0, 1, 0), body.CenterOfMass);
        body.CenterOfMass = new Vector3(0, -1, 0);
        // The body has not moved or turned, so local and world centres are the same here.
        Build.Near(new Vector3(0, -1, 0), body.WorldCenterOfMass);
        // Spinning about a centre of mass below the object origin swings the origin around it.
        body.AngularVelocity = new Vector3(0, 0, 1);
        P.Simulate(0.02f);
        // The origin is 1 m above the centre, so a spin of 1 about +Z carries it towards -X by
        // about 0.02 in one step.
        Assert.True(body.Position.X < -0.01f, $"origin at {body.Position}");
        // The centre of mass must stay put while the origin circles it.
        Build.Near(new Vector3(0, -1, 0), body.WorldCenterOfMass, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_pen_pushes_pieces_out_of_its_way(bool movePosition)
    {
        Build.Ground();
        var piece = Build.Shape<BoxCollider>("Piece", new Vector3(0, 0.25f, 0), b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
        Build.Body(piece);
        var pen = Build.Shape<CapsuleCollider>("Pen", new Vector3(-2, 0.5f, 0), c => c.Radius = 0.3f);
        var penBody = Build.Body(pen, kinematic: true);
        Seconds(1f);
        // The piece must be asleep first, so the pen also has to wake it by touch.
        Assert.True(piece.AttachedRigidbody!.IsSleeping);
        for (var i = 0; i < 60; i++)
        {
            var next = penBody.Position + new Vector3(0.05f, 0, 0);
            // The spline follower moves the pen by its transform; MovePosition also gives it a velocity.
            if (movePosition) penBody.MovePosition(next);
            else pen.Transform.Position = next;
            P.Simulate(0.02f);
        }
        // Sixty moves of 0.05 take the pen from -2 to 1, and the piece must not hold it back.
        Assert.Equal(1f, pen.Transform.Position.X, 3);
        // With radius 0.3 the pen's front ends at 1.3, so a piece still centred near its start at
        // 0 has not been pushed.
        Assert.True(piece.Transform.Position.X > 1.2f, $"piece at {piece.Transform.Position}");
        Assert.True(Bottom(piece) > -0.03f);
    }

    [Fact]
    public void A_sleeping_piece_falls_again_when_its_ground_goes()
    {
        var ground = Build.Ground();
        var piece = Build.Body(Build.Shape<SphereCollider>("Ball", new Vector3(0, 0.5f, 0)));
        Seconds(1.5f);
        Assert.True(piece.IsSleeping);
        // Nothing touches the ball itself; losing its support has to wake it.
        ground.Enabled = false;
        Seconds(0.5f);
        Assert.False(piece.IsSleeping);
        // Free fall over 25 steps is about 1.28 m, which takes the ball from 0.5 to roughly -0.78.
        Assert.True(piece.Position.Y < -0.5f);
    }

    [Fact]
    public void Bouncy_ball_bounces_and_friction_stops_a_slide()
    {
        var ground = Build.Ground();
        // Both surfaces are set to 1, so averaging, multiplying or taking the smaller or larger
        // value would give the same bounce.
        ground.Bounciness = 1f;
        var ball = Build.Shape<SphereCollider>("Ball", new Vector3(0, 3, 0), s => s.Bounciness = 1f);
        var ballBody = Build.Body(ball);
        var peak = 0f;
        var landed = false;
        for (var i = 0; i < 150; i++)
        {
            P.Simulate(0.02f);
            // Heights count only after landing; otherwise the starting height of 3 would pass as
            // the peak.
            if (ballBody.Position.Y < 0.6f) landed = true;
            if (landed) peak = MathF.Max(peak, ballBody.Position.Y);
        }
        Assert.True(peak > 1.5f, $"peak after bounce {peak}");

        var slider = Build.Body(Build.Shape<BoxCollider>("Slider", new Vector3(10, 0.5f, 0)));
        slider.Velocity = new Vector3(3, 0, 0);
        Seconds(2f);
        Assert.True(slider.Velocity.Length() < 0.05f);
        // Sliding freely at 3 m/s for 2 s would end near 16, so the upper bound shows that
        // friction acted and the lower one that the box did move.
        Assert.InRange(slider.Position.X, 10.3f, 12f);
    }

    [Fact]
    public void Hinge_keeps_a_hanging_body_at_its_anchor_and_lets_it_swing()
    {
        var holder = Build.Body(Build.Shape<SphereCollider>("Holder", new Vector3(0, 5, 0), s => s.Radius = 0.1f), kinematic: true);
        var weight = Build.Shape<SphereCollider>("Weight", new Vector3(1, 5, 0), s => s.Radius = 0.2f);
        var weightBody = Build.Body(weight);
        var joint = weight.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = holder;
        // In the weight's own space, one metre back along X, which is the holder's centre at (0,
        // 5, 0).
        joint.Anchor = new Vector3(-1, 0, 0);
        // Turning about Z keeps the swing in the XY plane, which the Z range below checks.
        joint.Axis = Vector3.UnitZ;
        // Keeps contacts between the pair out of the swing, leaving the hinge alone to hold them
        // together.
        P.IgnoreCollision(holder.GetComponent<Collider>()!, weight);
        var lowest = 5f;
        for (var i = 0; i < 100; i++)
        {
            P.Simulate(0.02f);
            var d = Vector3.Distance(weightBody.Position, holder.Position);
            // The arm is 1 m long, and the solver may stretch or shorten it by 10 cm at most.
            Assert.InRange(d, 0.9f, 1.1f);
            Assert.InRange(weightBody.Position.Z, -0.05f, 0.05f);
            lowest = MathF.Min(lowest, weightBody.Position.Y);
        }
        // The arm starts level at y = 5 and hangs at y = 4, so this needs a swing almost to the
        // bottom.
        Assert.True(lowest < 4.2f, $"lowest {lowest}");
    }

    [Fact]
    public void Copies_of_a_template_are_separate_physics_objects()
    {
        var original = Build.Shape<SphereCollider>("Gem", new Vector3(0, 0, 0), s => { s.Radius = 0.3f; s.IsTrigger = true; });
        var body = Build.Body(original);
        body.Mass = 3f;
        body.UseGravity = false;
        var log = original.GameObject.AddComponent<ContactRecorder>();
        // The copy is 0.2 away and the radii add up to 0.6, so the two overlap at the first step.
        var copy = EngineObject.Instantiate(original.GameObject, new Vector3(0.2f, 0, 0), Quaternion.Identity);
        var copyCollider = copy.GetComponent<SphereCollider>()!;
        Assert.NotEqual(original.Id, copyCollider.Id);
        Assert.True(copyCollider.IsTrigger);
        Assert.Equal(0.3f, copyCollider.Radius);
        Assert.Equal(3f, copy.GetComponent<Rigidbody>()!.Mass);
        P.Simulate(0.02f);
        // The original reports its own copy, which could not happen if they shared a collider or
        // body in the simulation.
        Assert.Equal("TriggerEnter:Gem(Clone)", log.Folded());
    }
}
