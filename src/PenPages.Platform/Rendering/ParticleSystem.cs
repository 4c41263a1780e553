/*
 * Simulates particles on the CPU and turns the living ones into a mesh of camera-facing quads.
 * Update scales the frame time and passes it to Advance, which cuts it into short steps; each Step
 * first ages and moves what is alive, then emits by rate and by bursts through Spawn, which gets a
 * start point and direction from ShapePoint. Play, Stop and Pause work by changing flags and
 * counters that Step and Advance obey. BuildBillboards reads the same particle array but changes
 * no particle. Random choices all draw from one generator, so the order of draws is part of a
 * seeded result.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Particles simulated on the CPU each frame and drawn as quads facing the camera (with the material of a
/// <see cref="ParticleSystemRenderer"/> on the same object, else a soft white dot). A system plays for
/// <see cref="ParticleMainModule.Duration"/> seconds per cycle after its start delay, emitting at its rate
/// and bursts; non-looping ones stop emitting after one cycle and stop once their last particle dies.
/// Randomness comes from the system's own generator, seeded from <see cref="GameRandom"/> at each play
/// (or from <see cref="RandomSeed"/>), so a seeded run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    private const float MaxStep = 1f / 30f;

    /// <summary>
    /// Living particles fill the first count slots in no fixed order; slots past count hold
    /// leftovers that the next spawn may overwrite.
    /// </summary>
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool paused;
    private bool emitting;
    private float delayLeft;
    private float cycleTime;
    /// <summary>
    /// Fraction of a particle still owed by the rate. Without it a low rate would round down to
    /// nothing in each short step.
    /// </summary>
    private float emitCarry;
    /// <summary>
    /// Generator state, which must not be zero because xorshift maps 0 to 0. Starting at 1 lets
    /// Emit draw values before the first play.
    /// </summary>
    private uint random = 1;
    [NonSerialized] private Mesh? billboards;

    public ParticleMainModule Main = new();
    public ParticleEmissionModule Emission = new();
    public ParticleShapeModule Shape = new();

    /// <summary>Seeds every play from the global generator when true; else from <see cref="RandomSeed"/>.</summary>
    public bool UseAutoRandomSeed = true;
    public uint RandomSeed;

    public int ParticleCount => count;
    /// <summary>
    /// The span looks straight into the array, so use it at once: a later step moves particles
    /// between slots and a spawn may replace the array.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    public bool IsStopped => !playing && !paused && count == 0;
    /// <summary>
    /// Also true during the start delay, as PlaySelf raises emitting at once.
    /// </summary>
    public bool IsEmitting => playing && emitting;

    internal override void OnEngineEnable()
    {
        Engine.Current.Service<RenderWorld>().ParticleSystems.Add(this);
        // Starts this system alone; a child system follows its own PlayOnAwake when it is enabled
        // itself.
        if (Main.PlayOnAwake) Play(false);
    }

    internal override void OnEngineDisable()
    {
        Engine.Current.Service<RenderWorld>().ParticleSystems.Remove(this);
        // Besides emptying the system this lowers playing, without which PlaySelf would return
        // early on the next enable and no new cycle would start.
        Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    protected internal override void Update()
    {
        // The full name is needed because plain Time means this class's own property, the position
        // in the cycle.
        var dt = Main.UseUnscaledTime ? PenPages.Platform.Time.UnscaledDeltaTime : PenPages.Platform.Time.DeltaTime;
        Advance(dt * Main.SimulationSpeed);
    }

    public void Play(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var ps in Systems(withChildren))
        {
            // Lowering paused matters with StopEmitting: the particles left over must go on
            // ageing, and Advance does nothing while paused.
            ps.playing = false;
            ps.paused = false;
            ps.emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ps.count = 0;
        }
    }

    public void Pause(bool withChildren = true)
    {
        // An idle, empty system is passed over, so it keeps reporting IsStopped instead of being
        // paused with nothing to resume.
        foreach (var ps in Systems(withChildren))
            if (ps.playing || ps.count > 0) ps.paused = true;
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps.count = 0;
    }

    /// <summary>
    /// True while it emits or has particles (here or, with children, below); systems switched off do not
    /// count, since they never advance. Object liveness: <see cref="EngineObject.Alive"/>.
    /// </summary>
    public new bool IsAlive(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren))
        {
            // A system switched off never advances, so it cannot keep the effect alive.
            if (!ps.IsActiveAndEnabled) continue;
            if (ps.count > 0 || (ps.playing && ps.emitting)) return true;
        }
        return false;
    }

    /// <summary>Runs <paramref name="t"/> seconds at once (from the start when <paramref name="restart"/>) and leaves the system paused.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        foreach (var ps in Systems(withChildren))
        {
            if (restart)
            {
                // These resets send PlaySelf down its full path, with a new seed, delay and cycle.
                // Without a restart, a system that is already playing goes on from where it
                // stands.
                ps.count = 0;
                ps.playing = false;
                ps.paused = false;
            }
            if (!ps.playing) ps.PlaySelf();
            // Advance ignores a paused system, so the flag is lowered for the run and raised after
            // it; Update then leaves the result frozen until the system is resumed.
            ps.paused = false;
            ps.Advance(MathF.Max(0, t));
            ps.paused = true;
        }
    }

    /// <summary>Emits <paramref name="n"/> particles now, whatever the state.</summary>
    public void Emit(int n)
    {
        // Stops adding at MaxParticles, and does nothing for zero or a negative count. The new
        // particles age even if the system is not playing, since Step moves them before it looks
        // at that flag.
        for (var i = 0; i < n; i++) Spawn();
    }

    private void PlaySelf()
    {
        // A paused system picks up where it was, keeping its seed, delay and cycle; one with
        // nothing in progress falls through to a fresh start.
        if (paused) { paused = false; if (playing || count > 0) return; }
        // A non-looping system whose cycle has ended still counts as playing until its last
        // particle dies, so a call before then changes nothing.
        if (playing) return;
        playing = true;
        emitting = true;
        cycleTime = 0;
        emitCarry = 0;
        // The seed has to be in place before the delay is picked, as that pick is the first draw
        // of the play. A zero seed is replaced because the generator could not leave zero.
        random = UseAutoRandomSeed ? GameRandom.NextUInt() : RandomSeed;
        if (random == 0) random = 0x9E3779B9u;
        delayLeft = Main.StartDelay.Pick(Next01());
    }

    private SystemsInTree Systems(bool withChildren) => new(this, withChildren);

    // This system (and, with children, those below it) in a borrowed list given back when the loop ends, so
    // asking every frame whether an effect is alive allocates nothing.
    private struct SystemsInTree : IDisposable
    {
        private readonly List<ParticleSystem> list;
        private int index;

        public SystemsInTree(ParticleSystem self, bool withChildren)
        {
            list = Scratch<ParticleSystem>.Rent();
            index = -1;
            if (!withChildren || self.IsDestroyed) { list.Add(self); return; }
            self.GameObject.GetComponentsInChildren(list, true);
            // Guarantees that the system itself is handled, and only once, whether or not the
            // search returned it.
            if (!list.Contains(self)) list.Insert(0, self);
        }

        /// <summary>
        /// foreach works on a copy of this struct, but copies share the one rented list. It
        /// disposes its copy even on the early return in IsAlive, so a value can be enumerated only
        /// once.
        /// </summary>
        public readonly SystemsInTree GetEnumerator() => this;
        public readonly ParticleSystem Current => list[index];
        public bool MoveNext() => ++index < list.Count;
        public readonly void Dispose() => Scratch<ParticleSystem>.Return(list);
    }

    /// <summary>Ages, moves and emits for <paramref name="dt"/> seconds, in steps of at most 1/30 s.</summary>
    internal void Advance(float dt)
    {
        if (paused || dt <= 0) return;
        // A frame of 0.05 s becomes one step of 0.0333 and one of 0.0167, so a slow frame does not
        // coarsen the motion.
        while (dt > 0)
        {
            var step = MathF.Min(dt, MaxStep);
            Step(step);
            dt -= step;
        }
    }

    private void Step(float dt)
    {
        var g = Gravity * Main.GravityModifier * dt;
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                // The last particle fills the gap, and i stays put so that the moved one is aged
                // in this step too. This is cheap but does not keep the order.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            i++;
        }

        // Catches systems that finished emitting in an earlier step; the same test at the end of
        // the method covers a cycle that ends with nothing alive.
        if (playing && !emitting && count == 0) playing = false;
        if (!playing || !emitting) return;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            // The part of the step after the delay still emits: with 0.01 s left and a step of
            // 0.033, delayLeft falls to -0.023 and emission runs for 0.023 s.
            dt = -delayLeft;
            delayLeft = 0;
        }

        var duration = MathF.Max(0.0001f, Main.Duration);
        var start = cycleTime;
        var end = start + dt;
        if (Emission.Enabled)
        {
            EmitBursts(start, MathF.Min(end, duration));
            // At a rate of 10 a step of 1/30 s adds about 0.33, so roughly one step in three
            // spawns a particle. The time is cut at the cycle's end, and the rate is picked anew
            // in each step.
            emitCarry += Main.Looping || start < duration ? Emission.RateOverTime.Pick(Next01()) * (MathF.Min(end, duration) - start) : 0;
            var n = (int)emitCarry;
            emitCarry -= n;
            for (var i = 0; i < n; i++) Spawn();
        }
        if (end >= duration)
        {
            if (Main.Looping)
            {
                // The overshoot opens the next cycle: with a duration of 5, a step from 4.99 to
                // 5.023 leaves cycleTime at 0.023. Bursts in that stretch fire here, as the next
                // step begins after it; its rate share waits in emitCarry until then.
                cycleTime = end - duration;
                if (Emission.Enabled && cycleTime > 0)
                {
                    EmitBursts(0, cycleTime);
                    emitCarry += Emission.RateOverTime.Pick(Next01()) * cycleTime;
                }
            }
            else
            {
                // Only emission ends here; playing stays up until the remaining particles have
                // died.
                cycleTime = duration;
                emitting = false;
            }
        }
        else cycleTime = end;

        if (!emitting && count == 0) playing = false;
    }

    /// <summary>Fires the bursts whose times fall in [from, to).</summary>
    private void EmitBursts(float from, float to)
    {
        foreach (var b in Emission.Bursts)
        {
            var cycles = Math.Max(1, b.Cycles);
            for (var c = 0; c < cycles; c++)
            {
                // Time 1 with interval 0.5 and 3 cycles gives 1, 1.5 and 2. As the range excludes
                // its end, a burst on the border of two steps fires in the later one and not
                // twice.
                var t = b.Time + c * MathF.Max(0.0001f, b.RepeatInterval);
                if (t < from || t >= to) continue;
                if (b.Probability < 1f && Next01() > b.Probability) continue;
                var n = (int)MathF.Round(b.Count.Pick(Next01()));
                for (var i = 0; i < n; i++) Spawn();
            }
        }
    }

    private void Spawn()
    {
        var max = Math.Max(0, Main.MaxParticles);
        if (count >= max) return;
        // Capacity goes 16, 32, 64 and so on but not past the limit: with MaxParticles 20 it goes
        // from 16 to 20.
        if (particles.Length <= count) Array.Resize(ref particles, Math.Min(max, Math.Max(16, particles.Length * 2)));
        ShapePoint(out var pos, out var dir);
        // World particles are converted once, at birth, and then no longer follow the object.
        // Local ones stay in local units until BuildBillboards transforms them.
        if (Main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        // The lower bound keeps a particle from being born with no life and keeps Age01 dividing
        // by a positive number.
        var life = MathF.Max(0.0001f, Main.StartLifetime.Pick(Next01()));
        particles[count++] = new Particle
        {
            Position = pos,
            Velocity = dir * Main.StartSpeed.Pick(Next01()),
            StartLifetime = life,
            RemainingLifetime = life,
            StartSize = Main.StartSize.Pick(Next01()),
            StartColor = Main.StartColor.Pick(Next01()),
        };
    }

    private void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        if (!Shape.Enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitZ;
            return;
        }
        // With Radius 2 and RadiusThickness 0.25 a draw of 0.5 gives 1.75. The draw is made even
        // for shapes that ignore the radius, so moving it would change seeded runs.
        var radius = Shape.Radius * (1f - Shape.RadiusThickness * Next01());
        switch (Shape.ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                dir = UnitVector();
                if (Shape.ShapeType == ParticleSystemShapeType.Hemisphere && dir.Z < 0) dir.Z = -dir.Z;
                pos = dir * radius;
                break;
            case ParticleSystemShapeType.Circle:
            {
                var a = Next01() * MathF.Tau;
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                pos = dir * radius;
                break;
            }
            case ParticleSystemShapeType.Box:
                pos = new Vector3((Next01() - 0.5f) * Shape.BoxSize.X, (Next01() - 0.5f) * Shape.BoxSize.Y, (Next01() - 0.5f) * Shape.BoxSize.Z);
                dir = Vector3.UnitZ;
                break;
            case ParticleSystemShapeType.MeshSurface when Shape.Mesh is { IndexCount: >= 3 } mesh:
                MeshPoint(mesh, out pos, out dir);
                break;
            // Also reached by MeshSurface without a usable mesh; r is then 0, so those particles
            // start at the origin.
            default:
            {
                // Cone along +Z: start on the base disc, fly off spread by the angle towards the rim.
                var a = Next01() * MathF.Tau;
                var r = MathF.Sqrt(Next01()) * (Shape.ShapeType == ParticleSystemShapeType.Cone ? radius : 0);
                var rim = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = new Vector3(rim * r, 0);
                // The clamp stops short of 90 degrees, where the tangent runs off to infinity.
                var spread = MathF.Tan(Math.Clamp(Shape.Angle, 0f, 89.9f) * MathF.PI / 180f);
                // The tilt grows from the axis to the rim: at an Angle of 25, a start halfway out
                // leans about 13 degrees. A cone with no radius has no such fraction, so it draws
                // one.
                var f = Shape.Radius > 1e-6f ? r / Shape.Radius : Next01();
                dir = Vector3.Normalize(new Vector3(rim * spread * f, 1f));
                break;
            }
        }
    }

    private void MeshPoint(Mesh mesh, out Vector3 pos, out Vector3 dir)
    {
        // Each triangle is equally likely whatever its area. The remainder keeps the index in
        // range should the product round up to the count.
        var tri = (int)(Next01() * (mesh.IndexCount / 3)) % (mesh.IndexCount / 3);
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        int i0 = t[tri * 3], i1 = t[tri * 3 + 1], i2 = t[tri * 3 + 2];
        // The cast turns a negative index into a huge one, so one comparison checks both ends of
        // the range.
        if ((uint)i0 >= mesh.VertexCount || (uint)i1 >= mesh.VertexCount || (uint)i2 >= mesh.VertexCount)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitZ;
            return;
        }
        var u = Next01();
        var w = Next01();
        // Folds points from the far half of the parallelogram back into the triangle: 0.8 and 0.7
        // become 0.2 and 0.3.
        if (u + w > 1) { u = 1 - u; w = 1 - w; }
        pos = v[i0] + (v[i1] - v[i0]) * u + (v[i2] - v[i0]) * w;
        var n = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
        dir = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private Vector3 UnitVector()
    {
        // An even height plus an even angle spreads directions evenly over the sphere; a z of 0.6
        // leaves a circle of radius 0.8.
        var z = Next01() * 2 - 1;
        var a = Next01() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    // xorshift32: cheap, and owned by the system so it never disturbs the game's random sequence between plays.
    private float Next01()
    {
        var x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        // The top 24 bits fit a float exactly, so the result is at least 0 and stays below 1.
        return (x >> 8) / 16777216f;
    }

    /// <summary>Quads facing <paramref name="camera"/> in world space, one per particle.</summary>
    internal Mesh BuildBillboards(Camera camera)
    {
        billboards ??= new Mesh(Name + " particles") { IsDynamic = true };
        var mesh = billboards;
        var vertices = mesh.Vertices;
        if (vertices.Length < count * 4)
        {
            // Leaves half as much room again so that growth does not reallocate each frame: 100
            // particles reserve 600 vertices and 900 indices.
            var capacity = Math.Max(64, count * 4 * 3 / 2);
            mesh.SetData(new Vector3[capacity], new Vector3[capacity], new Vector2[capacity], new Color[capacity], new int[capacity / 4 * 6], 0, 0);
            vertices = mesh.Vertices;
        }
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        var tris = mesh.Triangles;
        // One rotation serves all quads, so they lie parallel to the camera's plane rather than
        // each turning towards its position.
        var rot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var facing = -Vector3.Transform(Vector3.UnitZ, rot);
        var local = Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = Transform.LocalToWorldMatrix;
        var scale = local ? Transform.LossyScale.X : 1f;
        var endColor = Main.EndColor;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var c = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var age = p.Age01;
            // Half the edge length, faded linearly with age: StartSize 2, scale 1 and
            // EndSizeFactor 0.5 give 0.75 at half life.
            var half = p.StartSize * scale * 0.5f * (1f + (Main.EndSizeFactor - 1f) * age);
            var r = right * half;
            var u = up * half;
            var colour = endColor is { } e ? Color.Lerp(p.StartColor, e, age) : p.StartColor;
            var k = i * 4;
            vertices[k] = c - r - u;
            vertices[k + 1] = c - r + u;
            vertices[k + 2] = c + r + u;
            vertices[k + 3] = c + r - u;
            uv[k] = new Vector2(0, 0);
            uv[k + 1] = new Vector2(0, 1);
            uv[k + 2] = new Vector2(1, 1);
            uv[k + 3] = new Vector2(1, 0);
            for (var j = 0; j < 4; j++)
            {
                normals[k + j] = facing;
                colors[k + j] = colour;
            }
            var t = i * 6;
            tris[t] = k;
            tris[t + 1] = k + 1;
            tris[t + 2] = k + 2;
            tris[t + 3] = k;
            tris[t + 4] = k + 2;
            tris[t + 5] = k + 3;
        }
        // Limits drawing to the quads just written, as the arrays are usually longer. The mesh is
        // reused, so the next call overwrites what this one returns.
        mesh.SetCounts(count * 4, count * 6);
        return mesh;
    }
}
