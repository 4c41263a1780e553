/*
 * Checks which collider pairs the physics step lets touch: pairs cut off by the layer matrix,
 * pairs ignored one by one, and a pair whose layer changes in mid-touch. The tests build their
 * shapes with the Build helpers, set the ignore rules on the static physics class, and where
 * contact matters step the simulation by hand before reading positions or a journal. xUnit makes a
 * new instance of the class for each test case, so the engine in t lives for one case.
 */
using System.Numerics;
using PenPages.Platform;
using P = PenPages.Platform.Physics;

namespace PenPages.Platform.Tests.Physics;

public class LayerTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    private const int Pen = 8, Obstacle = 9;

    /// <summary>A ball dropped on ground 1 m below it; returns its height after a second.</summary>
    private static float DropBall(Action<SphereCollider, Collider> setup)
    {
        var ground = Build.Ground();
        var ball = Build.Shape<SphereCollider>("Ball", new Vector3(0, 1, 0), s => s.Radius = 0.5f);
        Build.Body(ball);
        // Runs once the colliders and the body exist but before the first step, so the rules hold
        // before the ball can reach the ground.
        setup(ball, ground);
        // 50 steps of 0.02 s make the one second.
        for (var i = 0; i < 50; i++) P.Simulate(0.02f);
        return ball.Transform.Position.Y;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Layer_matrix_and_ignored_pairs_decide_whether_a_ball_lands(bool ignoreLayers, bool ignorePair, bool lands)
    {
        var y = DropBall((ball, ground) =>
        {
            ball.GameObject.Layer = Pen;
            ground.GameObject.Layer = Obstacle;
            if (ignoreLayers) P.IgnoreLayerCollision(Obstacle, Pen);
            if (ignorePair) P.IgnoreCollision(ground, ball);
        });
        // A ball resting on ground at y = 0 has its centre near its radius, 0.5, so 0.4 allows 0.1
        // of sinking; a ball let through is far lower by then.
        Assert.Equal(lands, y > 0.4f);
    }

    [Fact]
    public void Matrix_is_symmetric_and_can_be_restored()
    {
        Assert.False(P.GetIgnoreLayerCollision(3, 7));
        P.IgnoreLayerCollision(3, 7);
        Assert.True(P.GetIgnoreLayerCollision(7, 3));
        P.IgnoreLayerCollision(7, 3, false);
        Assert.False(P.GetIgnoreLayerCollision(3, 7));
        // Layer 40 is out of range, and the call must log that rather than throw.
        P.IgnoreLayerCollision(3, 40);
        Assert.True(t.Logged("between 0 and 31"));
    }

    [Fact]
    public void Ignored_pair_can_be_restored_and_is_forgotten_when_a_side_is_destroyed()
    {
        var a = Build.Shape<SphereCollider>("A", Vector3.Zero);
        var b = Build.Shape<SphereCollider>("B", Vector3.Zero);
        P.IgnoreCollision(a, b);
        Assert.True(P.GetIgnoreCollision(b, a));
        P.IgnoreCollision(b, a, false);
        Assert.False(P.GetIgnoreCollision(a, b));
        P.IgnoreCollision(a, b);
        EngineObject.DestroyImmediate(b.GameObject);
        // The pattern turns an empty collection into null, so the check passes whether the emptied
        // set is kept or dropped.
        Assert.Null(a.Ignored is { Count: > 0 } ? a.Ignored : null);
    }

    [Fact]
    public void Moving_a_collider_to_an_ignored_layer_ends_its_trigger_touch()
    {
        // The hole pen's trick: a captured piece changes layer and stops touching the hole.
        P.IgnoreLayerCollision(Pen, Obstacle);
        var hole = Build.Shape<SphereCollider>("Hole", Vector3.Zero, s => { s.IsTrigger = true; s.Radius = 1f; });
        hole.GameObject.Layer = Pen;
        var log = hole.GameObject.AddComponent<ContactRecorder>();
        var piece = Build.Shape<BoxCollider>("Piece", Vector3.Zero);
        var body = Build.Body(piece);
        body.UseGravity = false;
        P.Simulate(0.02f);
        // Nothing moves and gravity is off, so only the layer change can end the overlap.
        piece.GameObject.Layer = Obstacle;
        P.Simulate(0.02f);
        Assert.Equal("TriggerEnter:Piece, TriggerExit:Piece", log.Folded());
    }

    [Fact]
    public void Smashed_parts_that_ignore_each_other_do_not_push_apart()
    {
        var parts = new List<Collider>();
        for (var i = 0; i < 3; i++)
        {
            // Unit boxes 0.5 apart overlap by half, so a solver that handled any pair would shift
            // them.
            var part = Build.Shape<BoxCollider>("Part" + i, new Vector3(i * 0.5f, 0, 0));
            Build.Body(part).UseGravity = false;
            parts.Add(part);
        }
        // Starting j at i + 1 names each pair once: (0,1), (0,2), (1,2).
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++) P.IgnoreCollision(parts[i], parts[j]);
        for (var i = 0; i < 20; i++) P.Simulate(0.02f);
        for (var i = 0; i < parts.Count; i++) Build.Near(new Vector3(i * 0.5f, 0, 0), parts[i].Transform.Position);
    }
}
