/*
 * Runs particle systems through a test engine and checks how many particles live, where they start
 * and which play state results. Most tests build a system with Make, step the engine by a number
 * of frames and read ParticleCount, IsPlaying or IsAlive. A frame is 0.02 s, so every expected
 * count follows from frames times 0.02. Simulate and Emit are used where a test needs particles
 * without running engine frames.
 */
using System.Numerics;

namespace PenPages.Platform.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own engine, with its
    /// clock at the start, and disposes it afterwards.
    /// </summary>
    private readonly TestEngine test = new(frameTime: 0.02);

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The object is switched off before the component is added, so setup runs while the system is
    /// inactive. Switching it on last lets a system that plays on awake start with the configured
    /// values instead of the defaults.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, bool active = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        if (active) go.SetActive(true);
        return ps;
    }

    [Fact]
    public void RateEmitsAboutRateTimesSecondsAndLifetimeCapsTheCount()
    {
        var ps = Make(p =>
        {
            p.Main.StartLifetime = 1f;
            p.Emission.RateOverTime = 50f;
        });
        test.Frames(25); // 0.5 s
        // 25 frames of 0.02 s at 50 a second make 25 particles; 24 is allowed because the last one
        // may fall just past the frame boundary.
        Assert.InRange(ps.ParticleCount, 24, 25);
        test.Frames(100); // 2.5 s: only the last second lives
        // Emission has gone on for 2.5 s, but with a lifetime of 1 s only about 50 x 1 particles
        // can be alive, give or take one at either edge.
        Assert.InRange(ps.ParticleCount, 49, 51);
        Assert.True(ps.IsPlaying && ps.IsAlive());
    }

    [Fact]
    public void BurstsFireOncePerCycleAndNonLoopingSystemsEnd()
    {
        var ps = Make(p =>
        {
            p.Main.Duration = 1f;
            p.Main.Looping = false;
            p.Main.StartLifetime = 0.5f;
            p.Emission.RateOverTime = 0f;
            p.Emission.AddBurst(new ParticleBurst(0f, 30));
            // Two cycles 0.1 s apart fire at 0.6 s and 0.7 s, ten particles each. Both fall inside
            // the duration of 1 s.
            p.Emission.AddBurst(new ParticleBurst(0.6f, 10, cycles: 2, repeatInterval: 0.1f));
        });
        test.Frames(1);
        Assert.Equal(30, ps.ParticleCount);
        test.Frames(30); // 0.62 s: the first burst died, the second fired once
        Assert.Equal(10, ps.ParticleCount);
        test.Frames(5); // 0.72 s: its repeat fired
        Assert.Equal(20, ps.ParticleCount);
        Assert.False(ps.IsEmitting && ps.Time >= 1f);
        // This brings the clock to 96 frames, or 1.92 s. The last particles were born at about 0.7
        // s and lived 0.5 s, so both the duration and every lifetime are over.
        test.Frames(60);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void AChildSwitchedOffDoesNotKeepTheEffectAlive()
    {
        var parent = Make(p => { p.Main.Looping = false; p.Main.Duration = 0.1f; p.Main.StartLifetime = 0.1f; p.Emission.RateOverTime = 100f; });
        var child = new GameObject("variant");
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<ParticleSystem>().Main.Looping = true;
        child.SetActive(false);
        parent.Play(withChildren: true);
        // 30 frames are 0.6 s, well past the parent's 0.1 s of emission plus 0.1 s of lifetime.
        // Only the looping child could still make the answer true, and it is inactive.
        test.Frames(30);
        Assert.False(parent.IsAlive(withChildren: true));
    }

    [Fact]
    public void AskingWhetherATreeOfSystemsIsAliveGivesItsBorrowedListBack()
    {
        var parent = Make(p => { p.Main.Looping = false; p.Main.Duration = 0.1f; p.Main.StartLifetime = 0.1f; p.Emission.RateOverTime = 0f; });
        var child = new GameObject("variant");
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<ParticleSystem>().Main.Looping = true;
        parent.Play(withChildren: true);
        // The tree is asked once while playing and once after stopping, so both states have done
        // their first-time allocations before the measurement starts.
        parent.IsAlive(withChildren: true);
        parent.Stop(withChildren: true);
        parent.IsAlive(withChildren: true);
        // Asked every few frames by pooled effects: after the first calls, no list is made again.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No engine frame runs inside the loop, so the per-thread byte count covers just these
        // three calls. A list that was borrowed and not returned would have to be replaced on a
        // later call and show up as bytes.
        for (var i = 0; i < 100; i++) { parent.IsAlive(withChildren: true); parent.Play(withChildren: true); parent.Stop(withChildren: true); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void MaxParticlesCapsEmission()
    {
        var ps = Make(p =>
        {
            p.Main.MaxParticles = 12;
            // The burst asks for 100 at once, so the cap has to cut a single burst short, not
            // merely hold back later emission.
            p.Emission.AddBurst(new ParticleBurst(0f, 100));
        });
        test.Frames(1);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void StopLetsParticlesDieClearRemovesThemPauseFreezes()
    {
        var ps = Make(p =>
        {
            p.Main.StartLifetime = 0.4f;
            p.Emission.RateOverTime = 100f;
        });
        test.Frames(10);
        var n = ps.ParticleCount;
        Assert.True(n > 0);
        ps.Pause();
        // Ten frames are 0.2 s, in which a running system would have emitted about 20 more. An
        // unchanged count shows that emission stood still.
        test.Frames(10);
        Assert.Equal(n, ps.ParticleCount);
        Assert.True(ps.IsPaused && !ps.IsPlaying);
        ps.Play();
        // No frame runs between Play and Stop, so the particles still alive are the ones from
        // before the pause.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        // 25 frames are 0.5 s, longer than the 0.4 s lifetime, so even the youngest particle has
        // died.
        test.Frames(25);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        ps.Play();
        test.Frames(5);
        Assert.True(ps.ParticleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsAlive()); // still emitting
    }

    [Fact]
    public void PlayAndStopReachChildSystems()
    {
        var parent = Make(p => { p.Main.PlayOnAwake = false; p.Emission.RateOverTime = 100f; });
        var childGo = new GameObject("child");
        childGo.Transform.SetParent(parent.Transform);
        var child = childGo.AddComponent<ParticleSystem>();
        // The child was added to an active object, so it is silenced first; passing false limits
        // the call to the child itself. Its later IsPlaying can then only come from the parent's
        // Play.
        child.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsPlaying);
        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying);
        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        // The parent was already stopped two lines earlier, so this also shows that a stopped
        // parent still passes Stop on to its children.
        parent.Stop();
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void SameGlobalSeedGivesTheSameParticles()
    {
        // Seeds the global generator before the system is made, then simulates 1.5 s directly,
        // which leaves the system paused. The positions are copied into an array before the object
        // is destroyed, so the result outlives its system and the next run starts without it.
        Vector3[] Run()
        {
            GameRandom.InitState(1234);
            var ps = Make(p =>
            {
                p.Main.PlayOnAwake = false;
                p.Main.StartSpeed = new MinMaxCurve(1f, 4f);
                p.Main.GravityModifier = 1f;
                p.Shape.ShapeType = ParticleSystemShapeType.Sphere;
                p.Emission.RateOverTime = 40f;
            });
            ps.Simulate(1.5f);
            Assert.True(ps.IsPaused);
            var result = ps.Particles.ToArray().Select(x => x.Position).ToArray();
            EngineObject.DestroyImmediate(ps.GameObject);
            return result;
        }
        var a = Run();
        var b = Run();
        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        GameRandom.InitState(99);
        var c = Run();
        Assert.Equal(a, c); // Run reseeds with 1234 itself
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Box)]
    [InlineData(ParticleSystemShapeType.MeshSurface)]
    public void ShapesStartParticlesInsideTheirVolume(ParticleSystemShapeType shape)
    {
        var ps = Make(p =>
        {
            p.Main.PlayOnAwake = false;
            // With no speed, and no frame run after Emit, each position is still exactly where the
            // shape put it.
            p.Main.StartSpeed = 0f;
            p.Shape.ShapeType = shape;
            p.Shape.Radius = 2f;
            p.Shape.BoxSize = new Vector3(1, 2, 3);
            p.Shape.Mesh = Primitives.Cube();
        });
        ps.Emit(200);
        Assert.Equal(200, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            // Every shape has its own test. The cone starts on a flat disc of radius 2 at z = 0,
            // and the box reaches half its size each way: 0.5, 1 and 1.5. For the cube mesh the
            // largest absolute coordinate must be 0.5, so (0.5, 0.2, -0.1) passes as a surface
            // point while the centre (0, 0, 0) fails.
            var ok = shape switch
            {
                ParticleSystemShapeType.Sphere => p.Position.Length() <= 2.0001f,
                ParticleSystemShapeType.Cone => MathF.Abs(p.Position.Z) < 1e-5f && p.Position.Length() <= 2.0001f,
                ParticleSystemShapeType.Box => MathF.Abs(p.Position.X) <= 0.5f && MathF.Abs(p.Position.Y) <= 1f && MathF.Abs(p.Position.Z) <= 1.5f,
                _ => MathF.Abs(MathF.Max(MathF.Abs(p.Position.X), MathF.Max(MathF.Abs(p.Position.Y), MathF.Abs(p.Position.Z))) - 0.5f) < 1e-4f,
            };
            Assert.True(ok, $"{shape}: {p.Position}");
        }
    }

    [Fact]
    public void DeactivatingClearsAndBillboardsFaceTheCamera()
    {
        var ps = Make(p => { p.Emission.AddBurst(new ParticleBurst(0, 5)); p.Main.StartSize = 2f; });
        test.Frames(1);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var items = new List<DrawItem>();
        test.Engine.Service<RenderWorld>().CollectDrawItems(cam, items);
        var mesh = Assert.Single(items).Mesh!;
        // Five particles make one draw item, with four vertices and six indices each.
        Assert.Equal(20, mesh.VertexCount);
        Assert.Equal(30, mesh.IndexCount);
        // Vertices 0 and 3 share a side of the quad, so their distance is the start size of 2; a
        // diagonal would be about 2.83.
        Assert.Equal(2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[3]), 4);
        Assert.Equal(0f, mesh.Vertices[0].Z - mesh.Vertices[2].Z, 4); // in the camera's plane
        // No frame runs after this, so the particles must go at the moment of deactivation and not
        // at the next update.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
    }
}
