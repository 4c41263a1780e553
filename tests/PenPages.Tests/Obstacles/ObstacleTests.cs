/*
 * Checks the life of an obstacle from waiting hidden, through moving once shown, to dead, hidden
 * or smashed into parts. Obstacles come from the ObstacleKinds builders on a straight path, or
 * from level text when difficulty matters. Tests call Show, Hide or Destroy, run frames so that
 * animations, action trees and physics advance, then read CurrentState, the colliders and the
 * parts. The order of calls is the main subject, because the same call acts or is ignored
 * depending on the state. Frame counts assume 60 frames a second and the durations fixed in the
 * constructor.
 */
using System.Numerics;
using Actions;
using PenPages.Platform;
using PenPages.Tests.Drawing;
using PenPages.Tests.Levels;

namespace PenPages.Tests.Obstacles;

public sealed class ObstacleTests : IDisposable
{
    private readonly TestEngine t = new();

    public ObstacleTests()
    {
        // Layers are defined before any obstacle is built, as the tests look the obstacle layer up
        // by name.
        GameLayers.DefineProjectLayers();
        GameSettings.Settings s = GameSettings.Instance.settings;
        // Lowest and highest are equal in both ranges, so the lifetime of smashed parts is exact
        // and frames can be counted against it.
        s.destroyPartsLifetime = new MinMaxFloat(0.5f, 0.5f);
        s.destroyPartsScaleDuration = new MinMaxFloat(0.25f, 0.25f);
        s.defaultDestroyForce = 20f;
    }

    public void Dispose()
    {
        DebugUI.ResetSwitches();
        t.Dispose();
    }

    /// <summary>
    /// Motion stays null unless a distance or speed above zero is given, so Entry(kind) describes
    /// an obstacle with no motion of its own, as for a block.
    /// </summary>
    private static LevelObstacleEntry Entry(string kind, float t = 0.5f, float distance = 0f, float speed = 0f) => new()
    {
        kind = kind,
        t = t,
        motion = distance > 0f || speed > 0f ? new LevelObstacleMotion { distance = distance, speed = speed } : null,
    };

    /// <summary>
    /// Without a parent the block hangs under its own path.
    /// </summary>
    private static Obstacle Block(Transform? parent = null)
    {
        Spline path = PenRig.Straight(10f);
        return ObstacleKinds.BuildBlock(Entry(ObstacleKinds.Block), path, parent ?? path.Transform);
    }

    /// <summary>
    /// Looks at inactive children too, so a false result means the colliders themselves are
    /// disabled, not merely that their objects are switched off.
    /// </summary>
    private static bool AnyColliderOn(Obstacle o) => o.GetComponentsInChildren<Collider>(includeInactive: true).Any(c => c.Enabled);

    [Fact]
    public void Every_kind_waits_hidden_with_its_colliders_off_and_comes_alive_when_shown()
    {
        Spline path = PenRig.Straight(10f);
        int obstacleLayer = LayerNames.NameToLayer(GameLayers.OBSTACLE);
        foreach ((string kind, ObstacleKindBuilder build) in Kinds())
        {
            Obstacle o = build(Entry(kind, distance: 1f, speed: 2f), path, path.Transform)!;
            List<Collider> parts = o.GetComponentsInChildren<Collider>(includeInactive: true);
            // The number of parts varies by kind: the block has four colliders and the spinner
            // three, as later tests count.
            Assert.InRange(parts.Count, 2, 4);
            Assert.All(parts, c => Assert.Equal(obstacleLayer, c.GameObject.Layer));
            Assert.False(AnyColliderOn(o));
            Assert.Equal(Obstacle.ObstacleState.Wait, o.CurrentState);

            o.Show();
            Assert.Equal(Obstacle.ObstacleState.Move, o.CurrentState);
            Assert.All(parts, c => Assert.True(c.Enabled));
            t.Frames(30);
            // Move is the state of any live obstacle, including the block, which stands still.
            Assert.Equal(Obstacle.ObstacleState.Move, o.CurrentState);
        }
    }

    /// <summary>
    /// The block must stay first: other tests skip index 0 to leave out the one kind that does not
    /// move.
    /// </summary>
    private static IEnumerable<(string, ObstacleKindBuilder)> Kinds() =>
    [
        (ObstacleKinds.Block, ObstacleKinds.BuildBlock),
        (ObstacleKinds.Spinner, ObstacleKinds.BuildSpinner),
        (ObstacleKinds.Slider, ObstacleKinds.BuildSlider),
        (ObstacleKinds.Pendulum, ObstacleKinds.BuildPendulum),
        (ObstacleKinds.Rider, ObstacleKinds.BuildRider),
    ];

    [Fact]
    public void The_moving_kinds_move_once_shown()
    {
        Spline path = PenRig.Straight(10f);
        foreach ((string kind, ObstacleKindBuilder build) in Kinds().Skip(1))
        {
            Obstacle o = build(Entry(kind, distance: 1f, speed: 2f), path, path.Transform)!;
            Transform motion = o.Transform.Find(ObstacleKinds.MotionName)!;
            Matrix4x4 before = motion.LocalToWorldMatrix;
            // Twenty frames pass before Show to prove that the motion does not start while the
            // obstacle waits.
            t.Frames(20);
            Assert.Equal(before, motion.LocalToWorldMatrix);
            o.Show();
            t.Frames(20);
            Assert.NotEqual(before, motion.LocalToWorldMatrix);
        }
    }

    /// <summary>
    /// Difficulty 6 is checked against each game difficulty. An obstacle left out is inactive and
    /// still in Wait, even though showOnAwake is set for all five.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, true)]
    [InlineData(Difficulty.Medium, true)]
    [InlineData(Difficulty.Hard, false)]
    public void Difficulty_six_takes_part_in_easy_and_medium_games_only(Difficulty game, bool takesPart)
    {
        using var h = new LevelHarness(t);
        GameSettings.Instance.settings.gameDifficulty = game;
        string text = "{ \"key\": \"six\", \"splines\": [{ \"marker\": \"RedMarker\", \"points\": [[0, 0], [8, 0]] }], \"obstacles\": [" +
                      string.Join(",", Kinds().Select(k => $"{{ \"kind\": \"{k.Item1}\", \"spline\": 0, \"t\": 0.5, \"difficulty\": 6, \"showOnAwake\": true }}")) + "] }";
        Level level = h.MakeFromText("six", text);
        level.StartLevel();
        List<Obstacle> obstacles = level.GetComponentsInChildren<Obstacle>(includeInactive: true);
        Assert.Equal(5, obstacles.Count);
        Assert.All(obstacles, o =>
        {
            Assert.Equal(takesPart, o.GameObject.ActiveSelf);
            Assert.Equal(takesPart ? Obstacle.ObstacleState.Move : Obstacle.ObstacleState.Wait, o.CurrentState);
        });
        if (!takesPart) return;
        // The copies made from the level template run their own trees.
        Matrix4x4[] before = obstacles.Select(o => o.Transform.Find(ObstacleKinds.MotionName)!.LocalToWorldMatrix).ToArray();
        t.Frames(20);
        // Starts at 1 because the obstacles keep the order of Kinds in the level text, where the
        // block comes first and does not move.
        for (int i = 1; i < obstacles.Count; i++)
            Assert.NotEqual(before[i], obstacles[i].Transform.Find(ObstacleKinds.MotionName)!.LocalToWorldMatrix);
    }

    [Fact]
    public void Destroy_acts_only_on_a_live_obstacle_and_only_once()
    {
        Obstacle o = Block();
        // Parts are asked for, yet the obstacle is still in Wait, so the call changes no state and
        // throws nothing.
        o.Destroy(true, null, null);
        Assert.Equal(Obstacle.ObstacleState.Wait, o.CurrentState);
        Assert.Empty(o.rigidbodies);

        o.Show();
        // With false the obstacle dies by its death animation and is not broken up, which is why
        // no rigidbodies appear.
        o.Destroy(false, null, null);
        Assert.Equal(Obstacle.ObstacleState.Dead, o.CurrentState);
        t.Frames(30);
        Assert.True(o.deathAnimation!.IsInEndState);
        // This second call asks for parts, but the obstacle is already dead. An empty list and
        // four colliders still under the obstacle show that nothing was detached.
        o.Destroy(true, null, null);
        Assert.Empty(o.rigidbodies);
        Assert.Equal(4, o.GetComponentsInChildren<Collider>(includeInactive: true).Count);

        // Showing a dead obstacle does not bring it back.
        o.Show();
        Assert.Equal(Obstacle.ObstacleState.Dead, o.CurrentState);
    }

    /// <summary>
    /// The outcome is canHide or dead: only a live obstacle with canHide false stays. The second
    /// row is that case, and the third shows death overriding the flag.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Hide_takes_away_a_live_obstacle_that_may_hide_and_always_a_dead_one(bool canHide, bool dead, bool hides)
    {
        Obstacle o = Block();
        o.canHide = canHide;
        o.Show();
        if (dead) o.Destroy(false, null, null);
        Obstacle.ObstacleState before = o.CurrentState;
        // Gives the show or death animation time to run before Hide is called.
        t.Frames(30);
        o.Hide();
        t.Frames(30);
        Assert.Equal(hides, o.hideAnimation!.IsInEndState);
        // Colliders stay on only when the obstacle neither hid nor died. A dead one has them off
        // already, whatever Hide does.
        Assert.Equal(!hides && !dead, AnyColliderOn(o));
        // Hiding is not a state of its own: a live obstacle still reads Move after it, and a dead
        // one Dead.
        Assert.Equal(before, o.CurrentState);
    }

    [Fact]
    public void A_hidden_obstacle_in_wait_is_left_alone()
    {
        Obstacle o = Block();
        o.Hide();
        t.Frames(30);
        Assert.False(o.hideAnimation!.IsInEndState);
        Assert.Equal(Obstacle.ObstacleState.Wait, o.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Smashed_parts_never_touch_each_other_and_end_themselves_even_when_the_level_goes_first(bool levelGoesFirst)
    {
        // Smashed parts are moved under this manager, out of the level, so they can outlive it.
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        var level = new GameObject("Level");
        Spline path = PenRig.Straight(10f);
        path.Transform.SetParent(level.Transform);
        Obstacle o = ObstacleKinds.BuildSpinner(Entry(ObstacleKinds.Spinner, speed: 90f), path, level.Transform);
        LevelBuilder.AddFloor(level.Transform);
        o.Show();
        t.Frames(2);
        o.Destroy(true, null, null);

        List<Rigidbody> parts = o.rigidbodies.ToList();
        Assert.Equal(3, parts.Count);
        Assert.All(parts, p =>
        {
            Assert.False(p.IsKinematic);
            Assert.True(p.UseGravity);
            Assert.Same(manager.Transform, p.Transform.Parent);
        });
        Collider[] colliders = parts.Select(p => p.GetComponent<Collider>()!).ToArray();
        // Visits each pair once, three pairs for three parts. A pair not ignored would push its
        // parts apart, since they start out close together.
        for (int i = 0; i < colliders.Length; i++)
            for (int j = i + 1; j < colliders.Length; j++)
                Assert.True(Physics.GetIgnoreCollision(colliders[i], colliders[j]));

        // Destroying the level also removes the obstacle that threw the parts, so their shrinking
        // and removal must not depend on it.
        if (levelGoesFirst) EngineObject.Destroy(level);
        t.Frames(2);
        // Layer 0 is no longer the obstacle layer the parts were built on.
        Assert.All(parts, p => Assert.Equal(0, p.GameObject.Layer));
        Assert.All(parts, p => Assert.True(new Vector2(p.Velocity.X, p.Velocity.Z).Length() > 0.5f));

        // Lifetime 0.5 s, shrink 0.25 s from the throw (the first of the two frames above): 45 frames in all.
        Vector3[] start = parts.Select(p => p.Transform.LocalScale).ToArray();
        // This makes 37 frames since the throw: 30 of lifetime and about 7 of the 15 that shrink.
        // The parts are still alive but clearly below 80 percent of their size.
        t.Frames(35);
        Assert.All(parts, p => Assert.True(EngineObject.Alive(p)));
        for (int i = 0; i < parts.Count; i++) Assert.True(parts[i].Transform.LocalScale.X < start[i].X * 0.8f);
        // At 43 frames the 45 are not yet up; the 8 after that reach 51, past the end.
        t.Frames(6);
        Assert.All(parts, p => Assert.True(EngineObject.Alive(p)));
        t.Frames(8);
        Assert.All(parts, p => Assert.False(EngineObject.Alive(p)));
    }

    [Fact]
    public void The_throw_leaves_the_hit_forward_and_low()
    {
        Vector3 d = Obstacle.ScatterDirection(new Vector3(1f, 0.3f, 1f), Vector3.Zero, -Vector3.UnitZ, Vector3.Zero);
        Assert.Equal(1f, d.Length(), 4);
        // The part lies equally far along X and Z, so a plain direction from the hit would have
        // equal parts. The larger Z shows the added push against the normal, which points to -Z.
        Assert.True(d.Z > d.X && d.X > 0f);
        // Normalised as it stands, the offset (1, 0.3, 1) would have a Y of about 0.21, so staying
        // under 0.1 shows that the height is cut down.
        Assert.True(d.Y > 0f && d.Y < 0.1f);
        // A part right at the hit still gets a direction: through the hit.
        Vector3 at = Obstacle.ScatterDirection(Vector3.Zero, Vector3.Zero, -Vector3.UnitZ, Vector3.Zero);
        // The offset from the hit has zero length here, and normalising it alone would give NaN.
        Assert.True(float.IsFinite(at.X) && at.Z > 0.9f);
    }

    [Fact]
    public void A_hit_without_contacts_is_placed_at_the_pen_facing_back_along_its_travel()
    {
        using var rig = new PenRig();
        Pen pen = rig.Pen();
        pen.SplineMover!.Follower!.AbsolutePosition = 10f;
        // The frame lets the mover take up its new place before its position is compared.
        rig.Frames(1);
        (Vector3 point, Vector3 normal) = Obstacle.ContactOf(null, pen);
        Assert.Equal(pen.SplineMover.CachedTransform.Position, point);
        // The pen travels along +Z, so the normal facing back is -Z, as if it had struck a wall
        // head on.
        Assert.Equal(0f, Vector3.Distance(-Vector3.UnitZ, normal), 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_end_of_the_tree_hides_and_removes_the_obstacle_only_when_asked(bool destroyAfterFinishAction, bool removed)
    {
        Obstacle o = Block();
        ActionRoot root = o.GameObject.AddActionRoot();
        root.AddWait(0.2f);
        o.actionRoot = root;
        o.destroyAfterFinishAction = destroyAfterFinishAction;
        // The tree and the flag are set before Prepare, and Prepare comes before Show, so it is
        // this tree whose end the obstacle reacts to.
        o.Prepare();
        o.Show();
        // The wait of 0.2 s is 12 frames. After 10 the tree is still running, so the colliders are
        // on in both cases.
        t.Frames(10);
        Assert.True(AnyColliderOn(o));
        t.Frames(10);
        // At 20 frames the tree has ended and a removed obstacle no longer collides. The object
        // itself is checked only 30 frames later, which leaves time for the hiding to finish.
        if (removed) Assert.False(AnyColliderOn(o));
        t.Frames(30);
        Assert.Equal(!removed, EngineObject.Alive(o));
        // The tree's end is listened to once, whatever follows.
        Assert.Equal(0, root.OnFinishActionEvent.ListenerCount);
    }
}
