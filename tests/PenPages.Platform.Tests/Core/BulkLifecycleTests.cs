/*
 * Applies batches of toggles, destroys and parent changes between two frames, then checks that
 * update, sibling and root order survive. xUnit builds a new instance for each test, so each gets
 * its own TestEngine, while the hook journal is static and has to be emptied in the constructor.
 * Destroy only queues its work here, so a test calls t.Frames before it looks at what is left.
 */
using PenPages.Platform;

namespace PenPages.Platform.Tests.Core;

/// <summary>Many objects created, toggled and destroyed in one frame keep the documented orders.</summary>
public class BulkLifecycleTests : IDisposable
{
    private readonly TestEngine t = new();
    private static List<string> J => HookRecorder.Journal;

    public BulkLifecycleTests() => J.Clear();
    public void Dispose() => t.Dispose();

    private sealed class Chained : Behaviour
    {
        public GameObject? Next;
        /// <summary>
        /// Asks for another destroy from inside a destroy hook, so the request arrives while the
        /// engine is already working through its queue.
        /// </summary>
        protected internal override void OnDestroy() { if (Next is not null) EngineObject.Destroy(Next); }
    }

    private static List<string> Updates() => J.Where(e => e.EndsWith(".Update")).ToList();

    [Fact]
    public void Updates_keep_creation_order_through_toggles_in_any_order()
    {
        var objects = Enumerable.Range(0, 6).Select(i => new GameObject("o" + i)).ToArray();
        foreach (var o in objects) o.AddComponent<HookRecorder>();
        t.Frames(1);
        // Off and on in a scrambled order, twice in one frame for some.
        foreach (var i in new[] { 4, 1, 5, 0 }) objects[i].SetActive(false);
        foreach (var i in new[] { 0, 5 }) objects[i].SetActive(true);
        // Object 5 goes off, on, off and on again, 0 goes off and on, and 2 and 3 are never
        // touched; all six end up active.
        objects[5].SetActive(false);
        foreach (var i in new[] { 1, 4, 5 }) objects[i].SetActive(true);
        J.Clear();
        t.Frames(1);
        // The last re-enables ran 0, 1, 4, 5, with 2 and 3 never off, so an engine that appended
        // on enable would list o2 and o3 first.
        Assert.Equal(new[] { "o0.Update", "o1.Update", "o2.Update", "o3.Update", "o4.Update", "o5.Update" }, Updates());
        // Exactly six means the toggles left neither a stale nor a doubled registration.
        Assert.Equal(6, t.Engine.UpdatingBehaviourCount);
    }

    [Fact]
    public void A_behaviour_enabled_and_disabled_before_its_start_starts_once()
    {
        var go = new GameObject("s");
        go.AddComponent<HookRecorder>();
        // No frame runs between these toggles, so Start is still pending through five off and on
        // pairs.
        for (var i = 0; i < 5; i++) { go.SetActive(false); go.SetActive(true); }
        t.Frames(2);
        Assert.Single(J, "s.Start");
    }

    [Fact]
    public void Destroying_most_children_in_one_frame_keeps_the_rest_in_sibling_order()
    {
        var parent = new GameObject("p");
        var children = Enumerable.Range(0, 50).Select(i =>
        {
            var c = new GameObject("c" + i);
            c.Transform.SetParent(parent.Transform, false);
            return c;
        }).ToArray();
        // Survivors are 3, 10, 17, 24, 31, 38 and 45.
        for (var i = 0; i < 50; i++) if (i % 7 != 3) EngineObject.Destroy(children[i]);
        EngineObject.Destroy(children[0]); // twice
        t.Frames(1);
        var names = parent.Transform.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(Enumerable.Range(0, 50).Where(i => i % 7 == 3).Select(i => "c" + i).ToArray(), names);
        Assert.All(names.Select((_, k) => parent.Transform.GetChild(k)), c => Assert.Same(parent.Transform, c.Parent));
        // c10 is the second survivor, so its index closes up from 10 to 1.
        Assert.Equal(1, children[10].Transform.SiblingIndex);
    }

    [Fact]
    public void Scene_roots_stay_in_order_through_many_removals_and_a_reorder()
    {
        var scene = t.Engine.Scenes.ActiveScene;
        // Later counts and indexes are relative to this, so the scene need not start empty.
        var before = scene.RootCount;
        var roots = Enumerable.Range(0, 20).Select(i => new GameObject("r" + i)).ToArray();
        for (var i = 0; i < 20; i += 2) EngineObject.Destroy(roots[i]);
        t.Frames(1);
        Assert.Equal(before + 10, scene.RootCount);
        // Moving r19 to the first new slot pushes r1 to before + 1.
        roots[19].Transform.SiblingIndex = before;
        var names = scene.RootObjects.Skip(before).Select(r => r.Name).ToArray();
        Assert.Equal(new[] { "r19", "r1", "r3", "r5", "r7", "r9", "r11", "r13", "r15", "r17" }, names);
        Assert.Equal(before + 1, roots[1].Transform.SiblingIndex);
        // Gaining a parent takes r3 out of the root list, and losing it again appends r3 at the
        // end, so the count is unchanged.
        roots[3].Transform.SetParent(roots[1].Transform);
        roots[3].Transform.SetParent(null);
        Assert.Equal("r3", scene.RootObjects[^1].Name);
        Assert.Equal(before + 10, scene.RootCount);
    }

    [Fact]
    public void Destruction_asked_for_by_destroy_hooks_runs_in_the_same_frame()
    {
        var last = new GameObject("last");
        last.AddComponent<HookRecorder>();
        var chain = new GameObject("chain");
        chain.AddComponent<Chained>().Next = last;
        EngineObject.Destroy(chain);
        t.Frames(1);
        Assert.False(last.IsAlive);
        Assert.Contains("last.OnDestroy", J);
    }
}
