/*
 * Checks how templates are built and what Instantiate does with the fields of the objects it
 * copies. The rule under test is that a reference to something inside the copied tree is
 * redirected to its counterpart in the copy, while a reference to something outside stays shared.
 * The tests wire a small tree, copy it and compare by identity, since an equal value would not
 * show whether an object was shared. They also cover names, poses, active state and the moment at
 * which Awake runs.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Core;

public class TemplateCopyTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Plain serializable class held by a behaviour. A copy gets its own instance, and the
    /// references inside are redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float Speed = 1;
        public List<int> Steps = new();
        public GameObject? Target;
    }

    /// <summary>
    /// A field that refers to an asset is shared between copies; only instantiating the asset
    /// itself duplicates it.
    /// </summary>
    public sealed class SharedAsset : ScriptableAsset { public int Value; }

    /// <summary>
    /// Holds one field for each kind of reference a copy must deal with: inside the tree, outside
    /// it, an asset, a nested object, a list, an array and a run-time property.
    /// </summary>
    public sealed class Wiring : Behaviour
    {
        public GameObject? Other;
        public Wiring? Sibling;
        public Transform? Outside;
        public SharedAsset? Asset;
        public Tuning Tuning = new();
        public List<GameObject> Items = new();
        public GameObject[] Array = System.Array.Empty<GameObject>();
        public R3.ReactiveProperty<int> Live = new(0);
        public int AwakeCount;
        public bool ChildWasWiredAtAwake;

        protected internal override void Awake()
        {
            AwakeCount++;
            // True only if Other was already set when Awake ran, which makes the order of wiring
            // and hooks visible afterwards.
            ChildWasWiredAtAwake = Other is not null && Other.Name == "child";
        }
    }

    /// <summary>
    /// Builds a root with one child and fills the root's Wiring; the child's Wiring keeps its
    /// defaults. The objects are created inside the Build callback, which keeps them out of the
    /// scene and their Awake from running. The outside transform belongs to the caller and is not
    /// part of the tree.
    /// </summary>
    private GameObject BuildTemplate(SharedAsset asset, Transform outside)
    {
        return t.Engine.Templates.Build(() =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.Transform.LocalPosition = new Vector3(1, 2, 3);
            var a = root.AddComponent<Wiring>();
            var b = child.AddComponent<Wiring>();
            a.Other = child;
            a.Sibling = b;
            a.Outside = outside;
            a.Asset = asset;
            a.Tuning.Target = child;
            a.Tuning.Steps.Add(5);
            a.Items.Add(child);
            // Puts an outer object next to an inner one, so the choice between redirecting and
            // sharing has to be made for each element.
            a.Items.Add(outside.GameObject);
            a.Array = new[] { child };
            return root;
        })!;
    }

    [Fact]
    public void Template_is_built_off_scene_and_runs_no_hooks()
    {
        var outside = new GameObject("outside");
        var template = BuildTemplate(new SharedAsset(), outside.Transform);
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        // AddComponent would normally run Awake at once; inside Build it does not.
        Assert.Equal(0, template.GetComponent<Wiring>()!.AwakeCount);
        Assert.DoesNotContain(template, t.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Copy_remaps_inner_references_and_shares_outer_ones()
    {
        var outside = new GameObject("outside");
        var asset = new SharedAsset();
        var template = BuildTemplate(asset, outside.Transform);
        var copy = EngineObject.Instantiate(template);

        // Only the root gets the "(Clone)" suffix; the child keeps its name.
        Assert.Equal("root(Clone)", copy.Name);
        var child = copy.Transform.GetChild(0).GameObject;
        Assert.Equal("child", child.Name);
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);

        var w = copy.GetComponent<Wiring>()!;
        var src = template.GetComponent<Wiring>()!;
        Assert.Same(child, w.Other);
        Assert.Same(child.GetComponent<Wiring>(), w.Sibling);
        Assert.Same(outside.Transform, w.Outside);
        Assert.Same(asset, w.Asset);
        Assert.NotSame(src.Tuning, w.Tuning);
        Assert.Same(child, w.Tuning.Target);
        Assert.NotSame(src.Tuning.Steps, w.Tuning.Steps);
        Assert.Equal(new[] { 5 }, w.Tuning.Steps);
        Assert.Equal(new[] { child, outside }, w.Items);
        Assert.Same(child, w.Array[0]);
        Assert.NotSame(src.Live, w.Live); // run-time values stay the copy's own
        // The template's count was 0, so the 1 comes from the copy's own Awake.
        Assert.Equal(1, w.AwakeCount);
        Assert.True(w.ChildWasWiredAtAwake); // hooks run after wiring, before the call returns
        Assert.Contains(copy, t.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Copy_with_parent_and_pose()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = t.Engine.Templates.Build(() => new GameObject("thing"))!;
        // The pose is in world space even though a parent is given: with the parent at x = 10,
        // world x = 1 becomes local x = 1 - 10 = -9.
        var copy = EngineObject.Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 1, 1), copy.Transform.Position);
        Assert.Equal(new Vector3(-9, 1, 1), copy.Transform.LocalPosition);
        // Without a pose the template's local position is kept, here zero, so the copy sits at its
        // parent.
        var local = EngineObject.Instantiate(template, parent.Transform);
        Assert.Equal(Vector3.Zero, local.Transform.LocalPosition);
    }

    [Fact]
    public void Copying_a_component_returns_the_counterpart_and_copying_a_live_object_works_the_same()
    {
        var live = new GameObject("live");
        // The object is live, so Awake runs here and the count is already 1 before the copy is
        // made.
        var w = live.AddComponent<Wiring>();
        w.Other = live;
        // Copies the whole object that owns the component and returns the matching component on
        // the copy.
        var copy = EngineObject.Instantiate(w);
        Assert.Equal("live(Clone)", copy.GameObject.Name);
        Assert.Same(copy.GameObject, copy.Other);
        // Values are copied as they stand, then the copy's own Awake runs.
        Assert.Equal(2, copy.AwakeCount);
    }

    [Fact]
    public void Inactive_template_root_gives_an_inactive_copy_whose_hooks_wait()
    {
        var template = t.Engine.Templates.Build(() =>
        {
            var go = new GameObject("off");
            go.AddComponent<Wiring>();
            // Switching the root off inside Build sets its own active flag, which the copy
            // inherits. That is why the copy's Awake waits for SetActive(true).
            go.SetActive(false);
            return go;
        })!;
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Wiring>()!.AwakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Wiring>()!.AwakeCount);
    }

    [Fact]
    public void Asset_copy_is_deep()
    {
        var asset = new SharedAsset { Name = "a", Value = 3 };
        var copy = EngineObject.Instantiate(asset);
        Assert.NotSame(asset, copy);
        Assert.Equal(3, copy.Value);
        Assert.Equal("a(Clone)", copy.Name);
    }

    [Fact]
    public void Registered_templates_build_once_and_unknown_names_log()
    {
        var builds = 0;
        // The factory names its object "x", but the template comes back as "Pen", so the
        // registered name wins.
        t.Engine.Templates.Register("Pen", () => { builds++; return new GameObject("x"); });
        var a = t.Engine.Templates.Get("Pen");
        var b = t.Engine.Templates.Get("Pen");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.Equal("Pen", a!.Name);
        // An unknown name gives null and a log entry.
        Assert.Null(t.Engine.Templates.Get("Nope"));
        Assert.True(t.Logged("Template 'Nope' not found"));
    }

    /// <summary>
    /// Being a struct, it is stored by value in its field, list or array, so a redirected reference
    /// has to end up in the stored value and not in a temporary one. Member is declared as
    /// Component but holds a Transform, so redirecting cannot depend on the declared type.
    /// </summary>
    [Serializable]
    public struct Entry
    {
        public Component? Member;
        public float Offset;
    }

    /// <summary>
    /// Holds the same struct in a list, an array and a single field, plus a struct without
    /// references that must come through unchanged.
    /// </summary>
    public sealed class Group : Behaviour
    {
        public List<Entry> Entries = new();
        public Entry[] Fixed = System.Array.Empty<Entry>();
        public Entry Single;
        public Vector3 Plain;
    }

    [Fact]
    public void References_inside_serializable_structs_point_at_the_copies()
    {
        var root = new GameObject("root");
        var member = new GameObject("member");
        member.Transform.SetParent(root.Transform, false);
        var outside = new GameObject("outside");
        var group = root.AddComponent<Group>();
        // The first entry points inside the tree and the second outside, so the same list must
        // give one redirected and one shared reference.
        group.Entries.Add(new Entry { Member = member.Transform, Offset = 0.5f });
        group.Entries.Add(new Entry { Member = outside.Transform, Offset = 1f });
        group.Fixed = [new Entry { Member = member.Transform }];
        group.Single = new Entry { Member = member.Transform, Offset = 2f };
        group.Plain = new Vector3(1, 2, 3);

        var copy = EngineObject.Instantiate(root).GetComponent<Group>()!;
        var copiedMember = copy.Transform.GetChild(0);
        // Offset is checked next to Member because redirecting the reference must not lose the
        // struct's other values.
        Assert.Same(copiedMember, copy.Entries[0].Member);
        Assert.Equal(0.5f, copy.Entries[0].Offset);
        // Outside the tree stays shared.
        Assert.Same(outside.Transform, copy.Entries[1].Member);
        Assert.Same(copiedMember, copy.Fixed[0].Member);
        Assert.Same(copiedMember, copy.Single.Member);
        Assert.Equal(2f, copy.Single.Offset);
        Assert.Equal(new Vector3(1, 2, 3), copy.Plain);
        // The original is untouched.
        Assert.Same(member.Transform, group.Entries[0].Member);
        Assert.Same(member.Transform, group.Single.Member);
    }

    /// <summary>A named event type, as game code declares its own events.</summary>
    public sealed class Touched : EventList<Transform, int> { }

    /// <summary>
    /// Heard belongs to the instance, so it shows which announcer a listener really reached.
    /// </summary>
    public sealed class Announcer : Behaviour
    {
        public Touched OnTouched = new();
        public List<string> Heard = new();
    }

    [Fact]
    public void A_named_event_list_stays_its_own_type_and_its_authored_listener_points_at_the_copy()
    {
        var root = new GameObject("root");
        var announcer = root.AddComponent<Announcer>();
        // The listener works on the target passed to it and captures nothing, so the copy's event
        // can hand it the copied announcer.
        announcer.OnTouched.AddPersistentListener(announcer, (a, t, n) => a.Heard.Add(t.Name + n));
        // Captures the original announcer directly. If this listener were carried over, invoking
        // the copy's event would write to the original's list.
        announcer.OnTouched.AddListener((_, _) => announcer.Heard.Add("run-time"));

        var copy = EngineObject.Instantiate(root).GetComponent<Announcer>()!;
        // The copy's field must hold the derived type, not just its generic base.
        Assert.IsType<Touched>(copy.OnTouched);
        Assert.NotSame(announcer.OnTouched, copy.OnTouched);
        copy.OnTouched.Invoke(copy.Transform, 1);
        Assert.Equal(["root(Clone)1"], copy.Heard);
        // Empty means two things: the authored listener no longer targets the original, and the
        // run-time listener was not copied.
        Assert.Empty(announcer.Heard);
    }
}

/// <summary>
/// Takes the redirect rule one level deeper, to a struct nested in another struct, again in a
/// field, a list and an array.
/// </summary>
public class TemplateStructCopyTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Serializable]
    public struct Entry
    {
        public Transform? Target;
        public float Delay;
        public Inner Nested;
    }

    /// <summary>
    /// The reference here is two structs below the behaviour, so a copy that looked only at the
    /// outer struct's own fields would miss it.
    /// </summary>
    [Serializable]
    public struct Inner
    {
        public GameObject? Other;
    }

    public sealed class Holder : Behaviour
    {
        public Entry Single;
        public List<Entry> Entries = new();
        public Entry[] Array = [];
    }

    [Fact]
    public void ReferencesInsideStructsPointAtTheCopies()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        var outside = new GameObject("outside");
        var holder = root.AddComponent<Holder>();
        holder.Single = new Entry { Target = child.Transform, Delay = 0.5f, Nested = new Inner { Other = child } };
        // Mixes both cases in one element: Target is inside the tree and must be redirected, while
        // the nested Other is outside and must stay shared.
        holder.Entries.Add(new Entry { Target = child.Transform, Nested = new Inner { Other = outside } });
        // Points at the root itself, which must be redirected just like a child.
        holder.Array = [new Entry { Target = root.Transform }];

        var copy = EngineObject.Instantiate(root).GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("child")!;
        Assert.Same(copiedChild, copy.Single.Target);
        Assert.Same(copiedChild.GameObject, copy.Single.Nested.Other);
        Assert.Equal(0.5f, copy.Single.Delay);
        Assert.Same(copiedChild, copy.Entries[0].Target);
        Assert.Same(outside, copy.Entries[0].Nested.Other); // outside the tree: shared
        Assert.Same(copy.Transform, copy.Array[0].Target);
        Assert.Same(child.Transform, holder.Single.Target); // the original is untouched
    }
}
