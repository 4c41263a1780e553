using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Physics queries and settings of the current engine's <see cref="PhysicsWorld"/>. Queries read the
/// colliders as their transforms stand at the call. Layer masks have bit n set for layer n.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static PhysicsWorld World => Engine.Current.Service<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Hits along the ray into <paramref name="results"/>, nearest first, at most its length.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[Math.Max(1, World.ColliderCount)];
        var n = World.RaycastNonAlloc(ray.Origin, ray.Direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>Colliders touching the ball into <paramref name="results"/>; the count never exceeds its length.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.OverlapSphereNonAlloc(center, radius, results, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.OverlapSphere(center, radius, layerMask, queryTriggerInteraction);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        return World.OverlapSphereNonAlloc(center, radius, CheckBuffer, layerMask, queryTriggerInteraction) > 0;
    }

    [ThreadStatic] private static Collider[]? checkBufferStorage;

    private static Collider[] CheckBuffer => checkBufferStorage ??= new Collider[1];

    /// <summary>Stops (or restores) contacts between two particular colliders, triggers included.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (!EngineObject.Alive(a) || !EngineObject.Alive(b)) return;
        a.SetIgnore(b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => a.IgnoresCollisionWith(b);

    /// <summary>Stops (or restores) contacts between every collider of two layers, triggers included.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Runs one physics step now (contact hooks included), outside the frame loop.</summary>
    public static void Simulate(float step) => World.Step(step);

    /// <summary>Refreshes collider shapes from their transforms.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
