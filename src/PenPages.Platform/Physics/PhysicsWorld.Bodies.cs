/*
 * Carries rigid bodies into the flat solverBodies array and back out to their transforms.
 * PrepareBodies resets the sums and moves kinematic bodies, PrepareColliders adds each collider to
 * its body, and FinishBodies turns the sums into mass data and applies pending forces; each needs
 * the results of the one before. Integrate then reads the velocities left in solverBodies, moves
 * the dynamic bodies and decides on sleep. The body at index i owns slot i + 1, so the bodies list
 * must keep its order through the step.
 */
using System.Numerics;

namespace PenPages.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>What the solver knows of a body; index 0 is the world (static, immovable).</summary>
    private struct SolverBody
    {
        /// <summary>
        /// Linear velocity, angular velocity and centre of mass, all in world space.
        /// </summary>
        public Vector3 V, W, Com;
        /// <summary>
        /// Zero means contacts cannot move the body. Inertia is a single number, the same about
        /// every axis.
        /// </summary>
        public float InvMass, InvInertia;
    }

    private SolverBody[] solverBodies = new SolverBody[64];

    private void PrepareBodies(float dt)
    {
        // One slot more than there are bodies, for the world. Doubling keeps growth rare: 64
        // bodies need 65 slots, so the array goes from 64 to 128.
        if (solverBodies.Length < bodies.Count + 1) Array.Resize(ref solverBodies, Math.Max(bodies.Count + 1, solverBodies.Length * 2));
        solverBodies[0] = default;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.SolverIndex = i + 1;
            b.SumCenters = Vector3.Zero;
            b.SumGyration = 0f;
            b.ColliderCount = 0;
            b.HasMesh = false;
            if (!b.IsKinematic) continue;
            // Forces do not act on kinematic bodies, so pending ones are dropped rather than kept
            // for later.
            b.ClearPending();
            if (b.HasTarget)
            {
                var t = b.Transform;
                var from = t.Rotation;
                // Taken before the transform jumps to the target, so contacts see the speed of the
                // move: 0.1 units in a dt of 0.02 is 5 units per second. A dt of 0 would break the
                // division.
                b.KinematicVelocity = (b.TargetPosition - t.Position) / dt;
                b.KinematicAngularVelocity = AngularVelocityBetween(from, b.TargetRotation, dt);
                t.SetPositionAndRotation(b.TargetPosition, b.TargetRotation);
                b.HasTarget = false;
            }
            else
            {
                // Moved by its transform: a teleport, it pushes by overlap only.
                b.KinematicVelocity = Vector3.Zero;
                b.KinematicAngularVelocity = Vector3.Zero;
            }
        }
    }

    private void PrepareColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.FindBody();
            // A body with a negative RegistryIndex has no solver slot, so its collider is treated
            // as part of the static world.
            c.Body = body is { RegistryIndex: >= 0 } ? body : null;
            // Must come before the sums, which read the refreshed WorldCenter.
            c.UpdateWorldShape();
            if (c.Body is null) continue;
            c.Body.ColliderCount++;
            c.Body.SumCenters += c.WorldCenter;
            if (c.Kind == ShapeKind.Mesh) c.Body.HasMesh = true;
        }
    }

    private void FinishBodies(float dt)
    {
        // Centres of mass first, then rough inertia about them.
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            var scale = t.LossyScale;
            if (b.ColliderCount > 0)
            {
                // A plain mean: each collider counts the same, whatever its size.
                var com = b.SumCenters / b.ColliderCount;
                var local = Vector3.Transform(com - pos, Quaternion.Inverse(rot));
                // Undoes the scale that WorldCom applies again; an axis scaled to zero yields 0
                // instead of infinity.
                b.AutoCenterOfMass = new Vector3(SafeDivide(local.X, scale.X), SafeDivide(local.Y, scale.Y), SafeDivide(local.Z, scale.Z));
            }
            else b.AutoCenterOfMass = Vector3.Zero;
            b.WorldCom = pos + Vector3.Transform(b.CenterOfMass * scale, rot);
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var b = c.Body;
            if (b is null) continue;
            // Gyration is inertia per unit of mass. Two thirds of the squared distance is the
            // parallel-axis term averaged over all directions, so a collider 3 units off the
            // centre of mass adds 6.
            b.SumGyration += c.Gyration + 2f / 3f * Vector3.DistanceSquared(c.WorldCenter, b.WorldCom);
        }
        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            // The floor keeps the inverse inertia finite for bodies with tiny colliders.
            b.Gyration = MathF.Max(b.ColliderCount > 0 ? b.SumGyration / b.ColliderCount : 0.1f, 1e-6f);
            ref var s = ref solverBodies[i + 1];
            s.Com = b.WorldCom;
            if (b.IsKinematic)
            {
                // Its velocity still drives contacts, while zero inverses keep contacts from
                // changing it.
                s.V = b.KinematicVelocity;
                s.W = b.KinematicAngularVelocity;
                s.InvMass = 0f;
                s.InvInertia = 0f;
                continue;
            }
            var invMass = 1f / b.Mass;
            var invInertia = invMass / b.Gyration;
            // Stored before the sleep check, because WakeInStep reads it for a body that was
            // asleep here.
            b.InverseInertia = invInertia;
            if (b.Sleeping)
            {
                b.ClearPending();
                s.V = s.W = Vector3.Zero;
                s.InvMass = s.InvInertia = 0f;
                continue;
            }
            ref var v = ref b.VelocityRef;
            ref var w = ref b.AngularVelocityRef;
            var com = b.WorldCom;
            // Shifts the moment from the world origin to the centre of mass. An upward impulse of
            // 1 at x = 3 has moment 3; with the centre at x = 1, 1 is taken off and the lever arm
            // of 2 remains.
            var angularImpulse = b.PendingImpulseMoment - Vector3.Cross(com, b.PendingImpulseAtPoints) + b.PendingAngularImpulse;
            var torque = b.PendingForceMoment - Vector3.Cross(com, b.PendingForceAtPoints) + b.PendingTorque;
            // Impulses act in full at once, forces and gravity over dt; gravity is an
            // acceleration, so mass does not enter.
            v += b.PendingImpulse * invMass + (b.PendingForce * invMass + (b.UseGravity ? gravity : Vector3.Zero)) * dt;
            w += angularImpulse * invInertia + b.PendingAngularVelocityChange + (torque * invInertia + b.PendingAngularAcceleration) * dt;
            b.ClearPending();
            // Dividing can slow the body but not reverse it, however large the drag: drag 2 with
            // dt 0.02 leaves about 96% of the speed.
            if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
            if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
            ClampSpin(ref w, b.MaxAngularVelocity);
            Freeze(b.Constraints, ref v, ref w);
            s.V = v;
            s.W = w;
            s.InvMass = invMass;
            s.InvInertia = invInertia;
        }
        // A mesh collider never moves with a dynamic body: it meets others as static ground.
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Slot 0 is the immovable world. A mesh under a kinematic body keeps that body's slot
            // and so passes on its velocity.
            c.SolverIndex = c.Body is null || c.Kind == ShapeKind.Mesh && c.Body.IsDynamic ? 0 : c.Body.SolverIndex;
        }
    }

    /// <summary>Wakes a sleeping body in the middle of a step, so that the solver can move it.</summary>
    private void WakeInStep(Rigidbody b)
    {
        // Fills the slot that FinishBodies left at zero. Only for dynamic bodies, as a kinematic
        // one would gain a finite mass here.
        b.WakeUp();
        ref var s = ref solverBodies[b.SolverIndex];
        s.InvMass = 1f / b.Mass;
        s.InvInertia = b.InverseInertia;
        s.V = b.Velocity;
        s.W = b.AngularVelocity;
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic || b.Sleeping) continue;
            ref var s = ref solverBodies[i + 1];
            var v = s.V;
            var w = s.W;
            // Resting on something: rolling slowly dies out, so balls and capsules come to rest.
            if (touchingBodies[i + 1] && RollingDamping > 0f) w *= 1f / (1f + RollingDamping * dt);
            // No spin cap here: the contacts may need more spin than the cap this step to keep corners out.
            Freeze(b.Constraints, ref v, ref w);
            // One NaN or infinity would spread into the transform and from there to later steps,
            // so the body is stopped instead.
            if (!IsFinite(v) || !IsFinite(w)) v = w = Vector3.Zero;
            b.VelocityRef = v;
            b.AngularVelocityRef = w;

            var t = b.Transform;
            var rot = t.Rotation;
            // The centre of mass travels and the body turns about it; the transform's origin is
            // then found by subtracting the offset under the new rotation.
            var com = b.WorldCom + v * dt;
            var spinSpeed = w.Length();
            if (spinSpeed > 1e-6f)
                rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spinSpeed, spinSpeed * dt) * rot);
            var offset = Vector3.Transform(b.CenterOfMass * t.LossyScale, rot);
            t.SetPositionAndRotation(com - offset, rot);

            // Energy per unit of mass, so heavy and light bodies fall asleep at the same speeds.
            var energy = 0.5f * (v.LengthSquared() + w.LengthSquared() * b.Gyration);
            if (energy < SleepThreshold)
            {
                // The slow time must be unbroken: one step at or above the threshold starts the
                // count again.
                b.SlowTime += dt;
                if (b.SlowTime >= TimeToSleep) b.Sleep();
            }
            else b.SlowTime = 0f;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation; a non-negative W picks the shorter
        // way, so a turn of 350 degrees becomes 10 the other way.
        if (delta.W < 0) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        // Atan2 gives half the angle. A quarter turn over 0.5 seconds comes out as about 3.14
        // radians per second.
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private static void ClampSpin(ref Vector3 w, float max)
    {
        var sq = w.LengthSquared();
        if (sq > max * max) w *= max / MathF.Sqrt(sq);
    }

    /// <summary>
    /// Clears components along world axes, not the body's own.
    /// </summary>
    private static void Freeze(RigidbodyConstraints c, ref Vector3 v, ref Vector3 w)
    {
        if (c == RigidbodyConstraints.None) return;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
