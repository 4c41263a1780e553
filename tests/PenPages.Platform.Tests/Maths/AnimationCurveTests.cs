/*
 * Pins down how a keyframed curve is evaluated, edited, copied and stored as JSON. The evaluation
 * tests build curves from presets or explicit keys and compare sampled values with results worked
 * out by hand, inside the key range and beyond both ends. The editing tests then change keys on a
 * live curve and sample it again, so a stale cached segment would show up. The JSON tests fix the
 * stored field names and defaults, and the last test holds `Evaluate` to zero heap allocations.
 */
using System.Text.Json;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Maths;

public class AnimationCurveTests
{
    [Fact]
    public void Empty_curve_is_zero_and_one_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        // The key's tangents of 5 must have no effect: with a single key there is no segment to
        // shape, so its value holds on both sides.
        var one = new AnimationCurve(new Keyframe(2f, 7f, 5f, 5f));
        Assert.Equal(7f, one.Evaluate(-10f));
        Assert.Equal(7f, one.Evaluate(2f));
        Assert.Equal(7f, one.Evaluate(10f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 2f)]
    public void Linear_is_a_straight_line_clamped_outside(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 2f).Evaluate(t), 5);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_is_smoothstep(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Fact]
    public void Constant_and_degenerate_presets()
    {
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
        // Both keys would fall on time 1, and two keys cannot share a time. One key remains, and
        // it carries the first value, 2, as the next assertion shows.
        Assert.Equal(1, AnimationCurve.Linear(1f, 2f, 1f, 5f).Length);
        Assert.Equal(2f, AnimationCurve.EaseInOut(1f, 2f, 1f, 5f).Evaluate(0f));
    }

    /// <summary>
    /// The last row traces as (1 + 3)/2 + (2 + 2)/8 = 2.5. Equal tangents cancel out, which is why
    /// the second row still gives 0.5.
    /// </summary>
    [Theory]
    // Hermite midpoint: (p0 + p1)/2 + dt (m0 - m1)/8.
    [InlineData(0f, 0f, 0f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0f, 1f, 0.5f)]
    [InlineData(4f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 4f, 0f, 1f, 0f)]
    [InlineData(2f, -2f, 1f, 3f, 2.5f)]
    public void Hermite_midpoint_follows_the_tangents(float outTangent, float inTangent, float v0, float v1, float expected)
    {
        // The outer tangents are zero because no segment lies on those sides; the out tangent of
        // the first key and the in tangent of the second shape the curve.
        var curve = new AnimationCurve(new Keyframe(0f, v0, 0f, outTangent), new Keyframe(1f, v1, inTangent, 0f));
        Assert.Equal(expected, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Segment_length_scales_the_tangents()
    {
        // dt = 2, slopes 1 on a line from 0 to 2 gives exactly the line.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        // Tangents are slopes per unit of time, so they must be multiplied by the segment length
        // of 2 before blending. Without that scaling the samples would bend away from the line.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Infinite_tangent_makes_a_step()
    {
        // An infinite tangent cannot go through the Hermite formula, which would yield infinity or
        // NaN. The segment holds its left value until the next key's time is reached, and that
        // time already belongs to the next key.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_are_found_across_many_segments()
    {
        var curve = new AnimationCurve();
        // Eleven keys with matching slopes form one straight line, so a lookup that picks the
        // wrong segment gives a value off t * 10. The 0.37 step makes samples fall at varying
        // places inside the segments.
        for (int i = 0; i <= 10; i++) curve.AddKey(new Keyframe(i, i * 10f, 10f, 10f));
        for (float t = 0f; t <= 10f; t += 0.37f) Assert.Equal(t * 10f, curve.Evaluate(t), 3);
    }

    /// <summary>
    /// Loop takes time modulo the key range, so the end time 2 lands on the start and gives 0.
    /// PingPong has a period of 2: 2.25 becomes 0.25, and 1.25 runs backwards to 0.75. Infinity has
    /// no remainder, so even Loop falls back to the last value.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 2.5f, 1f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 2f, 0f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.Loop, float.PositiveInfinity, 1f)]
    public void Post_wrap_modes(WrapMode mode, float t, float expected)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    /// <summary>
    /// Times before the first key must wrap upwards: Loop turns -0.25 into 0.75. PingPong mirrors
    /// at zero, so -1.25 behaves like 1.25 and gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, -0.25f, 0f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, -1.25f, 0.75f)]
    public void Pre_wrap_modes(WrapMode mode, float t, float expected)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void Keys_stay_sorted_and_changes_are_seen_at_once()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(0f, curve[0].Time);
        // -1 reports that time 1 is already taken, and the existing key keeps its value of 10; the
        // check after `RemoveKey` relies on that.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(1, curve.AddKey(0.5f, 3f));
        Assert.Equal(3f, curve.Evaluate(0.5f));

        Keyframe[] keys = curve.Keys;
        // Changes an element of the returned array; the curve takes the new value only once the
        // array is assigned back.
        keys[0].Value = 100f;
        Assert.Equal(0f, curve.Evaluate(0f)); // the getter hands out a copy
        curve.Keys = keys;
        Assert.Equal(100f, curve.Evaluate(0f));

        // Moving the first key to time 2 puts it behind 0.5 and 1, so the returned index is its
        // new sorted place, 2. Callers must go on with that index, not the old one.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(2f, 20f)));
        Assert.Equal(20f, curve.Evaluate(5f));
        curve.RemoveKey(2);
        Assert.Equal(10f, curve.Evaluate(5f));
        // Null is accepted as an empty key list.
        curve.Keys = null!;
        Assert.Equal(0, curve.Length);
    }

    [Fact]
    public void Clone_is_deep()
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PostWrapMode = WrapMode.Loop;
        AnimationCurve copy = curve.Clone();
        // Both edits come after the clone, so a shared key array or wrap mode would leak into
        // `copy`.
        curve.AddKey(0.5f, 5f);
        curve.PostWrapMode = WrapMode.Clamp;
        Assert.Equal(2, copy.Length);
        Assert.Equal(WrapMode.Loop, copy.PostWrapMode);
        Assert.Equal(0.5f, copy.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Json_round_trip_with_authored_field_names()
    {
        // System.Text.Json skips public fields by default, so this option is needed for types that
        // keep their data in fields.
        var options = new JsonSerializerOptions { IncludeFields = true };
        const string authored = """
            {"keys":[{"time":0,"value":0,"inTangent":0,"outTangent":2},{"time":1,"value":1,"inTangent":2,"outTangent":0}],
             "postWrapMode":"PingPong"}
            """;
        AnimationCurve curve = JsonSerializer.Deserialize<AnimationCurve>(authored, options)!;
        Assert.Equal(2, curve.Length);
        Assert.Equal(2f, curve[0].OutTangent);
        // The text has no `preWrapMode`, so this is the default for an absent entry.
        Assert.Equal(WrapMode.Clamp, curve.PreWrapMode);
        Assert.Equal(WrapMode.PingPong, curve.PostWrapMode);

        string json = JsonSerializer.Serialize(curve, options);
        Assert.Contains("\"inTangent\":2", json);
        Assert.Contains("\"postWrapMode\":\"PingPong\"", json);
        Assert.DoesNotContain("Length", json);
        AnimationCurve back = JsonSerializer.Deserialize<AnimationCurve>(json, options)!;
        Assert.Equal(curve.Keys, back.Keys);
        Assert.Equal(curve.PostWrapMode, back.PostWrapMode);
        // The range runs from before the first key to past the last, so both wrap modes and the
        // segment itself are compared.
        for (float t = -1f; t <= 3f; t += 0.25f) Assert.Equal(curve.Evaluate(t), back.Evaluate(t));
    }

    [Fact]
    public void Json_accepts_numeric_wrap_modes_and_missing_keys()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        // Wrap modes are written as names but may also be read as numbers, where 1 means Loop. A
        // missing key list and an explicit null both end as an empty curve.
        AnimationCurve curve = JsonSerializer.Deserialize<AnimationCurve>("""{"preWrapMode":1}""", options)!;
        Assert.Equal(WrapMode.Loop, curve.PreWrapMode);
        Assert.Equal(0, curve.Length);
        Assert.Equal(0f, curve.Evaluate(1f));
        Assert.Equal(0, JsonSerializer.Deserialize<AnimationCurve>("""{"keys":null}""", options)!.Length);
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        curve.AddKey(0.5f, 2f);
        curve.PostWrapMode = WrapMode.PingPong;
        // Runs once before the measurement, so one-time work on the first call is not counted. The
        // sum is checked at the end, which keeps the results in use.
        float sum = curve.Evaluate(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Times run up to 9.99 on a curve that ends at 1, so both the segment search and the
        // PingPong wrapping are measured.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0f);
    }
}
