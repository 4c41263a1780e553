/*
 * Checks the vector helpers called as extension methods and through Vectors, on hand-worked
 * inputs. The tests are independent and keep no state, so they can run in any order. The edge
 * cases carry the contract: unusable input gives zero rather than NaN, and interpolation factors
 * outside 0 to 1 are clamped unless the unclamped form is called. Results that pass through roots
 * or trigonometry are compared with a tolerance, the rest exactly.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Maths;

public class VectorsTests
{
    /// <summary>
    /// Besides plain zero, these cover a length whose square underflows to zero in single precision
    /// (1e-30), a NaN and an infinity; a bare division by the length would give NaN or infinity for
    /// them.
    /// </summary>
    public static TheoryData<Vector3> DegenerateVectors => new()
    {
        Vector3.Zero,
        new Vector3(1e-30f, 0f, 0f),
        new Vector3(float.NaN, 1f, 0f),
        new Vector3(float.PositiveInfinity, 0f, 0f),
    };

    [Theory]
    [MemberData(nameof(DegenerateVectors))]
    public void SafeNormalize_of_degenerate_vectors_is_zero(Vector3 v)
    {
        Assert.Equal(Vector3.Zero, v.SafeNormalize());
        // The bad component sits in X in these rows, so dropping Z still leaves a degenerate
        // vector.
        Assert.Equal(Vector2.Zero, new Vector2(v.X, v.Y).SafeNormalize());
    }

    [Fact]
    public void SafeNormalize_of_an_ordinary_vector_has_unit_length()
    {
        Vector3 n = new Vector3(3f, 0f, 4f).SafeNormalize();
        Assert.Equal(0.6f, n.X, 5);
        Assert.Equal(0.8f, n.Z, 5);
        Assert.Equal(1f, new Vector4(1f, 2f, 3f, 4f).SafeNormalize().Length(), 5);
    }

    [Fact]
    public void Lerp_is_clamped_and_LerpUnclamped_is_not()
    {
        // Factor 3 is cut to 1 here and gives the end point; the unclamped call below goes on to
        // 3.
        Assert.Equal(Vector3.One, Vectors.Lerp(Vector3.Zero, Vector3.One, 3f));
        Assert.Equal(new Vector3(3f), Vector3.Zero.LerpUnclamped(Vector3.One, 3f));
        Assert.Equal(new Vector2(0.5f), Vector2.Zero.Lerp(Vector2.One, 0.5f));
        Assert.Equal(Vector4.Zero, Vector4.Zero.Lerp(Vector4.One, -1f));
    }

    /// <summary>
    /// A delta of 10 stops at the target 5, while a negative delta moves away from it, to -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(10f, 5f)]
    [InlineData(-1f, -1f)]
    public void MoveTowards_moves_by_the_delta_without_overshoot(float delta, float expectedX)
    {
        Vector3 result = Vector3.Zero.MoveTowards(new Vector3(5f, 0f, 0f), delta);
        Assert.Equal(expectedX, result.X, 5);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    public void Angle_is_in_degrees_and_zero_for_zero_vectors(float ax, float ay, float bx, float by, float expected)
    {
        Assert.Equal(expected, new Vector2(ax, ay).Angle(new Vector2(bx, by)), 3);
        Assert.Equal(expected, new Vector3(ax, ay, 0f).Angle(new Vector3(bx, by, 0f)), 3);
    }

    [Fact]
    public void SignedAngle_follows_the_axis()
    {
        // Turning forward into right is a positive turn about up.
        Assert.Equal(90f, Vector3.UnitZ.SignedAngle(Vector3.UnitX, Vector3.UnitY), 3);
        // The sign comes from the order of the operands: Z cross X is +Y, so swapping them turns
        // the angle negative.
        Assert.Equal(-90f, Vector3.UnitX.SignedAngle(Vector3.UnitZ, Vector3.UnitY), 3);
        Assert.Equal(90f, Vector2.UnitX.SignedAngle(Vector2.UnitY), 3);
        Assert.Equal(-90f, Vector2.UnitY.SignedAngle(Vector2.UnitX), 3);
    }

    [Fact]
    public void ProjectOnPlane_removes_the_normal_part_and_ignores_a_zero_normal()
    {
        // The normal has length 5 on purpose: only its direction may count, so exactly the Y part
        // of 2 goes.
        Assert.Equal(new Vector3(1f, 0f, 3f), new Vector3(1f, 2f, 3f).ProjectOnPlane(new Vector3(0f, 5f, 0f)));
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f).ProjectOnPlane(Vector3.Zero));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        Assert.Equal(5f, new Vector3(30f, 40f, 0f).ClampMagnitude(5f).Length(), 4);
        Assert.Equal(new Vector2(1f, 1f), new Vector2(1f, 1f).ClampMagnitude(5f));
    }

    [Fact]
    public void Slerp_turns_direction_and_lerps_length()
    {
        Vector3 half = Vectors.Slerp(Vector3.UnitX, Vector3.UnitZ * 3f, 0.5f);
        Assert.Equal(2f, half.Length(), 4);
        Assert.Equal(45f, half.Angle(Vector3.UnitX), 2);
        // Factor 5 is clamped to 1, so the end vector comes back, give or take rounding.
        Assert.True(Vector3.Distance(Vector3.UnitZ * 3f, Vectors.Slerp(Vector3.UnitX, Vector3.UnitZ * 3f, 5f)) < 1e-5f);
        // Opposite vectors define no single plane to turn in, so only the length and the 90 degree
        // angle are checked, not the direction.
        Vector3 opposite = Vectors.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, opposite.Length(), 4);
        Assert.Equal(90f, opposite.Angle(Vector3.UnitX), 2);
    }
}
