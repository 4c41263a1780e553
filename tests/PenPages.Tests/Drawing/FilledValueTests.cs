/*
 * Checks the range of fractions that painting is recorded in: a start and a finish whose order
 * gives the direction. One part covers a single range, with its length, containment and reversal.
 * The other covers merging, where ranges that overlap or share an end become one.
 */
namespace PenPages.Tests.Drawing;

public sealed class FilledValueTests
{
    private static FilledValue R(float a, float b) => new(a, b);

    /// <summary>
    /// Value is the distance between the ends whichever way they run, so 0.6 to 0.2 gives 0.4.
    /// Equal ends count as backward, and so does a NaN end, since no comparison with NaN holds. A
    /// backward range does not contain even the points between its ends.
    /// </summary>
    public static TheoryData<string, float, float, float, TravelDirection, float, bool> Ranges => new()
    {
        // name, start, finish, Value, direction, probe, contains probe
        { "empty range", 0.3f, 0.3f, 0f, TravelDirection.Backward, 0.3f, true },
        { "backward range", 0.6f, 0.2f, 0.4f, TravelDirection.Backward, 0.4f, false },
        { "forward range", 0.2f, 0.6f, 0.4f, TravelDirection.Forward, 0.4f, true },
        { "end included", 0f, 0.5f, 0.5f, TravelDirection.Forward, 0.5f, true },
        { "outside", 0f, 0.5f, 0.5f, TravelDirection.Forward, 0.51f, false },
        { "NaN end", 0f, float.NaN, float.NaN, TravelDirection.Backward, 0.1f, false },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Length_direction_and_containment(string name, float start, float finish, float value, TravelDirection direction, float probe, bool contains)
    {
        FilledValue r = R(start, finish);
        Assert.Equal(start, r.StartValue);
        Assert.Equal(finish, r.FinishValue);
        Assert.Equal(value, r.Value, 5);
        Assert.Equal(direction, r.CurrentDirection);
        Assert.True(contains == r.Contains(probe), name);
    }

    [Fact]
    public void Set_direction_swaps_only_when_it_differs()
    {
        FilledValue r = R(0.6f, 0.2f);
        r.SetDirection(TravelDirection.Backward);
        Assert.Equal((0.6f, 0.2f), (r.StartValue, r.FinishValue));
        r.SetDirection(TravelDirection.Forward);
        Assert.Equal((0.2f, 0.6f), (r.StartValue, r.FinishValue));
        // The same two ends refuse 0.4 while they run backward, so turning the range forward is
        // what makes containment work.
        Assert.True(r.Contains(0.4f));
        r.SetDirection(TravelDirection.Backward);
        Assert.Equal((0.6f, 0.2f), (r.StartValue, r.FinishValue));
    }

    /// <summary>
    /// A shared end is enough to touch, as with 0.5 in the first row, while the gap from 0.4 to 0.5
    /// in the second is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f, 1f, true)]
    [InlineData(0f, 0.4f, 0.5f, 1f, false)]
    [InlineData(0.2f, 0.3f, 0f, 1f, true)]
    public void Touching_ranges_contain_each_other_both_ways(float a0, float a1, float b0, float b1, bool touch)
    {
        Assert.Equal(touch, R(a0, a1).Contains(R(b0, b1)));
        Assert.Equal(touch, R(b0, b1).Contains(R(a0, a1)));
    }

    [Fact]
    public void Connect_makes_a_new_range_and_leaves_its_inputs()
    {
        FilledValue a = R(0f, 0.5f), b = R(0.2f, 0.3f);
        FilledValue c = FilledValue.Connect(a, b);
        Assert.NotSame(a, c);
        Assert.Equal((0f, 0.5f), (c.StartValue, c.FinishValue));
        Assert.Equal((0.2f, 0.3f), (b.StartValue, b.FinishValue));
    }

    /// <summary>
    /// Each array is a flat list of start and finish pairs. Merged ranges are not sorted: 0.6 to
    /// 0.8 stays first, ahead of 0 to 0.5.
    /// </summary>
    public static TheoryData<float[], float[]> Merges => new()
    {
        { new[] { 0.6f, 0.8f, 0f, 0.2f, 0.2f, 0.5f }, new[] { 0.6f, 0.8f, 0f, 0.5f } },
        // The first pass takes in [0.2, 0.5]; the repeated pass then reaches [0.5, 0.7].
        { new[] { 0f, 0.2f, 0.5f, 0.7f, 0.2f, 0.5f }, new[] { 0f, 0.7f } },
        { new float[0], new float[0] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Connect_merges_a_list_into_ranges_that_do_not_touch(float[] input, float[] expected)
    {
        var list = new List<FilledValue>();
        for (int i = 0; i < input.Length; i += 2) list.Add(R(input[i], input[i + 1]));
        List<FilledValue> merged = FilledValue.Connect(list);
        // Merging uses up the list it is given, so a caller must carry on with the returned one.
        Assert.Empty(list);
        Assert.Equal(expected, merged.SelectMany(r => new[] { r.StartValue, r.FinishValue }));
    }

    [Fact]
    public void Connect_value_returns_the_same_range_when_nothing_touches_it()
    {
        FilledValue lone = R(0f, 0.1f);
        var list = new List<FilledValue> { lone, R(0.5f, 0.6f) };
        // With nothing to join, no new range is made and the list keeps its entry.
        Assert.Same(lone, FilledValue.ConnectValue(lone, list));
        Assert.Single(list);
    }
}
