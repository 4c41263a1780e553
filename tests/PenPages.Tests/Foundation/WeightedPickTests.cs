/*
 * Checks weighted random picking. Pick adds up the weights, asks a draw function for a number up
 * to that total, and takes the first element whose running sum reaches it. Passing the draw in
 * makes the boundary cases exact, while the tests that go through the public extension methods use
 * a seeded GameRandom.
 */
using PenPages.Platform;

namespace PenPages.Tests.Foundation;

public class WeightedPickTests
{
    private sealed record Entry(string Name, float Weight, float Weight2 = 0f) : IRandomObject, IRandomWithWeightObject;

    /// <summary>
    /// Names the entries a, b, c by position and gives both weights the same value.
    /// </summary>
    private static List<Entry> Entries(params float[] weights) =>
        weights.Select((w, i) => new Entry(((char)('a' + i)).ToString(), w, w)).ToList();

    /// <summary>
    /// Ignores the total and returns the fixed draw.
    /// </summary>
    private static string? PickAt(List<Entry> entries, float draw) =>
        ArrayRandomExtention.Pick(entries, e => e.Weight, _ => draw)?.Name;

    [Theory]
    [InlineData(new[] { 0f, 1f, 1f }, 0f, "a")]      // weight 0 first: only an exact 0 draw
    [InlineData(new[] { 0f, 1f, 1f }, 1e-6f, "b")]
    [InlineData(new[] { 0f, 1f, 1f }, 1f, "b")]      // a draw equal to a running sum takes that element
    [InlineData(new[] { 0f, 1f, 1f }, 1.0001f, "c")]
    [InlineData(new[] { 0f, 1f, 1f }, 2f, "c")]      // the top end
    [InlineData(new[] { 1f, 0f, 1f }, 1f, "a")]      // the middle weight 0 is never reached
    [InlineData(new[] { 1f, 0f, 1f }, 1.0001f, "c")]
    [InlineData(new[] { 0f, 0f, 0f }, 0f, "a")]      // all zero: always the first
    [InlineData(new[] { 3f }, 0f, "a")]
    [InlineData(new[] { 3f }, 3f, "a")]
    public void PicksTheFirstElementWhoseRunningSumReachesTheDraw(float[] weights, float draw, string expected) =>
        Assert.Equal(expected, PickAt(Entries(weights), draw));

    /// <summary>
    /// The lambda captures the total that Pick computed. It must be 0 + 2, because one NaN or
    /// infinity would otherwise spoil the whole sum. A draw of 1 then passes a and lands on b.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    public void BrokenRemoteWeightsCountAsZero(float broken)
    {
        var entries = Entries(broken, 2f);
        float total = -1f;
        string? name = ArrayRandomExtention.Pick(entries, e => e.Weight, t => { total = t; return 1f; })?.Name;
        Assert.Equal(2f, total);
        Assert.Equal("b", name);

        GameRandom.InitState(3);
        for (int i = 0; i < 200; i++) Assert.NotNull(entries.RandomObjectWithWeights());
    }

    /// <summary>
    /// The result is null both for an empty list and for a missing one.
    /// </summary>
    [Fact]
    public void EmptyOrMissingListsYieldNone()
    {
        Assert.Null(new List<Entry>().RandomObjectWithWeights());
        Assert.Null(new List<Entry>().RandomObjectWithWeights2());
        Assert.Null(((List<Entry>?)null).RandomObjectWithWeights());
    }

    /// <summary>
    /// With weights 1 and 3, 4000 draws should give about 1000 and 3000; the limits allow 150
    /// either way.
    /// </summary>
    [Fact]
    public void RandomPicksFollowTheWeightsAndNeverPickAZeroWeightInTheMiddle()
    {
        GameRandom.InitState(42);
        var entries = Entries(1f, 0f, 3f);
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        for (int i = 0; i < 4000; i++) counts[entries.RandomObjectWithWeights()!.Name]++;
        Assert.Equal(0, counts["b"]);
        Assert.InRange(counts["a"], 850, 1150);
        Assert.InRange(counts["c"], 2850, 3150);
    }

    /// <summary>
    /// The two weights are mirrored, so a pick that read the wrong one would return the other name.
    /// </summary>
    [Fact]
    public void SecondWeightDrivesTheSecondPick()
    {
        GameRandom.InitState(5);
        var entries = new List<Entry> { new("a", 1f, 0f), new("b", 0f, 1f) };
        for (int i = 0; i < 100; i++) Assert.Equal("b", entries.RandomObjectWithWeights2()!.Name);
        for (int i = 0; i < 100; i++) Assert.Equal("a", entries.RandomObjectWithWeights()!.Name);
    }
}
