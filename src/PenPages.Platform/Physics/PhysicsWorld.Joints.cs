/*
 * Keeps jointed bodies together at an anchor point and lets them turn only about a shared axis,
 * like a hinge. PrepareJoints converts each usable joint into a JointConstraint in world space,
 * and Solve then calls SolveJoint on each of them in every iteration, next to the contacts. Both
 * work on solverBodies, so these must be filled in before the joints are prepared.
 */
using System.Numerics;

namespace PenPages.Platform;

public sealed partial class PhysicsWorld
{
    private struct JointConstraint
    {
        public int A, B;
        /// <summary>
        /// Lever arms, anchor error and axes are measured once per step and stay fixed while the
        /// iterations change the velocities. T1 and T2 span the plane across AxisA.
        /// </summary>
        public Vector3 Ra, Rb, Error, AxisA, AxisB, T1, T2;
    }

    private JointConstraint[] jointConstraints = new JointConstraint[4];
    private int jointCount;

    private void PrepareJoints(float dt)
    {
        jointCount = 0;
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var own = j.GetComponent<Rigidbody>();
            // A joint without a registered body of its own has nothing to hold and is left out of
            // this step.
            if (own is null || own.RegistryIndex < 0) continue;
            var other = j.ConnectedBody;
            // A lost partner is treated like none at all: the joint then holds to the world,
            // through solver index 0.
            if (other is not null && (other.IsDestroyed || other.RegistryIndex < 0)) other = null;
            var ownT = own.Transform;
            var anchorA = ownT.TransformPoint(j.Anchor);
            var axis = j.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(j.Axis) : Vector3.UnitX;
            var axisA = ownT.TransformDirection(axis);
            // Done once per joint: the pose at this moment becomes the one to keep. Connected
            // values are stored in the partner's local space, or in world space when there is no
            // partner.
            if (!j.Configured)
            {
                if (j.AutoConfigureConnectedAnchor)
                    j.ConnectedAnchor = other is not null ? other.Transform.InverseTransformPoint(anchorA) : anchorA;
                j.ConnectedAxis = other is not null ? other.Transform.InverseTransformDirection(axisA) : axisA;
                j.Configured = true;
            }
            var anchorB = other is not null ? other.Transform.TransformPoint(j.ConnectedAnchor) : j.ConnectedAnchor;
            var axisB = other is not null ? other.Transform.TransformDirection(j.ConnectedAxis) : j.ConnectedAxis;

            var ia = own.SolverIndex;
            var ib = other?.SolverIndex ?? 0;
            // Sleeping jointed bodies are woken whenever their joint is prepared, before their
            // solver data is read below.
            if (own.IsDynamic && own.Sleeping) WakeInStep(own);
            if (other is { IsDynamic: true, Sleeping: true }) WakeInStep(other);
            if (jointCount == jointConstraints.Length) Array.Resize(ref jointConstraints, jointCount * 2);
            var t1 = AnyPerpendicular(axisA);
            jointConstraints[jointCount++] = new JointConstraint
            {
                A = ia, B = ib,
                Ra = anchorA - solverBodies[ia].Com,
                Rb = anchorB - solverBodies[ib].Com,
                Error = anchorA - anchorB,
                AxisA = axisA, AxisB = axisB,
                T1 = t1, T2 = Vector3.Cross(axisA, t1),
            };
        }
    }

    /// <summary>
    /// Unlike a contact, a joint may push or pull, so its impulses are neither summed nor clamped.
    /// dt must be above zero.
    /// </summary>
    private void SolveJoint(ref JointConstraint j, float dt)
    {
        ref var a = ref solverBodies[j.A];
        ref var b = ref solverBodies[j.B];
        if (a.InvMass <= 0f && b.InvMass <= 0f) return;
        // Turns the error into a correcting velocity. With dt 0.02 it is 10, so anchors 0.01 apart
        // are drawn together at 0.1, which closes a fifth of the gap in the step.
        var bias = Baumgarte / dt;

        // The two anchor points stay together.
        for (var axis = 0; axis < 3; axis++)
        {
            var e = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            var raE = Vector3.Cross(j.Ra, e);
            var rbE = Vector3.Cross(j.Rb, e);
            var k = a.InvMass + b.InvMass + a.InvInertia * raE.LengthSquared() + b.InvInertia * rbE.LengthSquared();
            if (k <= 1e-12f) continue;
            // Read anew for each axis, as the impulse along the previous one has already changed
            // the velocities.
            var relative = a.V + Vector3.Cross(a.W, j.Ra) - b.V - Vector3.Cross(b.W, j.Rb);
            var lambda = -(Vector3.Dot(relative, e) + bias * Vector3.Dot(j.Error, e)) / k;
            a.V += e * (lambda * a.InvMass);
            a.W += raE * (lambda * a.InvInertia);
            b.V -= e * (lambda * b.InvMass);
            b.W -= rbE * (lambda * b.InvInertia);
        }

        // Only the turn about the axis is free; a tilted axis is turned back.
        var ka = a.InvInertia + b.InvInertia;
        if (ka <= 1e-12f) return;
        // Points along the axis about which A must turn to line up with B; its length is the sine
        // of the angle. If B's axis is tilted 0.1 radians from X towards Y, this is about (0, 0,
        // 0.1).
        var misalignment = Vector3.Cross(j.AxisA, j.AxisB);
        // Spin is corrected about T1 and T2 only. Nothing here touches the part along AxisA, so
        // that turn stays free.
        for (var axis = 0; axis < 2; axis++)
        {
            var t = axis == 0 ? j.T1 : j.T2;
            var relativeSpin = Vector3.Dot(a.W - b.W, t);
            var lambda = (bias * Vector3.Dot(misalignment, t) - relativeSpin) / ka;
            a.W += t * (lambda * a.InvInertia);
            b.W -= t * (lambda * b.InvInertia);
        }
    }
}
