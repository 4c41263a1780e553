/*
 * Checks which contact hooks the physics step raises, on whom, and in what order. Tests place
 * colliders through Build, attach a ContactRecorder, move objects between steps and then compare
 * the journal. Most call Step, which drives the simulation directly; one runs the host's frame
 * loop to see how contacts fall relative to FixedUpdate. Moves made between steps are noticed only
 * at the next step, so the number of steps fixes the expected number of Stay entries.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Physics;

public class ContactEventTests : IDisposable
{
    /// <summary>
    /// Made anew for each test and disposed after it, so objects from one test do not touch those
    /// of the next.
    /// </summary>
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    private static void Step(int steps = 1)
    {
        // The full name is needed: inside this namespace, plain Physics means the namespace, not
        // the class.
        for (var i = 0; i < steps; i++) PenPages.Platform.Physics.Simulate(0.02f);
    }

    [Fact]
    public void Trigger_reports_enter_then_stay_then_exit_to_both_sides()
    {
        // Reaches from -1 to 1 on X, so the pen is clear of it at -3 and 3 and inside at -0.5.
        var zone = Build.Shape<BoxCollider>("Zone", Vector3.Zero, b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var pen = Build.Shape<SphereCollider>("Pen", new Vector3(-3, 0, 0), s => s.Radius = 0.25f);
        Build.Body(pen, kinematic: true);
        var penLog = pen.GameObject.AddComponent<ContactRecorder>();

        Step();
        pen.Transform.Position = new Vector3(-0.5f, 0, 0);
        // The first of the three steps gives Enter and the other two give Stay.
        Step(3);
        pen.Transform.Position = new Vector3(3, 0, 0);
        // The first step reports Exit; the second shows that nothing follows it.
        Step(2);

        Assert.Equal("TriggerEnter:Pen, TriggerStay:Pen x2, TriggerExit:Pen", zoneLog.Folded());
        Assert.Equal("TriggerEnter:Zone, TriggerStay:Zone x2, TriggerExit:Zone", penLog.Folded());
    }

    [Fact]
    public void Contacts_in_the_frame_loop_come_before_fixed_update()
    {
        var zone = Build.Shape<SphereCollider>("Zone", Vector3.Zero, s => s.IsTrigger = true);
        // Placed inside the zone from the start, so the first physics step already has a touch to
        // report.
        var pen = Build.Shape<SphereCollider>("Pen", Vector3.Zero);
        Build.Body(pen, kinematic: true);
        var order = pen.GameObject.AddComponent<OrderRecorder>();
        t.Host.Run(3);
        Assert.True(order.Journal.Count >= 2);
        Assert.Equal("Enter", order.Journal[0]);
        Assert.Equal("Fixed", order.Journal[1]);
        _ = zone;
    }

    /// <summary>
    /// Writes both hooks into one journal, so their relative order can be read off.
    /// </summary>
    private sealed class OrderRecorder : Behaviour
    {
        public List<string> Journal { get; } = new();
        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("Enter");
        protected internal override void FixedUpdate() => Journal.Add("Fixed");
    }

    [Fact]
    public void Hooks_reach_the_body_object_from_child_colliders()
    {
        var root = new GameObject("PenRoot");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var rootLog = root.AddComponent<ContactRecorder>();
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(root.Transform);
        // The collider sits on the child while the body is on the root, so the two objects must
        // both hear of the touch, once each.
        var tipCollider = tip.AddComponent<SphereCollider>();
        var tipLog = tip.AddComponent<ContactRecorder>();
        var key = Build.Shape<SphereCollider>("Key", Vector3.Zero, s => s.IsTrigger = true);

        Assert.Same(root.GetComponent<Rigidbody>(), tipCollider.AttachedRigidbody);
        Step();
        Assert.Equal("TriggerEnter:Key", rootLog.Folded());
        Assert.Equal("TriggerEnter:Key", tipLog.Folded());
        _ = key;
    }

    [Fact]
    public void Kinematic_pen_against_static_obstacle_reports_contacts_with_normals_towards_each_receiver()
    {
        var wall = Build.Shape<BoxCollider>("Wall", Vector3.Zero, b => b.Size = new Vector3(2, 2, 2));
        var wallLog = wall.GameObject.AddComponent<ContactRecorder>();
        // The wall's face is at x = 1 and the sphere reaches 1.4 - 0.5 = 0.9, so they overlap by
        // 0.1. That gives the separation of about -0.1 and a contact point between 0.9 and 1.0.
        var pen = Build.Shape<SphereCollider>("Pen", new Vector3(1.4f, 0, 0), s => s.Radius = 0.5f);
        Build.Body(pen, kinematic: true);
        var penLog = pen.GameObject.AddComponent<ContactRecorder>();

        Step();
        Assert.Equal("CollisionEnter:Wall", penLog.Folded());
        Assert.Equal("CollisionEnter:Pen", wallLog.Folded());

        var seenByPen = penLog.Entered[0];
        var contact = seenByPen.GetContact(0);
        Build.Near(Vector3.UnitX, contact.Normal);
        Assert.Same(pen, contact.ThisCollider);
        Assert.Same(wall, contact.OtherCollider);
        Assert.InRange(contact.Separation, -0.11f, -0.09f);
        Assert.InRange(contact.Point.X, 0.9f, 1.0f);
        Assert.Same(wall.GameObject, seenByPen.GameObject);
        // The wall has no body, so the pen sees none; the wall in turn sees the pen's.
        Assert.Null(seenByPen.Rigidbody);

        var seenByWall = wallLog.Entered[0];
        // Same contact, opposite sign: the normal points at whoever receives the report.
        Build.Near(-Vector3.UnitX, seenByWall.GetContact(0).Normal);
        Assert.Same(pen.GetComponent<Rigidbody>(), seenByWall.Rigidbody);

        // A kinematic pen is not pushed out: it keeps touching.
        Step();
        Build.Near(Vector3.UnitX, penLog.LastStayNormal);
        pen.Transform.Position = new Vector3(5, 0, 0);
        Step();
        Assert.Equal("CollisionEnter:Wall, CollisionStay:Wall, CollisionExit:Wall", penLog.Folded());
        // What Enter handed over is the receiver's to keep.
        Assert.Equal(1, seenByPen.ContactCount);
        Build.Near(Vector3.UnitX, seenByPen.GetContact(0).Normal);
    }

    [Theory]
    [InlineData(false, false, false)] // two static colliders
    [InlineData(true, false, false)]  // a static trigger on a static collider
    [InlineData(false, true, true)]   // a static collider and a kinematic body
    [InlineData(true, true, true)]    // a static trigger entered by a kinematic body
    public void A_touch_needs_a_body_on_one_side(bool trigger, bool body, bool reported)
    {
        // Trigger or solid does not matter to the outcome; in these rows the expected value
        // follows the body flag alone.
        var a = Build.Shape<SphereCollider>("A", Vector3.Zero, s => s.IsTrigger = trigger);
        var b = Build.Shape<SphereCollider>("B", new Vector3(0.5f, 0, 0));
        if (body) Build.Body(b, kinematic: true);
        var log = a.GameObject.AddComponent<ContactRecorder>();
        Step(2);
        Assert.Equal(reported, log.Journal.Count > 0);
    }

    [Fact]
    public void Disabling_or_destroying_a_side_ends_the_touch()
    {
        var zone = Build.Shape<SphereCollider>("Zone", Vector3.Zero, s => s.IsTrigger = true);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var a = Build.Shape<SphereCollider>("A", Vector3.Zero);
        Build.Body(a, kinematic: true);
        var b = Build.Shape<SphereCollider>("B", Vector3.Zero);
        Build.Body(b, kinematic: true);
        Step();

        // One side is disabled and the other destroyed before the same step, and the zone must
        // still get an Exit with the name of each.
        a.Enabled = false;
        EngineObject.DestroyImmediate(b.GameObject);
        Step();
        // Sorted first, so the order in which the two touches are reported is left open.
        Assert.Equal(new[] { "TriggerEnter:A", "TriggerEnter:B", "TriggerExit:A", "TriggerExit:B" }, zoneLog.Journal.Order());

        // Back on: a new touch.
        a.Enabled = true;
        Step();
        Assert.Equal("TriggerEnter:A", zoneLog.Journal[^1]);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_others_still_run()
    {
        var zone = Build.Shape<SphereCollider>("Zone", Vector3.Zero, s => s.IsTrigger = true);
        // Added before the recorder on the same object, so an exception that stopped the dispatch
        // could leave the recorder's journal empty.
        zone.GameObject.AddComponent<Thrower>();
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        var pen = Build.Shape<SphereCollider>("Pen", Vector3.Zero);
        Build.Body(pen, kinematic: true);
        Step();
        Assert.Equal("TriggerEnter:Pen", log.Folded());
        Assert.True(t.Logged("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Falling_body_reports_ground_contact_with_upward_normal_and_no_allocation_while_resting()
    {
        var ground = Build.Ground();
        var ball = Build.Shape<SphereCollider>("Ball", new Vector3(0, 1, 0), s => s.Radius = 0.5f);
        Build.Body(ball);
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        // Two simulated seconds; the half-metre fall takes about 0.3 s, so the ball has long been
        // resting. How many Stays that gives is left open, hence StartsWith.
        Step(100);
        Assert.StartsWith("CollisionEnter:Ground, CollisionStay:Ground", log.Folded());
        Build.Near(Vector3.UnitY, log.Entered[0].GetContact(0).Normal);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);

        // Stays with no recorder listening: the step itself allocates nothing.
        EngineObject.DestroyImmediate(log);
        var body = ball.GameObject.GetComponent<Rigidbody>()!;
        // A sleeping body might skip contact work and make the measurement meaningless.
        body.WakeUp();
        // Lets one-off allocations after the wake-up happen before counting starts.
        Step(5);
        // Counts this thread only, which is the one that calls Simulate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        _ = ground;
    }
}
