/*
 * Turns the manifolds of the finished step into enter, stay and exit calls on behaviours.
 * RaiseEvents compares them with the pairs remembered in activePairs and pairList, ends the pairs
 * that were not stamped this step, then reports new and continuing ones. Each side of a pair is
 * told separately through Trigger, Collide or CollisionExit, which share the receivers list that
 * GatherReceivers fills. It has to run after Solve, because the collision data includes the solved
 * impulses.
 */
using System.Numerics;

namespace PenPages.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>A pair that touched at the end of the last step.</summary>
    private sealed class PairRecord
    {
        public Collider A = null!, B = null!;
        public long Key;
        /// <summary>
        /// The step in which the pair was last seen touching or resting; any other value makes
        /// RaiseEvents end the pair.
        /// </summary>
        public int Stamp;
        public bool Trigger;
    }

    private enum Hook { Enter, Stay, Exit }

    /// <summary>
    /// Holds the same records as pairList: the dictionary finds a pair by key, and the list can be
    /// walked while entries are removed. Add and remove in both together.
    /// </summary>
    private readonly Dictionary<long, PairRecord> activePairs = new();
    private readonly List<PairRecord> pairList = new();
    private readonly Stack<PairRecord> pairPool = new();
    private readonly List<Behaviour> receivers = new();
    private readonly Collision stayCollision = new();
    /// <summary>
    /// One entry per manifold, 1 for enter and 0 for stay. It needs no clearing, as the first pass
    /// writes each entry that the third pass reads.
    /// </summary>
    private int[] manifoldRecordFlags = new int[64];

    /// <summary>
    /// Exits go out before enters and stays, so a pair that changes its kind ends its old touch
    /// before the new one begins under the same key.
    /// </summary>
    private void RaiseEvents()
    {
        var stamp = StepCount;
        if (manifoldRecordFlags.Length < manifoldCount) manifoldRecordFlags = new int[Math.Max(manifoldCount, manifoldRecordFlags.Length * 2)];

        // 1. Match this step's touches with the known pairs.
        for (var i = 0; i < manifoldCount; i++)
        {
            ref var m = ref manifolds[i];
            var key = PairKey(m.A, m.B);
            if (activePairs.TryGetValue(key, out var record) && record.Trigger == m.Trigger)
            {
                record.Stamp = stamp;
                manifoldRecordFlags[i] = 0; // stay
                continue;
            }
            if (record is not null)
            {
                // The trigger flag changed while touching: the old kind of touch ends first.
                record.Stamp = -1;
            }
            manifoldRecordFlags[i] = 1; // enter (recorded after the exits)
        }

        // 2. Pairs no longer touching (or with a side gone) end.
        for (var i = pairList.Count - 1; i >= 0; i--)
        {
            var record = pairList[i];
            // Stamped either by the pass above or by TestPair for a resting pair, which has no
            // manifold.
            if (record.Stamp == stamp) continue;
            // Fills the hole with the last record instead of shifting the rest. Walking downward
            // makes this work: when slot 2 of 5 is freed, record 4 moves in, and it has been
            // checked already.
            pairList[i] = pairList[^1];
            pairList.RemoveAt(pairList.Count - 1);
            activePairs.Remove(record.Key);
            WakeOnLoss(record.A);
            WakeOnLoss(record.B);
            if (record.Trigger)
            {
                Trigger(record.A, record.B, Hook.Exit);
                Trigger(record.B, record.A, Hook.Exit);
            }
            else
            {
                CollisionExit(record.A, record.B);
                CollisionExit(record.B, record.A);
            }
            // Goes back to the pool only after the hooks, which still read both colliders from it.
            pairPool.Push(record);
        }

        // 3. New touches enter; continuing ones stay.
        for (var i = 0; i < manifoldCount; i++)
        {
            ref var m = ref manifolds[i];
            if (manifoldRecordFlags[i] == 1)
            {
                var record = pairPool.Count > 0 ? pairPool.Pop() : new PairRecord();
                record.A = m.A;
                record.B = m.B;
                record.Key = PairKey(m.A, m.B);
                record.Stamp = stamp;
                record.Trigger = m.Trigger;
                activePairs[record.Key] = record;
                pairList.Add(record);
            }
            var hook = manifoldRecordFlags[i] == 1 ? Hook.Enter : Hook.Stay;
            if (m.Trigger)
            {
                Trigger(m.A, m.B, hook);
                Trigger(m.B, m.A, hook);
            }
            else
            {
                var contacts = new ReadOnlySpan<RawContact>(manifoldContacts, m.Start, m.Count);
                Collide(m.A, m.B, hook, contacts, false, m.RelativeVelocity, m.ImpulseOnA);
                // The second side sees the same touch mirrored, so flip is set and both vectors
                // are negated. If B moves at (0, -2, 0) past a still A, A is told (0, -2, 0) and B
                // is told (0, 2, 0).
                Collide(m.B, m.A, hook, contacts, true, -m.RelativeVelocity, -m.ImpulseOnA);
            }
        }

        // Drop references to colliders in this step's scratch so that destroyed objects can go.
        for (var i = 0; i < manifoldCount; i++) manifolds[i] = default;
    }

    /// <summary>A body that loses a touch may have lost its support: let it fall again.</summary>
    private static void WakeOnLoss(Collider c)
    {
        if (c.Body is { IsDynamic: true, Sleeping: true } body && !body.IsDestroyed) body.WakeUp();
    }

    /// <summary>
    /// Calls one hook on each receiver of self. An exception is logged and the loop goes on, so one
    /// failing behaviour cannot keep the others, or the rest of the step's events, from running.
    /// </summary>
    private void Trigger(Collider self, Collider other, Hook hook)
    {
        if (!GatherReceivers(self)) return;
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            // Checked again although the gathering did so, because a hook called earlier in this
            // loop may have destroyed this behaviour.
            if (r.IsDestroyed) continue;
            try
            {
                switch (hook)
                {
                    case Hook.Enter: r.OnTriggerEnter(other); break;
                    case Hook.Stay: r.OnTriggerStay(other); break;
                    default: r.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Log.Exception(e); }
        }
        receivers.Clear();
    }

    private void Collide(Collider self, Collider other, Hook hook, ReadOnlySpan<RawContact> contacts, bool flip,
        Vector3 relativeVelocity, Vector3 impulse)
    {
        if (!GatherReceivers(self)) return;
        // Stays happen for each touching pair in each step, so they share one object to avoid
        // garbage. The next stay overwrites it, so a hook must not hold on to it; an enter gets
        // its own.
        var collision = hook == Hook.Stay ? stayCollision : new Collision();
        collision.Set(other, other.Body, contacts, flip, self, relativeVelocity, impulse, hook == Hook.Stay);
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (r.IsDestroyed) continue;
            try
            {
                if (hook == Hook.Enter) r.OnCollisionEnter(collision);
                else r.OnCollisionStay(collision);
            }
            catch (Exception e) { Log.Exception(e); }
        }
        receivers.Clear();
    }

    /// <summary>
    /// The touch is over, so the collision carries no points, velocity or impulse, only the two
    /// sides. The other collider may already be destroyed here; a destroyed self is turned away by
    /// GatherReceivers.
    /// </summary>
    private void CollisionExit(Collider self, Collider other)
    {
        if (!GatherReceivers(self)) return;
        var collision = new Collision();
        collision.Set(other, other.Body, ReadOnlySpan<RawContact>.Empty, false, self, Vector3.Zero, Vector3.Zero, false);
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (r.IsDestroyed) continue;
            try { r.OnCollisionExit(collision); }
            catch (Exception e) { Log.Exception(e); }
        }
        receivers.Clear();
    }

    /// <summary>
    /// The behaviours told about a touch of <paramref name="self"/>: those on its object, then those on
    /// its body's object. Disabled behaviours are told too (so they can switch themselves on); a destroyed
    /// collider tells nobody.
    /// </summary>
    private bool GatherReceivers(Collider self)
    {
        receivers.Clear();
        if (self.IsDestroyed) return false;
        var go = self.GameObject;
        Gather(go);
        var body = self.Body;
        // A collider on the body's own object would otherwise have its behaviours listed, and
        // called, twice.
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.GameObject, go)) Gather(body.GameObject);
        return receivers.Count > 0;
    }

    /// <summary>
    /// Adds only behaviours that have awoken and whose type overrides a contact hook. Components of
    /// other kinds are passed over.
    /// </summary>
    private void Gather(GameObject go)
    {
        if (go.IsDestroyed) return;
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.IsDestroyed && b.Awoken && ListensToContacts(b.GetType())) receivers.Add(b);
    }

    private static readonly Dictionary<Type, bool> listenerTypes = new();

    /// <summary>Only types that override a contact hook are called (and only for them is a Collision made).</summary>
    private static bool ListensToContacts(Type type)
    {
        lock (listenerTypes)
        {
            if (listenerTypes.TryGetValue(type, out var listens)) return listens;
            listens = false;
            foreach (var name in new[] { nameof(Behaviour.OnTriggerEnter), nameof(Behaviour.OnTriggerStay), nameof(Behaviour.OnTriggerExit) })
                listens |= Overrides(type, name, typeof(Collider));
            foreach (var name in new[] { nameof(Behaviour.OnCollisionEnter), nameof(Behaviour.OnCollisionStay), nameof(Behaviour.OnCollisionExit) })
                listens |= Overrides(type, name, typeof(Collision));
            listenerTypes[type] = listens;
            return listens;
        }
    }

    /// <summary>
    /// Reflection returns the most derived version of the method, so a declaring type other than
    /// Behaviour means that the type or one of its bases replaced it.
    /// </summary>
    private static bool Overrides(Type type, string name, Type argument)
    {
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            null, new[] { argument }, null);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
