/*
 * Checks two ways in which objects appear over time: a brush that grows sprouts along a painted
 * spline, and a spawner that drops copies of templates on a timer. GrowBrushOn clones the brush
 * from its template, binds it to a spline and runs one frame, after which CreateMesh calls stand
 * for painting. Spawner builds a configured ObjectSpawner whose clock starts with its first frame.
 * The spawner tests then run frames and look at the Spawned list.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.World;

public sealed class GrowAndSpawnTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private static Spline Straight(float length)
    {
        var spline = new GameObject("Path").AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Linear;
        // With two points and linear interpolation the path is a plain line along Z, so a position
        // of 0.5 along it means half its length.
        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, length)) });
        return spline;
    }

    private GrowObjectsController GrowBrushOn(Spline spline)
    {
        WorldTemplates.Register(t.Engine);
        GrowObjectsController grow = EngineObject.Instantiate(t.Engine.Templates.Get<GrowObjectsController>(WorldTemplates.GrowBrush)!);
        // Initialize lays the sprouts and needs the spline first. The frame after it lets the new
        // objects start before a test paints.
        grow.Initialize(spline, null, new MarkerDesc(), 1f);
        t.Frames(1);
        return grow;
    }

    /// <summary>
    /// One stretch filled from the start of the path up to the given share of its length.
    /// </summary>
    private static List<FilledValue> Painted(float to) => new() { new FilledValue(0f, to) };

    [Fact]
    public void The_grow_brush_lays_hidden_sprouts_grows_nothing_on_its_first_frame_then_each_reached_one_once()
    {
        Spline spline = Straight(10f);
        GrowObjectsController grow = GrowBrushOn(spline);
        Assert.Same(spline.Transform, grow.Transform.Parent);
        Assert.True(grow.growObjects.Count >= 20);
        Assert.All(grow.growObjects, g => Assert.False(g.IsGrow));
        Assert.All(grow.growObjects, g => Assert.False(g.growAnimation!.rootToDeactivate!.ActiveSelf));

        // The first CreateMesh grows nothing, even with the whole path painted. Growth starts with
        // the second call, so a test has to call twice before it can expect a grown sprout.
        grow.CreateMesh(Painted(1f));
        Assert.All(grow.growObjects, g => Assert.False(g.IsGrow));

        // Painted to the middle, the brush grows the sprouts at 0.5 or less and leaves the others
        // hidden.
        grow.CreateMesh(Painted(0.5f));
        foreach (GrowObject g in grow.growObjects)
            Assert.Equal(g.cachedSplineObject!.SplineT <= 0.5f, g.IsGrow);
        t.Frames(40);
        GrowObject first = grow.growObjects[0];
        Assert.True(first.growAnimation!.IsInEndState);

        // Painting on grows the rest; the grown ones are not played again.
        grow.CreateMesh(Painted(1f));
        // Checked before any frame runs: had the new call played the first sprout again, its
        // animation would be running now.
        Assert.False(first.growAnimation.IsAnimationRunning);
        Assert.All(grow.growObjects, g => Assert.True(g.IsGrow));
    }

    [Fact]
    public void A_grow_object_without_its_spline_record_never_counts_as_reached()
    {
        var grow = new GameObject("Loose").AddComponent<GrowObject>();
        t.Frames(1);
        // Even a fully painted path does not reach an object that has no record of its place on a
        // spline.
        Assert.False(grow.CheckSplineRelative(1f));
        grow.Initialize();
        // Show can still be called directly, and a second call leaves the object grown.
        grow.Show();
        grow.Show();
        Assert.True(grow.IsGrow);
    }

    [Fact]
    public void The_grow_brush_in_the_brush_colour_form_lays_nothing_and_grows_nothing()
    {
        WorldTemplates.Register(t.Engine);
        Spline spline = Straight(10f);
        GrowObjectsController grow = EngineObject.Instantiate(t.Engine.Templates.Get<GrowObjectsController>(WorldTemplates.GrowBrush)!);
        grow.Initialize(spline, new BrushDesc.BrushColor { colorName = "Green" });
        t.Frames(2);
        // Two calls are needed for the check to mean anything, as the first grows nothing in the
        // other form either.
        grow.CreateMesh(Painted(1f));
        grow.CreateMesh(Painted(1f));
        Assert.Empty(grow.growObjects);
        Assert.Empty(grow.createObjectModule!.CreatedObjects);
    }

    private ObjectSpawner Spawner(int count, float delay, float radius, params GameObject[] templates) => Spawner("Spawner", count, delay, radius, templates);

    private ObjectSpawner Spawner(string name, int count, float delay, float radius, params GameObject[] templates)
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        var go = new GameObject(name);
        // Inactive until the fields are set, so the spawner does not wake with default values.
        go.SetActive(false);
        go.Transform.SetParent(parent.Transform, false);
        // This is a world position, set after parenting. Under a parent at height 1 the local
        // height is 2, so a copy placed by local instead of world height would be noticed.
        go.Transform.Position = new Vector3(2f, 3f, -1f);
        ObjectSpawner spawner = go.AddComponent<ObjectSpawner>();
        spawner.count = count;
        spawner.delay = delay;
        spawner.spawnRadius = radius;
        spawner.templates.AddRange(templates);
        go.SetActive(true);
        return spawner;
    }

    private GameObject Template(string name) => t.Engine.Templates.Build(() => new GameObject(name))!;

    [Fact]
    public void A_spawner_of_three_every_half_second_makes_one_at_each_half_second_within_its_radius_at_its_height()
    {
        float start = Time.CurrentTime;
        ObjectSpawner spawner = Spawner(3, 0.5f, 2f, Template("Puff"));
        var times = new List<float>();
        int seen = 0;
        // 180 frames are about three seconds, twice what three copies need, so a fourth would show
        // up in the count. A time is noted whenever the list has grown; two copies made at once
        // would leave one time too few.
        for (int frame = 0; frame < 180; frame++)
        {
            t.Frames(1);
            if (spawner.Spawned.Count > seen)
            {
                seen = spawner.Spawned.Count;
                times.Add(Time.CurrentTime - start);
            }
        }
        Assert.Equal(3, spawner.Spawned.Count);
        // The slack of 2.5 frames is about 0.042 s: the first copy may come between 0.5 and 0.542
        // s, but not early.
        float[] expected = { 0.5f, 1f, 1.5f };
        // Its clock starts with its first frame: each copy comes within two frames of its time.
        for (int i = 0; i < 3; i++) Assert.InRange(times[i], expected[i], expected[i] + 2.5f / 60f);
        foreach (GameObject made in spawner.Spawned)
        {
            Vector3 p = made.Transform.Position;
            Assert.Equal(3f, p.Y, 4);
            // The radius is measured flat, in X and Z around the spawner's (2, -1); the small
            // extra allows for rounding.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(2f, -1f)) <= 2f + 1e-4f);
            // Copies become siblings of the spawner, not its children.
            Assert.Same(spawner.Transform.Parent, made.Transform.Parent);
        }
    }

    [Fact]
    public void A_spawner_with_its_own_seed_scatters_the_same_way_every_run()
    {
        Vector3[] Run()
        {
            GameRandom.InitState(99);
            ObjectSpawner s = Spawner(3, 0.1f, 3f, Template("A"), Template("B"));
            // Set after activation but before the first frame, which is when the spawner's clock
            // starts.
            s.useRandomSeed = true;
            s.randomSeed = 7;
            s.isRandomSpawn = true;
            t.Frames(60);
            // The positions are copied out before the objects are destroyed. Destroying the parent
            // takes the copies along with the spawner, as they are its siblings, so the next run
            // starts from an empty scene.
            Vector3[] at = s.Spawned.Select(o => o.Transform.Position).ToArray();
            EngineObject.DestroyImmediate(s.Transform.Parent!.GameObject);
            return at;
        }
        Vector3[] first = Run();
        GameRandom.InitState(12345);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_spawner_without_templates_spawns_nothing_and_says_so_once()
    {
        ObjectSpawner spawner = Spawner("Bare", 3, 0.1f, 1f);
        ObjectSpawner alsoEmpty = Spawner("Orphan", 2, 0.1f, 1f, Template("Gone"));
        // The list still has an entry here, but its object is gone. The spawner must treat that
        // like an empty list and not try to copy it.
        EngineObject.DestroyImmediate(alsoEmpty.templates[0]);
        // One second is enough for every copy due at 0.1 s apart, so a warning given per attempt
        // would appear more than once.
        t.Frames(60);
        Assert.Empty(spawner.Spawned);
        Assert.Empty(alsoEmpty.Spawned);
        Assert.Single(t.Messages, m => m.Level == LogLevel.Warning && m.Message == "Object spawner Bare has no templates; it spawns nothing");
        Assert.Single(t.Messages, m => m.Level == LogLevel.Warning && m.Message == "Object spawner Orphan has no templates; it spawns nothing");
    }
}
