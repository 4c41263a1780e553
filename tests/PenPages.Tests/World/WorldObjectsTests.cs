/*
 * Checks objects that pop into view when something sets them off: ActivationObject itself, the
 * Switcher that a drawing pen throws, the TriggerHandler that passes contacts on, and the built
 * levels that use them. Popper and SwitchAndPen make small scenes by hand, while the last tests
 * instantiate level templates after LevelBuilder.Install. Activation starts a tween, so most
 * checks run frames before they look at the end state. RecordingActivation writes calls to a
 * static list, which has to be cleared before a test reads it.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Book;

namespace PenPages.Tests.World;

public sealed class WorldObjectsTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>An activation object whose tween group pops a look in over 0.2 s; the look rests hidden.</summary>
    private static (ActivationObject Activation, GameObject Look, MBTweenAnimation Group) Popper(string name = "Popper", bool withTween = true)
    {
        var root = new GameObject(name);
        // Kept inactive until the tween group and the activation are wired together, so neither
        // wakes half set up.
        root.SetActive(false);
        var look = new GameObject("Look");
        look.Transform.SetParent(root.Transform, false);
        MBTweenAnimation group = TweenKit.Group(root.Transform, "Pop");
        // The look is the object the group switches off while at rest, which is why it starts
        // hidden and at scale zero.
        group.rootToDeactivate = look;
        TweenKit.Scale(group, look.Transform, Vector3.Zero, Vector3.One, 0.2f, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var activation = root.AddComponent<RecordingActivation>();
        // Without the tween the group still exists under the root, but the activation does not
        // know of it.
        if (withTween) activation.activateAnimation = group;
        root.SetActive(true);
        return (activation, look, group);
    }

    private sealed class RecordingActivation : ActivationObject
    {
        /// <summary>
        /// Static, so that several objects write into one list and their order can be compared. It
        /// outlives a test; SwitchAndPen empties it.
        /// </summary>
        public static readonly List<string> Order = new();

        public override void Activate(bool immediately, Action? onFinishCallback)
        {
            // Noted before the base decides anything, so calls that the base ignores are listed
            // too.
            Order.Add(GameObject.Name);
            base.Activate(immediately, onFinishCallback);
        }
    }

    [Fact]
    public void An_animated_activation_shows_once_and_calls_back_when_its_tween_ends_and_a_second_call_does_nothing()
    {
        var (activation, look, group) = Popper();
        Assert.False(look.ActiveSelf);
        Assert.Equal(Vector3.Zero, look.Transform.LocalScale);

        int calls = 0;
        activation.Activate(false, () => calls++);
        // The object counts as activated and its look is on from the moment of the call, but the
        // callback waits for the tween's end: 0.2 s, about 12 of the 30 frames.
        Assert.True(activation.isActivate);
        Assert.True(look.ActiveSelf);
        Assert.Equal(0, calls);
        t.Frames(30);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, look.Transform.LocalScale);
        // The activation takes its listener off the group again; one left behind would call back
        // on a later play.
        Assert.Equal(0, group.OnEndStateSet.ListenerCount);

        int second = 0;
        // Once activated, both the animated and the immediate form are ignored, and their
        // callbacks are dropped rather than called at once. A caller that waits for the callback
        // must not activate twice.
        activation.Activate(false, () => second++);
        activation.Activate(true, () => second++);
        t.Frames(30);
        Assert.Equal(0, second);
        Assert.Equal(1, calls);
        Assert.False(group.IsAnimationRunning);
    }

    [Fact]
    public void An_immediate_activation_jumps_to_the_end_and_calls_back_at_once()
    {
        var (activation, look, group) = Popper();
        int calls = 0;
        activation.Activate(true, () => calls++);
        // No frame has run yet: the callback comes from within Activate itself.
        Assert.Equal(1, calls);
        Assert.True(look.ActiveSelf);
        Assert.True(group.IsInEndState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_tween_an_object_is_never_activated_and_never_calls_back(bool immediately)
    {
        var (activation, _, _) = Popper(withTween: false);
        int calls = 0;
        activation.Activate(immediately, () => calls++);
        t.Frames(30);
        // The callback is not called even in the immediate form, and isActivate stays false, so
        // nothing may wait on an object without a tween.
        Assert.False(activation.isActivate);
        Assert.Equal(0, calls);
    }

    /// <summary>A switch (a trigger box) with two objects, and a pen with a trigger tip on a kinematic body beside it.</summary>
    private (Switcher Switch, TestPen Pen, ActivationObject First, ActivationObject Second) SwitchAndPen()
    {
        var switchObject = new GameObject("Switch");
        switchObject.AddComponent<BoxCollider>().IsTrigger = true;
        Switcher switcher = switchObject.AddComponent<Switcher>();
        ActivationObject first = Popper("Lamp A").Activation, second = Popper("Lamp B").Activation;
        switcher.activationObjects.Add(first);
        switcher.activationObjects.Add(second);

        var penObject = new GameObject("Pen");
        // The switch sits at the origin; at x = 5 the pen is clear of it until a test moves it
        // there.
        penObject.Transform.Position = new Vector3(5f, 0f, 0f);
        var body = penObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(penObject.Transform, false);
        tip.AddComponent<SphereCollider>().Radius = 0.25f;
        TestPen pen = penObject.AddComponent<TestPen>();
        // Two frames let the new objects start and the physics take in their places. The list is
        // cleared after that, so it holds just what the test itself causes.
        t.Frames(2);
        RecordingActivation.Order.Clear();
        return (switcher, pen, first, second);
    }

    [Fact]
    public void A_switch_touched_by_a_waiting_pen_does_nothing_and_a_drawing_pen_switches_its_objects_in_list_order()
    {
        var (_, pen, first, second) = SwitchAndPen();
        pen.SetDrawState(Pen.DrawState.Wait);
        pen.Transform.Position = Vector3.Zero;
        // Five frames on the switch while waiting: touching alone must not throw it.
        t.Frames(5);
        Assert.False(first.isActivate);
        Assert.False(second.isActivate);
        Assert.Empty(RecordingActivation.Order);

        // Still on the switch, it starts drawing: the next contact throws it.
        pen.SetDrawState(Pen.DrawState.Draw);
        // The pen has not moved, so no new entry can happen here. The switch has to act on a
        // contact that goes on, or a pen that starts drawing on top of it would be missed.
        t.Frames(3);
        Assert.True(first.isActivate);
        Assert.True(second.isActivate);
        // A lasting contact may activate the objects more than once, so repeats are dropped before
        // the order is compared.
        Assert.Equal(new[] { "Lamp A", "Lamp B" }, RecordingActivation.Order.Distinct());
    }

    [Fact]
    public void A_trigger_handler_passes_enter_stay_and_exit_on_with_itself_and_the_other_collider()
    {
        var zone = new GameObject("Zone");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        TriggerHandler handler = zone.AddComponent<TriggerHandler>();
        var seen = new List<(string What, TriggerHandler Handler, Collider Other)>();
        handler.OnEnterEvent!.AddListener((h, c) => seen.Add(("enter", h, c)));
        handler.OnStayEvent!.AddListener((h, c) => seen.Add(("stay", h, c)));
        handler.OnExitEvent!.AddListener((h, c) => seen.Add(("exit", h, c)));

        var mover = new GameObject("Mover");
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        // The handler's zone has no body of its own; the mover's kinematic body is what makes the
        // pair report contacts.
        var body = mover.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        SphereCollider other = mover.AddComponent<SphereCollider>();
        t.Frames(2);
        mover.Transform.Position = Vector3.Zero;
        t.Frames(3);
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Frames(3);

        // Enter must come first and exit last, with at least one stay between. How many stays
        // there are depends on the frames, so it is not checked.
        Assert.Equal("enter", seen[0].What);
        Assert.Contains(seen, s => s.What == "stay");
        Assert.Equal("exit", seen[^1].What);
        Assert.All(seen, s => Assert.Same(handler, s.Handler));
        Assert.All(seen, s => Assert.Same(other, s.Other));

        // Without events set, contacts are simply not passed on.
        handler.onTriggerEnterEvent = null;
        handler.onTriggerExitEvent = null;
        mover.Transform.Position = Vector3.Zero;
        t.Frames(3);
        // The mover has entered again, but with the enter event gone just the stay is heard: a
        // missing event neither throws nor holds up the others.
        Assert.Equal("stay", seen[^1].What);
    }

    [Fact]
    public void The_house_door_switch_lights_its_two_lamps_and_is_no_object_of_the_painted_door()
    {
        LevelBuilder.Install(t.Engine);
        GameObject level = EngineObject.Instantiate(t.Engine.Templates.Get(LevelBuilder.TemplatePrefix + "house")!);
        // The level must have exactly one switch, and its list must hold both lamps.
        Switcher switcher = Assert.Single(level.GetComponentsInChildren<Switcher>());
        List<Lamp> lamps = level.GetComponentsInChildren<Lamp>();
        Assert.Equal(2, lamps.Count);
        Assert.All(lamps, l => Assert.Contains(l, switcher.activationObjects));
        // The path at index 2 is the door. If the lamps were among its objects, painting the door
        // would light them without the switch.
        Surface door = level.GetComponent<Level>()!.splines[2].GetComponent<Surface>()!;
        // The door's own objects are only its finished drawing: neither the switch's lever nor its lamps.
        Assert.All(door.activationObjects, a => Assert.IsType<InkActivation>(a));
        Assert.All(lamps, l => Assert.False(l.activateAnimation!.rootToDeactivate!.ActiveSelf));

        // Called directly, without a pen, so this checks the level's wiring and not the contact.
        switcher.Activate();
        t.Frames(60);
        Assert.All(lamps, l => Assert.True(l.isActivate));
        Assert.All(lamps, l => Assert.True(l.activateAnimation!.rootToDeactivate!.ActiveSelf));
    }

    [Fact]
    public void Every_main_level_has_a_painted_in_object_of_a_known_kind_and_each_pops_in_when_its_path_is_painted()
    {
        LevelBuilder.Install(t.Engine);
        string[] main = { "house", "fish", "sailboat", "flower", "snail", "rocket", "cat", "appletree" };
        foreach (string key in main)
        {
            // The key is passed as the message so that a failure names the level.
            Assert.True(LevelBuilder.TryGetFile(key, out LevelFile? file), key);
            Assert.Contains(file!.splines, s => s.activate.Count > 0);
            Level level = EngineObject.Instantiate(t.Engine.Templates.Get(LevelBuilder.TemplatePrefix + key)!).GetComponent<Level>()!;
            // A level may keep its objects behind a switch instead of in its own list; one of the
            // two is enough.
            Assert.True(level.activationObjects.Count > 0 || level.GetComponentInChildren<Switcher>() is not null, key);
            // Stands in for painting every path to its end, which would otherwise set these off.
            foreach (Spline spline in level.splines) spline.GetComponent<Surface>()!.ActivateObjects();
            // The drawings take the stroke's fade-out time to come in.
            t.Frames(90 + (int)(GameSettings.Instance.settings.levelSettings.splineFadeoutDuration * 60f));
            Assert.All(level.activationObjects, a => Assert.True(a.isActivate && a.activateAnimation!.IsInEndState, key + " " + a.GameObject.Name));
        }
        // Checked once after all levels are built, so an unknown activation kind in any of them
        // would show here.
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains("activation kind", StringComparison.Ordinal));
    }
}
