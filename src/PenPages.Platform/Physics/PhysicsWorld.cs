using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// The engine's physics: registered colliders, bodies and joints, stepped once per fixed step before
/// FixedUpdate. A step: apply gravity and gathered forces, find touching pairs (sort and sweep on X, then
/// shape tests with speculative margins), solve contacts and joints with impulses, move the dynamic bodies
/// and write their transforms, then raise the contact hooks: first every Exit, then Enter or Stay per pair.
/// Steady-state steps allocate nothing; only Enter and Exit make a <see cref="Collision"/> for the receiver.
/// </summary>
public sealed partial class PhysicsWorld : IEngineService
{
    private static int nextColliderId;

    internal static int NextColliderId() => Interlocked.Increment(ref nextColliderId);

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<HingeJoint> joints = new();
    // Row i has bit j set when layers i and j do not touch.
    private readonly int[] ignoredLayers = new int[LayerNames.Count];

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders when asked to follow the global choice.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int SolverIterations { get; set; } = 8;

    /// <summary>Colliders closer than this count as touching for the contact hooks.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Approach speed below which contacts do not bounce.</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>Kinetic energy per unit of mass under which a body that stays slow falls asleep.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    /// <summary>Seconds a body must stay slow before it sleeps.</summary>
    public float TimeToSleep { get; set; } = 0.5f;

    /// <summary>Fastest speed at which overlapping bodies are pushed apart.</summary>
    public float MaxDepenetrationVelocity { get; set; } = 10f;

    /// <summary>Extra spin damping per second for bodies touching something (rolling resistance).</summary>
    public float RollingDamping { get; set; } = 2f;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;

    /// <summary>Pairs touching after the last step (for diagnostics).</summary>
    public int TouchingPairCount => activePairs.Count;

    public void Attach(Engine engine) => engine.Stages.Physics += Step;

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        c.RegistryIndex = colliders.Count;
        colliders.Add(c);
        broadphaseDirty = true;
    }

    internal void Remove(Collider c)
    {
        var i = c.RegistryIndex;
        if (i < 0 || i >= colliders.Count || !ReferenceEquals(colliders[i], c)) return;
        var last = colliders[^1];
        colliders[i] = last;
        last.RegistryIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.RegistryIndex = -1;
        broadphaseDirty = true;
    }

    internal void Add(Rigidbody b)
    {
        if (b.RegistryIndex >= 0) return;
        b.RegistryIndex = bodies.Count;
        bodies.Add(b);
        b.WakeUp();
    }

    internal void Remove(Rigidbody b)
    {
        var i = b.RegistryIndex;
        if (i < 0 || i >= bodies.Count || !ReferenceEquals(bodies[i], b)) return;
        var last = bodies[^1];
        bodies[i] = last;
        last.RegistryIndex = i;
        bodies.RemoveAt(bodies.Count - 1);
        b.RegistryIndex = -1;
    }

    internal void Add(HingeJoint j)
    {
        if (j.RegistryIndex >= 0) return;
        j.RegistryIndex = joints.Count;
        joints.Add(j);
    }

    internal void Remove(HingeJoint j)
    {
        var i = j.RegistryIndex;
        if (i < 0 || i >= joints.Count || !ReferenceEquals(joints[i], j)) return;
        var last = joints[^1];
        joints[i] = last;
        last.RegistryIndex = i;
        joints.RemoveAt(joints.Count - 1);
        j.RegistryIndex = -1;
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= LayerNames.Count || (uint)layer2 >= LayerNames.Count)
        {
            Log.Error($"Layer numbers must be between 0 and 31 ({layer1}, {layer2})");
            return;
        }
        if (ignore)
        {
            ignoredLayers[layer1] |= 1 << layer2;
            ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1 << layer2);
            ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
        => (uint)layer1 < LayerNames.Count && (uint)layer2 < LayerNames.Count && (ignoredLayers[layer1] & (1 << layer2)) != 0;

    /// <summary>The mask of layers that touch <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < LayerNames.Count ? ~ignoredLayers[layer] : 0;

    // ---- the step ----

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        StepCount++;
        PrepareBodies(dt);
        PrepareColliders();
        FinishBodies(dt);
        FindContacts(dt);
        PrepareJoints(dt);
        Solve(dt);
        Integrate(dt);
        RaiseEvents();
    }

    /// <summary>Refreshes every collider's world shape from its transform (queries call it).</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Body = c.FindBody();
            c.UpdateWorldShape();
        }
    }
}
