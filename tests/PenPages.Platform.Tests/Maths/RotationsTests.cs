/*
 * Checks the quaternion helpers on top of System.Numerics: building rotations from angles, axes
 * and directions, reading them back, and interpolating. The tests hold the conventions that
 * everything else depends on: degrees, +Z as forward, +Y as up, and Euler angles applied in the
 * order Z, X, Y. Since q and -q are the same rotation, results are compared as rotations or by
 * what they do to vectors. Exact equality is used where a helper must return a given quaternion,
 * such as the identity for unusable input.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Maths;

public class RotationsTests
{
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute value makes q and -q equal. The dot product is the cosine of half the angle
    /// between unit quaternions, so a tolerance of 1e-4 lets through about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_follow_the_engine()
    {
        // A quarter turn about Y takes forward to right, about X it takes forward down, and about
        // Z it takes right up. These signs define the handedness, and a flipped one would mirror
        // scenes.
        AssertClose(Vector3.UnitX, Rotations.Euler(0f, 90f, 0f).Rotate(Vector3.UnitZ));
        AssertClose(-Vector3.UnitY, Rotations.Euler(90f, 0f, 0f).Rotate(Vector3.UnitZ));
        AssertClose(Vector3.UnitY, Rotations.Euler(0f, 0f, 90f).Rotate(Vector3.UnitX));
        AssertClose(Vector3.UnitX, Rotations.AngleAxis(90f, Vector3.UnitY).Forward());
        Quaternion q = Rotations.Euler(0f, 90f, 0f);
        AssertClose(-Vector3.UnitZ, q.Right());
        AssertClose(Vector3.UnitY, q.Up());
    }

    /// <summary>
    /// Each X angle lies within 90 degrees of zero, counted round the circle, and never on the
    /// limit itself. There the angles are unique, so the same table can test the way back.
    /// </summary>
    public static TheoryData<float, float, float> EulerTriples => new()
    {
        { 0f, 0f, 0f }, { 10f, 20f, 30f }, { 45f, 0f, 0f }, { 0f, 45f, 0f }, { 0f, 0f, 45f },
        { 30f, 200f, 300f }, { 300f, 10f, 100f }, { 89f, 45f, 10f }, { 271f, 180f, 359f }, { 0f, 359.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(EulerTriples))]
    public void Euler_is_Y_times_X_times_Z(float x, float y, float z)
    {
        // In System.Numerics the right-hand factor acts first, so Z is applied, then X, then Y.
        Quaternion expected = Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) *
                              Rotations.AngleAxis(z, Vector3.UnitZ);
        AssertSameRotation(expected, Rotations.Euler(x, y, z));
    }

    [Theory]
    [MemberData(nameof(EulerTriples))]
    public void ToEuler_returns_the_same_angles_in_0_to_360(float x, float y, float z)
    {
        Vector3 euler = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.InRange(euler.X, 0f, 360f);
        // `InRange` includes its upper end, so 360 itself is ruled out here.
        Assert.True(euler.X < 360f && euler.Y < 360f && euler.Z < 360f);
        // Compared as an angle difference, because 359.999 is a correct answer for 0.
        Assert.Equal(0f, Mathx.DeltaAngle(x, euler.X), 2);
        Assert.Equal(0f, Mathx.DeltaAngle(y, euler.Y), 2);
        Assert.Equal(0f, Mathx.DeltaAngle(z, euler.Z), 2);
    }

    /// <summary>
    /// Pitch is kept within 90 degrees of level, so 120 about X comes back as 60 with half turns on
    /// Y and Z, which is the same rotation. Negative angles come back with 360 added.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    public void ToEuler_picks_the_engine_form(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 euler = Rotations.ToEuler(Rotations.Euler(x, y, z));
        AssertClose(new Vector3(ex, ey, ez), euler, 0.01f);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 0f, 40f)]
    [InlineData(270f, 10f, 20f)]
    public void ToEuler_at_gimbal_lock_still_round_trips_the_rotation(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 euler = Rotations.ToEuler(q);
        // Looking straight up or down, Y and Z turn about the same vertical line, so only their
        // combination can be recovered. All of it goes to Y and Z is exactly 0: (90, 0, 40) comes
        // back as about (90, 320, 0).
        Assert.Equal(0f, euler.Z);
        AssertSameRotation(q, Rotations.Euler(euler));
    }

    /// <summary>
    /// Includes unnormalised directions, one almost straight down, and two parallel to `up`, where
    /// a sideways direction cannot be derived from the cross product.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1f, 2f, 3f), Vector3.UnitY },
        { new Vector3(0f, -5f, 0.01f), Vector3.UnitY },
        { Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitY, Vector3.UnitY },
        { new Vector3(1f, 0f, 1f), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_and_keeps_up_on_the_up_side(Vector3 forward, Vector3 up)
    {
        Quaternion q = Rotations.LookRotation(forward, up);
        Assert.Equal(1f, q.Length(), 4);
        AssertClose(Vector3.Normalize(forward), q.Forward());
        Vector3 x = Vector3.Cross(up, forward);
        // When `up` and `forward` are parallel the cross product vanishes and roll is arbitrary,
        // so only the forward direction is checked.
        if (x.LengthSquared() > 1e-6f)
        {
            AssertClose(Vector3.Normalize(x), q.Right());
            Assert.True(Vector3.Dot(q.Up(), up) > 0f);
        }
    }

    [Fact]
    public void LookRotation_of_zero_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
        // NaN makes ordinary comparisons false, so a test for a short vector alone may not catch
        // it; the result must still be the identity.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(new Vector3(float.NaN, 0f, 0f)));
        AssertSameRotation(Rotations.Euler(0f, 90f, 0f), Rotations.LookRotation(Vector3.UnitX));
    }

    /// <summary>
    /// For opposite vectors the cross product is zero and gives no axis, so some perpendicular one
    /// must be chosen. Opposite pairs along X, Y and Z make sure that choice is never parallel to
    /// the input.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitX, Vector3.UnitX },
        { Vector3.UnitX, -Vector3.UnitX },
        { Vector3.UnitY, -Vector3.UnitY },
        { new Vector3(1f, 2f, 3f), new Vector3(-3f, 0.5f, 2f) },
        { new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, -7f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_from_into_to(Vector3 from, Vector3 to)
    {
        Quaternion q = Rotations.FromToRotation(from, to);
        Assert.Equal(1f, q.Length(), 4);
        AssertClose(Vector3.Normalize(to), q.Rotate(Vector3.Normalize(from)));
    }

    [Fact]
    public void FromToRotation_with_a_zero_vector_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.UnitX, Vector3.Zero));
    }

    [Fact]
    public void Slerp_and_Lerp_clamp_and_take_the_short_way()
    {
        Quaternion a = Quaternion.Identity;
        Quaternion b = Rotations.Euler(0f, 90f, 0f);
        Assert.Equal(45f, Rotations.Angle(a, Rotations.Slerp(a, b, 0.5f)), 2);
        Assert.Equal(90f, Rotations.Angle(a, Rotations.Slerp(a, b, 3f)), 2);
        // Unclamped, a factor of 2 goes on past the target to twice its 90 degrees.
        Assert.Equal(180f, Rotations.Angle(a, Rotations.SlerpUnclamped(a, b, 2f)), 1);
        AssertSameRotation(Rotations.Euler(0f, 45f, 0f), Rotations.Lerp(a, b, 0.5f));
        AssertSameRotation(b, Rotations.Lerp(a, b, 7f));
        // -b is the same rotation; interpolation must not take the long way round.
        Assert.Equal(45f, Rotations.Angle(a, Rotations.Slerp(a, -b, 0.5f)), 2);
        Assert.Equal(45f, Rotations.Angle(a, Rotations.Lerp(a, -b, 0.5f)), 2);
    }

    [Fact]
    public void RotateTowards_limits_the_step()
    {
        Quaternion a = Quaternion.Identity;
        Quaternion b = Rotations.Euler(0f, 90f, 0f);
        Assert.Equal(30f, Rotations.Angle(a, Rotations.RotateTowards(a, b, 30f)), 2);
        // A step that covers the whole angle returns the target exactly, with no rounding left to
        // creep from frame to frame. The next check has no angle to cover and must not divide by
        // it.
        Assert.Equal(b, Rotations.RotateTowards(a, b, 120f));
        Assert.Equal(b, Rotations.RotateTowards(b, b, 1f));
    }

    [Fact]
    public void Angle_and_Inverse()
    {
        Quaternion q = Rotations.Euler(10f, 20f, 30f);
        // Exactly zero is required. Rounding can push the dot product slightly off 1, where the
        // arc cosine gives a small angle or NaN.
        Assert.Equal(0f, Rotations.Angle(q, q));
        Assert.Equal(0f, Rotations.Angle(q, -q));
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(90f, 0f, 0f)), 2);
        AssertClose(new Vector3(1f, 2f, 3f), Rotations.Inverse(q).Rotate(q.Rotate(new Vector3(1f, 2f, 3f))));
    }

    [Fact]
    public void AngleAxis_round_trips_and_ignores_a_zero_axis()
    {
        // A zero axis cannot be normalised, so the angle is ignored.
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
        // The axis has length 2 going in and comes back with length 1; its length must not change
        // the angle.
        Rotations.ToAngleAxis(Rotations.AngleAxis(60f, new Vector3(0f, 2f, 0f)), out float degrees, out Vector3 axis);
        Assert.Equal(60f, degrees, 3);
        AssertClose(Vector3.UnitY, axis);
    }
}
