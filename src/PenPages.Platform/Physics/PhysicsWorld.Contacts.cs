/*
 * Finds the touching and nearly touching collider pairs of a step and turns them into velocity
 * constraints, which it then solves. FindContacts sorts the colliders that have a body along X,
 * sweeps them against each other and looks up static ones in a tree; TestPair filters each pair
 * and passes its points to AddManifold, for the hooks, and AddConstraint, for the solver. Solve
 * then changes the velocities in solverBodies and adds the impulses to the manifolds. FindContacts
 * must run before Solve, and both before the events are raised, since all share the manifold and
 * constraint arrays, whose counts restart each step.
 */
using System.Numerics;

namespace PenPages.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Overlap up to this depth is left alone, so resting contacts stay in touch instead of being
    /// pushed apart and found again.
    /// </summary>
    private const float PenetrationSlop = 0.005f;
    /// <summary>
    /// Share of the remaining error corrected per step, for contacts and joints alike. Divided by
    /// dt it turns a distance into a velocity.
    /// </summary>
    private const float Baumgarte = 0.2f;
    // A moving neighbour wakes a sleeping body only above this (twice the sleep speed), so that slow
    // neighbours do not keep waking each other.
    private const float WakeEnergyFactor = 4f;

    /// <summary>A touching pair found this step, kept for the contact hooks.</summary>
    private struct Manifold
    {
        public Collider A, B;
        /// <summary>
        /// A slice of manifoldContacts, holding only the points within the touch limit.
        /// </summary>
        public int Start, Count;
        public bool Trigger;
        public Vector3 RelativeVelocity; // B's velocity minus A's
        /// <summary>
        /// Stays zero until Solve sums the normal and friction impulses of the pair's constraints
        /// into it.
        /// </summary>
        public Vector3 ImpulseOnA;
    }

    private struct ContactConstraint
    {
        /// <summary>
        /// A and B index solverBodies, and Manifold indexes manifolds, or is -1 when the pair is
        /// only near and not touching.
        /// </summary>
        public int A, B, Manifold;
        public Vector3 Normal, Ra, Rb, T1, T2, RnA, RnB, Rt1A, Rt1B, Rt2A, Rt2B;
        public float NormalMass, T1Mass, T2Mass, MinNormalVelocity, Friction, Restitution, ApproachVelocity;
        /// <summary>
        /// Impulses summed over the iterations along Normal, T1 and T2. They start at zero each
        /// step, and the limits are applied to these sums rather than to a single correction.
        /// </summary>
        public float Ln, Lt1, Lt2;
    }

    /// <summary>
    /// Keeps its order from step to step, which is what makes the insertion sort cheap. It is a
    /// copy of movingSet, so queries that refill that list do not disturb it.
    /// </summary>
    private Collider[] sorted = new Collider[64];
    private int sortedCount;
    private bool broadphaseDirty = true;
    private Manifold[] manifolds = new Manifold[64];
    private int manifoldCount;
    private RawContact[] manifoldContacts = new RawContact[256];
    private int manifoldContactCount;
    private ContactConstraint[] constraints = new ContactConstraint[256];
    private bool[] touchingBodies = new bool[64];
    private int constraintCount;

    /// <summary>
    /// Leaves Reach, BroadMin and BroadMax on the swept colliders as a side effect; TestPair reads
    /// Reach for its margin. The solver bodies must be filled in beforehand, because their
    /// velocities set how far each box grows.
    /// </summary>
    private void FindContacts(float dt)
    {
        manifoldCount = 0;
        manifoldContactCount = 0;
        constraintCount = 0;
        if (touchingBodies.Length < solverBodies.Length) touchingBodies = new bool[solverBodies.Length];
        Array.Clear(touchingBodies);

        // Static colliders live in a tree; only colliders with a body are swept, so pairs of static
        // colliders are never even looked at, however many there are.
        SplitColliders();
        if (broadphaseDirty || !SameMembers(movingSet))
        {
            if (sorted.Length < movingSet.Count) sorted = new Collider[Math.Max(movingSet.Count, sorted.Length * 2)];
            // Clears the whole array, not only the used part, so that colliders no longer in the
            // set are not kept alive by old slots.
            Array.Clear(sorted);
            movingSet.CopyTo(sorted);
            sortedCount = movingSet.Count;
            broadphaseDirty = false;
        }

        for (var i = 0; i < sortedCount; i++)
        {
            var c = sorted[i];
            var reach = ContactOffset;
            // Only awake dynamic bodies get extra reach for their speed; the others keep the plain
            // ContactOffset.
            if (c.SolverIndex != 0 && c.Body is { IsDynamic: true, Sleeping: false })
            {
                ref var s = ref solverBodies[c.SolverIndex];
                // Half the box diagonal stands for the distance from the centre to the farthest
                // point, so spin times this estimates the speed that turning adds. At 10 units per
                // second without spin and dt 0.02, reach grows by 0.2.
                var half = (c.AabbMax - c.AabbMin).Length() * 0.5f;
                reach += (s.V.Length() + s.W.Length() * half) * dt;
            }
            c.Reach = reach;
            var grow = new Vector3(reach);
            c.BroadMin = c.AabbMin - grow;
            c.BroadMax = c.AabbMax + grow;
        }

        // Insertion sort on the low X edge: nearly sorted from the last step, so close to linear.
        for (var i = 1; i < sortedCount; i++)
        {
            var c = sorted[i];
            var key = c.BroadMin.X;
            var j = i - 1;
            while (j >= 0 && sorted[j].BroadMin.X > key)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }

        Span<RawContact> scratch = stackalloc RawContact[Narrowphase.MaxPoints];
        var staticGrow = new Vector3(ContactOffset);
        for (var i = 0; i < sortedCount; i++)
        {
            var a = sorted[i];
            // The list is ordered by BroadMin.X, so the first box that starts beyond this edge
            // ends the search: those after it start at least as far away.
            var maxX = a.BroadMax.X;
            for (var j = i + 1; j < sortedCount; j++)
            {
                var b = sorted[j];
                if (b.BroadMin.X > maxX) break;
                if (b.BroadMin.Y > a.BroadMax.Y || b.BroadMax.Y < a.BroadMin.Y || b.BroadMin.Z > a.BroadMax.Z || b.BroadMax.Z < a.BroadMin.Z)
                    continue;
                TestPair(a, b, dt, scratch);
            }
            if (staticTree.Count == 0) continue;
            treeHits.Clear();
            // The box of a already includes its own reach; staticGrow adds the reach of the static
            // side, so a pair is found when the two margins together bridge the gap.
            staticTree.Overlapping(a.BroadMin - staticGrow, a.BroadMax + staticGrow, treeHits);
            for (var k = 0; k < treeHits.Count; k++)
            {
                var s = treeHits[k];
                s.Reach = ContactOffset;
                // The lower box first, as the sweep would have paired them.
                if (s.AabbMin.X - ContactOffset < a.BroadMin.X) TestPair(s, a, dt, scratch);
                else TestPair(a, s, dt, scratch);
            }
        }
    }

    // Static colliders into the tree (built again when the set changed, refitted when one moved), the rest
    // into the moving set.
    private void SplitColliders()
    {
        staticSet.Clear();
        movingSet.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Body is null) staticSet.Add(c); else movingSet.Add(c);
        }
        if (!staticTree.Holds(staticSet)) staticTree.Build(staticSet);
        else staticTree.Refit();
    }

    private readonly List<Collider> staticSet = new();
    private readonly List<Collider> movingSet = new();
    private readonly List<Collider> treeHits = new();
    private readonly ColliderTree staticTree = new();

    // The swept array holds the same colliders as the set (in any order).
    private bool SameMembers(List<Collider> set)
    {
        if (set.Count != sortedCount) return false;
        for (var i = 0; i < set.Count; i++) set[i].SweepMark = StepCount;
        for (var i = 0; i < sortedCount; i++) if (sorted[i].SweepMark != StepCount) return false;
        return true;
    }

    /// <summary>
    /// Cheap rejections come first and the narrowphase last. A pair that passes can give a
    /// manifold, constraints, both or neither: triggers never reach the solver, and near misses
    /// never reach the hooks.
    /// </summary>
    private void TestPair(Collider a, Collider b, float dt, Span<RawContact> scratch)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA is null && bodyB is null) return;
        // Colliders of one body move together, so a contact between them could not separate
        // anything.
        if (bodyA is not null && ReferenceEquals(bodyA, bodyB)) return;
        if (bodyA is { DetectCollisions: false } || bodyB is { DetectCollisions: false }) return;
        // Each entry is a bit mask of the layers that its own layer ignores. For a on layer 3 and
        // b on layer 5, this tests bit 5 (value 32) of entry 3.
        if ((ignoredLayers[a.GameObject.Layer] & (1 << b.GameObject.Layer)) != 0) return;
        if (a.IgnoresCollisionWith(b)) return;

        var trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && IsQuiet(a) && IsQuiet(b))
        {
            // Resting pieces: keep the touch as it was without testing or reporting it.
            if (activePairs.TryGetValue(PairKey(a, b), out var resting)) resting.Stamp = StepCount;
            return;
        }

        // The margin covers how far both sides may travel this step, so a fast body gets its
        // contact before it reaches the surface. Triggers only report real overlap and need none.
        var margin = trigger ? 0f : a.Reach + b.Reach;
        var count = Narrowphase.Collide(a, b, margin, scratch);
        if (count == 0) return;

        // Solid shapes count as touching within ContactOffset. Points farther out still become
        // constraints below, but do not show in the hooks.
        var touchLimit = trigger ? 0f : ContactOffset;
        var touching = 0;
        var deepest = float.PositiveInfinity;
        for (var k = 0; k < count; k++)
        {
            if (scratch[k].Separation <= touchLimit) touching++;
            deepest = MathF.Min(deepest, scratch[k].Separation);
        }

        if (trigger)
        {
            if (touching > 0) AddManifold(a, b, scratch[..count], touchLimit, true);
            return;
        }

        // A sleeping body is woken by a clearly moving neighbour.
        WakeIfPushed(a, b, deepest);
        WakeIfPushed(b, a, deepest);

        var manifold = touching > 0 ? AddManifold(a, b, scratch[..count], touchLimit, false) : -1;
        var ia = a.SolverIndex;
        var ib = b.SolverIndex;
        // Neither side can be moved by an impulse. The manifold has been added by now, so the
        // hooks still run, with zero impulse and zero relative velocity.
        if (solverBodies[ia].InvMass <= 0f && solverBodies[ib].InvMass <= 0f) return;
        if (manifold >= 0)
        {
            ref var m = ref manifolds[manifold];
            m.RelativeVelocity = solverBodies[ib].V - solverBodies[ia].V;
        }
        var friction = 0.5f * (a.Friction + b.Friction);
        var restitution = 0.5f * (a.Bounciness + b.Bounciness);
        for (var k = 0; k < count; k++)
            AddConstraint(ia, ib, scratch[k], friction, restitution, manifold, dt);
    }

    /// <summary>
    /// True for a side that cannot start anything: one at solver index 0, or a sleeping dynamic
    /// body. A kinematic body with its own solver index is never quiet, so its pairs are tested
    /// each step.
    /// </summary>
    private bool IsQuiet(Collider c) => c.SolverIndex == 0 || c.Body is { IsDynamic: true, Sleeping: true };

    /// <summary>
    /// Does nothing unless the first collider's body is asleep and the other has its own solver
    /// body, so TestPair calls it once for each direction.
    /// </summary>
    private void WakeIfPushed(Collider sleeper, Collider other, float deepest)
    {
        if (sleeper.SolverIndex == 0 || sleeper.Body is not { IsDynamic: true, Sleeping: true } body) return;
        if (other.SolverIndex == 0) return;
        ref var s = ref solverBodies[other.SolverIndex];
        var otherBody = other.Body!;
        // Kinetic energy per unit of mass, so heavy and light neighbours are judged alike. A speed
        // of 2 without spin gives 0.5 * 4 = 2.
        var energy = 0.5f * (s.V.LengthSquared() + s.W.LengthSquared() * otherBody.Gyration);
        // For a kinematic neighbour the slightest motion is enough, and so is standing deeper than
        // the slop, as when it was placed into the sleeper. A dynamic one must exceed the raised
        // threshold.
        var pushed = otherBody.IsKinematic ? energy > 0f || deepest < -PenetrationSlop : energy > SleepThreshold * WakeEnergyFactor;
        if (pushed) WakeInStep(body);
    }

    /// <summary>
    /// Copies the points within touchLimit and returns the manifold's index. The caller makes sure
    /// that at least one point qualifies.
    /// </summary>
    private int AddManifold(Collider a, Collider b, ReadOnlySpan<RawContact> points, float touchLimit, bool trigger)
    {
        // Grow before taking the reference below: Array.Resize moves the data to a new array, and
        // an older reference would write to the abandoned one.
        if (manifoldCount == manifolds.Length) Array.Resize(ref manifolds, manifolds.Length * 2);
        // A single doubling suffices as long as one pair has no more points than the array already
        // holds.
        if (manifoldContactCount + points.Length > manifoldContacts.Length) Array.Resize(ref manifoldContacts, manifoldContacts.Length * 2);
        ref var m = ref manifolds[manifoldCount];
        m.A = a;
        m.B = b;
        m.Trigger = trigger;
        m.Start = manifoldContactCount;
        m.RelativeVelocity = Vector3.Zero;
        m.ImpulseOnA = Vector3.Zero;
        var n = 0;
        for (var k = 0; k < points.Length; k++)
        {
            if (points[k].Separation > touchLimit) continue;
            manifoldContacts[manifoldContactCount++] = points[k];
            n++;
        }
        m.Count = n;
        return manifoldCount++;
    }

    /// <summary>
    /// Works out what stays fixed during the iterations: lever arms, effective masses, target
    /// velocity and friction directions. Velocities are read here before Solve changes them, which
    /// the bounce depends on.
    /// </summary>
    private void AddConstraint(int ia, int ib, in RawContact contact, float friction, float restitution, int manifold, float dt)
    {
        if (constraintCount == constraints.Length) Array.Resize(ref constraints, constraints.Length * 2);
        ref var sa = ref solverBodies[ia];
        ref var sb = ref solverBodies[ib];
        var n = contact.Normal;
        var ra = contact.Point - sa.Com;
        var rb = contact.Point - sb.Com;
        var rnA = Vector3.Cross(ra, n);
        var rnB = Vector3.Cross(rb, n);
        // Velocity change along the normal per unit of impulse, from the masses and the turning of
        // both bodies. Its inverse, NormalMass, converts a wanted velocity change into an impulse.
        var k = sa.InvMass + sb.InvMass + sa.InvInertia * rnA.LengthSquared() + sb.InvInertia * rnB.LengthSquared();
        if (k <= 1e-12f) return;

        // Velocity of A's contact point as seen from B's. Along the normal it is negative while
        // the two approach, so a positive impulse pushes A along the normal and B against it.
        var relative = sa.V + Vector3.Cross(sa.W, ra) - sb.V - Vector3.Cross(sb.W, rb);
        var vn = Vector3.Dot(relative, n);
        // With dt 0.02, a gap of 0.02 allows a closing speed of 1, so minVn is -1. An overlap of
        // 0.015 asks for (0.015 - 0.005) * 0.2 / 0.02 = 0.1 of separating speed.
        var sep = contact.Separation;
        // Apart: the gap may close this step but not more. Overlapping: push out, not too fast.
        var minVn = sep > 0f ? -sep / dt : MathF.Min((-sep - PenetrationSlop) * Baumgarte / dt, MaxDepenetrationVelocity);
        // Within the slop the formula turns negative, which would let the bodies sink further.
        // Zero only stops the approach: an overlap of 0.003 gives -0.02 and ends up as 0.
        if (sep <= 0f && minVn < 0f) minVn = 0f;
        if (sep <= ContactOffset)
        {
            touchingBodies[ia] = true;
            touchingBodies[ib] = true;
        }

        var tangent = relative - n * vn;
        // The first friction direction follows the present slide, so one tangent does most of the
        // braking. With hardly any slide there is no direction to normalize, and any perpendicular
        // will do.
        var t1 = tangent.LengthSquared() > 1e-8f ? Vector3.Normalize(tangent) : AnyPerpendicular(n);
        var t2 = Vector3.Cross(n, t1);
        var rt1A = Vector3.Cross(ra, t1);
        var rt1B = Vector3.Cross(rb, t1);
        var rt2A = Vector3.Cross(ra, t2);
        var rt2B = Vector3.Cross(rb, t2);
        var k1 = sa.InvMass + sb.InvMass + sa.InvInertia * rt1A.LengthSquared() + sb.InvInertia * rt1B.LengthSquared();
        var k2 = sa.InvMass + sb.InvMass + sa.InvInertia * rt2A.LengthSquared() + sb.InvInertia * rt2B.LengthSquared();

        constraints[constraintCount++] = new ContactConstraint
        {
            A = ia, B = ib, Manifold = manifold,
            Normal = n, Ra = ra, Rb = rb, T1 = t1, T2 = t2,
            RnA = rnA, RnB = rnB, Rt1A = rt1A, Rt1B = rt1B, Rt2A = rt2A, Rt2B = rt2B,
            NormalMass = 1f / k, T1Mass = k1 > 1e-12f ? 1f / k1 : 0f, T2Mass = k2 > 1e-12f ? 1f / k2 : 0f,
            MinNormalVelocity = minVn, Friction = friction,
            Restitution = vn < -BounceThreshold ? restitution : 0f, ApproachVelocity = vn,
        };
    }

    /// <summary>
    /// Each correction disturbs the others, so contacts and joints are repeated until they roughly
    /// agree. Joints come after contacts in each round and so have the last word before the
    /// bounces.
    /// </summary>
    private void Solve(float dt)
    {
        var iterations = Math.Max(1, SolverIterations);
        for (var iter = 0; iter < iterations; iter++)
        {
            for (var i = 0; i < constraintCount; i++) SolveContact(ref constraints[i]);
            for (var i = 0; i < jointCount; i++) SolveJoint(ref jointConstraints[i], dt);
        }
        // Bounces last, from the approach speed before the solve, on contacts that really stopped
        // something (a speculative contact that took no impulse was not reached this step).
        for (var iter = 0; iter < 2; iter++)
            for (var i = 0; i < constraintCount; i++)
            {
                ref var c = ref constraints[i];
                if (c.Restitution <= 0f || c.Ln <= 0f) continue;
                ref var a = ref solverBodies[c.A];
                ref var b = ref solverBodies[c.B];
                var relative = a.V + Vector3.Cross(a.W, c.Ra) - b.V - Vector3.Cross(b.W, c.Rb);
                var vn = Vector3.Dot(relative, c.Normal);
                // Aims for the approach speed reversed and scaled by the restitution. An approach
                // of -4 with restitution 0.5 gives a target of 2; if the solve has brought vn to
                // 0, the impulse is 2 * NormalMass.
                var lambda = (-c.Restitution * c.ApproachVelocity - vn) * c.NormalMass;
                var total = MathF.Max(c.Ln + lambda, 0f);
                lambda = total - c.Ln;
                c.Ln = total;
                a.V += c.Normal * (lambda * a.InvMass);
                a.W += c.RnA * (lambda * a.InvInertia);
                b.V -= c.Normal * (lambda * b.InvMass);
                b.W -= c.RnB * (lambda * b.InvInertia);
            }
        for (var i = 0; i < constraintCount; i++)
        {
            ref var c = ref constraints[i];
            // Constraints of pairs that were only near have no manifold to report to.
            if (c.Manifold < 0) continue;
            manifolds[c.Manifold].ImpulseOnA += c.Normal * c.Ln + c.T1 * c.Lt1 + c.T2 * c.Lt2;
        }
    }

    private void SolveContact(ref ContactConstraint c)
    {
        ref var a = ref solverBodies[c.A];
        ref var b = ref solverBodies[c.B];
        var relative = a.V + Vector3.Cross(a.W, c.Ra) - b.V - Vector3.Cross(b.W, c.Rb);
        var vn = Vector3.Dot(relative, c.Normal);
        var lambda = (c.MinNormalVelocity - vn) * c.NormalMass;
        // Clamping the sum lets a later iteration take back some of an earlier push, while the
        // total never becomes a pull. Only the difference is applied to the bodies.
        var total = MathF.Max(c.Ln + lambda, 0f);
        lambda = total - c.Ln;
        c.Ln = total;
        if (lambda != 0f)
        {
            a.V += c.Normal * (lambda * a.InvMass);
            a.W += c.RnA * (lambda * a.InvInertia);
            b.V -= c.Normal * (lambda * b.InvMass);
            b.W -= c.RnB * (lambda * b.InvInertia);
        }

        // Friction may use at most this share of the normal impulse summed so far, hence the
        // normal part is solved first.
        var limit = c.Friction * c.Ln;
        // Measured again because the normal impulse has just changed both velocities.
        relative = a.V + Vector3.Cross(a.W, c.Ra) - b.V - Vector3.Cross(b.W, c.Rb);
        var l1 = -Vector3.Dot(relative, c.T1) * c.T1Mass;
        // With a limit of 3, a sum of 2.5 and a correction of 1, the sum stops at 3 and only 0.5
        // is applied. Each tangent is clamped on its own.
        var t1 = Math.Clamp(c.Lt1 + l1, -limit, limit);
        l1 = t1 - c.Lt1;
        c.Lt1 = t1;
        var l2 = -Vector3.Dot(relative, c.T2) * c.T2Mass;
        var t2 = Math.Clamp(c.Lt2 + l2, -limit, limit);
        l2 = t2 - c.Lt2;
        c.Lt2 = t2;
        var impulse = c.T1 * l1 + c.T2 * l2;
        a.V += impulse * a.InvMass;
        a.W += (c.Rt1A * l1 + c.Rt2A * l2) * a.InvInertia;
        b.V -= impulse * b.InvMass;
        b.W -= (c.Rt1B * l1 + c.Rt2B * l2) * b.InvInertia;
    }

    /// <summary>
    /// Expects a unit vector. When its X is 0.57 or more, its Y can be at most about 0.82, so the
    /// chosen axis is never parallel to it and the cross product never vanishes.
    /// </summary>
    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        var other = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(n, other));
    }

    /// <summary>
    /// Gives the same key whichever collider comes first: ids 3 and 7 give 3 * 2^32 + 7 =
    /// 12884901895 either way. The uint cast keeps a negative id from spreading its sign over the
    /// upper half.
    /// </summary>
    private static long PairKey(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
