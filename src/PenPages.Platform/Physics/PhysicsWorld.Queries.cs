/*
 * Answers ray and sphere queries against the registered colliders, outside the contact solver.
 * Each query first syncs the transforms, then gathers candidates from the static tree plus the
 * whole moving set, and finally filters them with Passes and tests the exact shape through
 * ShapeQueries. The candidates come in one shared list that the next query refills, so a query
 * must be done with it before another begins.
 */
using System.Numerics;

namespace PenPages.Platform;

public sealed partial class PhysicsWorld
{
    private bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// Bit n of the mask stands for layer n, so a mask of 5 lets layers 0 and 2 through.
    /// </summary>
    private bool Passes(Collider c, int layerMask, bool triggers)
        => (layerMask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hit = default;
        var ray = new Ray(origin, direction);
        // Written as a negated comparison so that NaN is refused too, as a plain test for below
        // zero would let it through.
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        SyncTransforms();
        var triggers = HitsTriggers(query);
        var best = maxDistance;
        var found = false;
        var candidates = RayCandidates(ray, maxDistance);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Passes(c, layerMask, triggers)) continue;
            // The best distance so far is the limit for the next test, so a later collider
            // replaces the hit only if it is found within that distance.
            if (!ShapeQueries.Raycast(c, ray.Origin, ray.Direction, best, out var d, out var n, out var tri)) continue;
            best = d;
            found = true;
            hit = MakeHit(c, ray, d, n, tri);
        }
        return found;
    }

    /// <summary>Every hit along the ray into <paramref name="results"/>, nearest first; when there are more
    /// hits than room, the nearest ones are kept. Returns the number written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        var ray = new Ray(origin, direction);
        if (results.Length == 0 || ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        SyncTransforms();
        var triggers = HitsTriggers(query);
        var count = 0;
        var candidates = RayCandidates(ray, maxDistance);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Passes(c, layerMask, triggers)) continue;
            // While there is room the full distance counts. Once the buffer is full, its last
            // entry is the farthest one kept, and only something nearer is of interest.
            var limit = count == results.Length ? results[count - 1].Distance : maxDistance;
            if (!ShapeQueries.Raycast(c, ray.Origin, ray.Direction, limit, out var d, out var n, out var tri)) continue;
            if (count == results.Length && d >= limit) continue;
            // Takes a new slot if there is one, otherwise gives up the farthest hit. With 3 and 7
            // in a buffer of two, a hit at 5 replaces the 7, and the 3 stays in front.
            var at = count < results.Length ? count++ : count - 1;
            // Shifts farther hits back to keep the buffer sorted. The comparison is strict, so
            // among equal distances the collider registered first stays first.
            while (at > 0 && results[at - 1].Distance > d)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = MakeHit(c, ray, d, n, tri);
        }
        return count;
    }

    /// <summary>Colliders touching the ball, in registration order, up to the buffer's length.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction query)
    {
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        SyncTransforms();
        var triggers = HitsTriggers(query);
        var count = 0;
        var candidates = SphereCandidates(center, radius);
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if (!Passes(c, layerMask, triggers)) continue;
            if (ShapeQueries.OverlapsSphere(c, center, radius)) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// Allocates a list and an array for each call, but has no limit on the number of results. A
    /// radius that is negative or NaN gives an empty array, while zero still tests the single
    /// point.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction query)
    {
        if (!(radius >= 0f)) return Array.Empty<Collider>();
        SyncTransforms();
        var triggers = HitsTriggers(query);
        var list = new List<Collider>();
        var candidates = SphereCandidates(center, radius);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Passes(c, layerMask, triggers) && ShapeQueries.OverlapsSphere(c, center, radius)) list.Add(c);
        }
        return list.ToArray();
    }

    private readonly List<Collider> queryCandidates = new();

    // Static colliders the ray's boxes meet (from the tree) and every other collider, in registration order.
    private List<Collider> RayCandidates(Ray ray, float maxDistance)
    {
        SplitColliders();
        queryCandidates.Clear();
        // An infinite ray is given the largest finite length instead. Callers have already refused
        // NaN and negative distances.
        staticTree.AlongRay(ray.Origin, ray.Direction, float.IsFinite(maxDistance) ? maxDistance : float.MaxValue, queryCandidates);
        queryCandidates.AddRange(movingSet);
        // The tree returns hits in its own order; sorting by registration index makes the results
        // independent of how the tree was built.
        queryCandidates.Sort(static (a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex));
        return queryCandidates;
    }

    /// <summary>
    /// The tree is asked with the box around the ball, whose corners lie outside it: for radius 1 a
    /// corner is about 1.73 from the centre. The caller's exact test removes those extra colliders.
    /// </summary>
    private List<Collider> SphereCandidates(Vector3 center, float radius)
    {
        SplitColliders();
        queryCandidates.Clear();
        var r = new Vector3(radius);
        staticTree.Overlapping(center - r, center + r, queryCandidates);
        queryCandidates.AddRange(movingSet);
        queryCandidates.Sort(static (a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex));
        return queryCandidates;
    }

    /// <summary>
    /// The point is computed from the ray and the distance, so these always agree. Rigidbody is
    /// null for a static collider.
    /// </summary>
    private static RaycastHit MakeHit(Collider c, Ray ray, float distance, Vector3 normal, int triangle) => new()
    {
        Point = ray.GetPoint(distance),
        Normal = normal,
        Distance = distance,
        Collider = c,
        Rigidbody = c.Body,
        TriangleIndex = triangle,
    };
}
