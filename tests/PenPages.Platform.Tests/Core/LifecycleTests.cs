/*
 * Pins down when behaviour hooks run as objects are created, toggled, paused and destroyed, and
 * how components are looked up in a hierarchy. HookRecorder writes the hooks into a static
 * journal; tests clear it between phases so that an expected list covers one phase only. Some
 * hooks run inside the call that causes them, such as Awake, OnEnable and OnDisable, while Start
 * and the updates need a frame.
 */
using PenPages.Platform;

namespace PenPages.Platform.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly TestEngine t = new();
    private static List<string> J => HookRecorder.Journal;

    public LifecycleTests() => J.Clear();
    public void Dispose() => t.Dispose();

    [Fact]
    public void Hooks_run_in_documented_order_across_a_hierarchy()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.AddComponent<HookRecorder>();
        child.AddComponent<HookRecorder>();
        // Awake and OnEnable run inside AddComponent, so the order follows the two calls above and
        // no frame is needed.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, J);

        J.Clear();
        t.Engine.Frame(0.02);
        // Each phase finishes for both objects before the next begins, and 0.02 seconds is enough
        // for one fixed step.
        Assert.Equal(new[] { "p.Start", "c.Start", "p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, J);

        J.Clear();
        EngineObject.Destroy(parent);
        Assert.Empty(J); // deferred to the end of the frame
        // A frame of zero length still runs Update and LateUpdate but no FixedUpdate. The queued
        // destroy follows them: OnDisable goes from parent to child, OnDestroy from child to
        // parent.
        t.Engine.Frame(0.0);
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy" }, J);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(EngineObject.Alive(child.GetComponent<HookRecorder>()));
    }

    [Fact]
    public void Component_added_to_inactive_object_wakes_on_first_activation()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<HookRecorder>();
        // Even Awake is held back while the object is inactive.
        Assert.Empty(J);
        t.Frames(2);
        Assert.Empty(J);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, J);
        go.SetActive(false);
        go.SetActive(true);
        // Awake is not repeated; later toggles add only OnDisable and OnEnable.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable" }, J);
    }

    [Fact]
    public void Deactivating_parent_disables_children_and_skips_their_updates()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<HookRecorder>();
        t.Frames(1);
        J.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, J);
        // The child's own flag stays true; it is inactive only because its parent is.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        J.Clear();
        t.Frames(3);
        Assert.Empty(J);
        // Destroying an object that never reached OnEnable again still runs OnDestroy, once.
        EngineObject.DestroyImmediate(parent);
        // OnDisable already ran when the parent was deactivated, so it is not repeated here.
        Assert.Equal(new[] { "c.OnDestroy" }, J);
        // Destroying an object that is already dead adds no second OnDestroy.
        EngineObject.DestroyImmediate(parent);
        Assert.Single(J);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_start_until_enabled()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<HookRecorder>();
        // AddComponent has already run Awake and OnEnable, so this produces an OnDisable, while
        // Start stays pending.
        r.Enabled = false;
        t.Frames(2);
        Assert.DoesNotContain("a.Start", J);
        r.Enabled = true;
        t.Frames(1);
        // Start comes in the first frame after enabling, ahead of that frame's FixedUpdate and
        // Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, J);
    }

    [Fact]
    public void Destroy_with_delay_uses_scaled_time()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // Checked on both sides of the 0.5 second delay: alive at 0.4, gone at 0.6.
        t.Host.RunSeconds(0.4);
        Assert.True(go.IsAlive);
        t.Host.RunSeconds(0.2);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Destroyed_component_leaves_its_object()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<HookRecorder>();
        // The hooks run inside this call, without waiting for a frame, and only the component
        // goes.
        EngineObject.DestroyImmediate(r);
        Assert.Null(go.GetComponent<HookRecorder>());
        Assert.True(go.IsAlive);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy" }, J);
    }

    [Fact]
    public void Pause_and_quit_reach_behaviours()
    {
        new GameObject("a").AddComponent<HookRecorder>();
        J.Clear();
        t.Engine.Pause(true);
        // Pausing while already paused reaches no behaviour, so the journal holds one True entry.
        t.Engine.Pause(true);
        t.Engine.Pause(false);
        t.Engine.Quit();
        Assert.Equal(new[] { "a.Pause:True", "a.Pause:False", "a.Quit" }, J);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_others_still_run()
    {
        // Created before the recorder, so the throwing Update comes first in update order.
        new GameObject("x").AddComponent<Thrower>();
        new GameObject("b").AddComponent<HookRecorder>();
        t.Frames(1);
        Assert.Contains("b.Update", J);
        Assert.True(t.Logged("boom"));
    }

    private sealed class Marker : Behaviour { }

    [Fact]
    public void Components_are_found_in_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var rec = leaf.AddComponent<HookRecorder>();
        Assert.Same(rec, root.GetComponentInChildren<HookRecorder>());
        // Deactivating mid makes leaf inactive too, which hides it from a search that does not ask
        // for inactive objects.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<HookRecorder>());
        Assert.Same(rec, root.GetComponentInChildren<HookRecorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<HookRecorder>(includeInactive: true));
        mid.SetActive(true);
        var marker = root.AddComponent<Marker>();
        // Searches upwards from leaf, past mid, to the root.
        Assert.Same(marker, leaf.GetComponentInParent<Marker>());
        // The path is relative to root and does not name root itself.
        Assert.Same(leaf, root.Transform.Find("mid/leaf")!.GameObject);
        Assert.Same(leaf, GameObject.Find("leaf"));
        Assert.Single(EngineObject.FindObjectsByType<HookRecorder>());
    }
}
