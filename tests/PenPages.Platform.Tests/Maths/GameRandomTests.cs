/*
 * Checks the game's random source: its raw output, its seeding, and the ranges, directions and
 * colours drawn from it. The generator is static, so its state is shared by all callers and each
 * draw moves it on. Tests that depend on the sequence therefore set a seed or a full state first,
 * and xUnit runs the tests of one class one after another. Some tests sample many draws, while
 * others place the generator in a chosen state to force an extreme output.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Maths;

public class GameRandomTests
{
    [Fact]
    public void Equal_seeds_give_equal_sequences()
    {
        GameRandom.InitState(42);
        // `ToArray` makes the draws happen here. A lazy query would run only when compared, after
        // the generator had been seeded again.
        var first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.InitState(42);
        var second = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.InitState(43);
        var other = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Generator_is_xoshiro128_starstar()
    {
        // Published reference outputs for the state {1, 2, 3, 4}.
        GameRandom.State = new RandomState(1, 2, 3, 4);
        // The output is rotl(s1 * 5, 7) * 9: for s1 = 2 that is 10, then 1280, then 11520. The
        // step then turns s1 into 2 ^ (3 ^ 1) = 0, so the second output is 0.
        uint[] expected = [11520, 0, 5927040, 70819200, 2031721883, 1637235492];
        // `expected` serves only as a counter here: one draw is made for each listed value.
        Assert.Equal(expected, expected.Select(_ => GameRandom.NextUInt()).ToArray());
    }

    [Fact]
    public void Seeding_is_fixed()
    {
        // Stored game state replays picks from seeds: a change here must be deliberate.
        GameRandom.InitState(1);
        Assert.Equal(new uint[] { 1695105466, 1423115009, 634581793 },
            new[] { GameRandom.NextUInt(), GameRandom.NextUInt(), GameRandom.NextUInt() });
    }

    [Fact]
    public void State_can_be_saved_and_restored()
    {
        GameRandom.InitState(7);
        // One draw before saving puts the state in mid-sequence, so restoring the seed alone would
        // not pass.
        GameRandom.Range(0f, 1f);
        RandomState saved = GameRandom.State;
        float[] expected = [GameRandom.Value, GameRandom.Value, GameRandom.Value];
        GameRandom.InitState(99);
        GameRandom.State = saved;
        Assert.Equal(expected, new[] { GameRandom.Value, GameRandom.Value, GameRandom.Value });
    }

    [Fact]
    public void All_zero_state_is_not_stuck()
    {
        // Shifts and XORs of zeros give zeros, so a plain xoshiro generator would return 0 for
        // ever from this state. The state has to be replaced or altered somewhere before drawing.
        GameRandom.State = new RandomState(0, 0, 0, 0);
        Assert.NotEqual(GameRandom.NextUInt(), GameRandom.NextUInt());
    }

    [Fact]
    public void Int_range_excludes_max_and_reaches_every_value()
    {
        GameRandom.InitState(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = GameRandom.Range(2, 5);
            Assert.InRange(v, 2, 4);
            seen.Add(v);
        }
        // The upper limit 5 is excluded, which leaves 2, 3 and 4; over 2000 draws each of them
        // must turn up.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// An empty or reversed range returns `min` and does not throw. No seed is needed, since the
    /// result does not depend on the draw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 1)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_with_max_not_above_min_gives_min(int min, int max) =>
        Assert.Equal(min, GameRandom.Range(min, max));

    [Fact]
    public void Int_range_spans_the_whole_int_range()
    {
        GameRandom.InitState(5);
        // The width of this range is 2^32 - 1, which does not fit in an int, so computing it with
        // signed arithmetic would overflow.
        for (int i = 0; i < 100; i++) Assert.True(GameRandom.Range(int.MinValue, int.MaxValue) < int.MaxValue);
        Assert.Equal(int.MaxValue - 1, GameRandom.Range(int.MaxValue - 1, int.MaxValue));
    }

    [Fact]
    public void Float_range_includes_both_ends()
    {
        GameRandom.InitState(11);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = GameRandom.Range(1f, 3f);
            Assert.InRange(v, 1f, 3f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // A hundredth is 1/200 of the range, so about 100 of the 20000 draws should fall that
        // close to each end.
        Assert.True(min < 1.01f && max > 2.99f);
    }

    // The next output depends only on the second state word: 0 gives output 0, this one gives 0xFFFFFFFF.
    private const uint LowestS1 = 0, HighestS1 = 2199679431;

    [Fact]
    public void Extreme_outputs_reach_the_exact_ends()
    {
        // The other words are 1 so that the state is not all zeros, which gets special treatment.
        // Each draw changes the state, so it is set again before every check below.
        GameRandom.State = new RandomState(1, LowestS1, 1, 1);
        Assert.Equal(0u, GameRandom.NextUInt());
        GameRandom.State = new RandomState(1, HighestS1, 1, 1);
        Assert.Equal(uint.MaxValue, GameRandom.NextUInt());

        GameRandom.State = new RandomState(1, LowestS1, 1, 1);
        Assert.Equal(1f, GameRandom.Range(1f, 3f));
        GameRandom.State = new RandomState(1, HighestS1, 1, 1);
        Assert.Equal(3f, GameRandom.Range(1f, 3f));
        GameRandom.State = new RandomState(1, HighestS1, 1, 1);
        Assert.Equal(1f, GameRandom.Value);
        GameRandom.State = new RandomState(1, LowestS1, 1, 1);
        Assert.Equal(0f, GameRandom.Value);
        GameRandom.State = new RandomState(1, HighestS1, 1, 1);
        // Even the largest output must stay below the excluded limit: 4, not 5.
        Assert.Equal(4, GameRandom.Range(2, 5));
        GameRandom.State = new RandomState(1, HighestS1, 1, 1);
        // In float arithmetic 0.3 + (0.1 - 0.3) ends just below 0.1, so a plain lerp would miss
        // the end and leave the range.
        Assert.Equal(0.1f, GameRandom.Range(0.3f, 0.1f));
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-1f, -5f)]
    [InlineData(2f, 2f)]
    public void Float_range_with_min_above_max_stays_between_them(float min, float max)
    {
        GameRandom.InitState(13);
        // `InRange` wants the lower bound first, and here `max` is the lower one.
        for (int i = 0; i < 500; i++) Assert.InRange(GameRandom.Range(min, max), max, min);
    }

    [Fact]
    public void Geometric_draws_lie_where_they_should()
    {
        GameRandom.InitState(17);
        for (int i = 0; i < 500; i++)
        {
            // The margin of 0.0001 allows for float rounding in the length.
            Assert.InRange(GameRandom.OnUnitSphere.Length(), 0.9999f, 1.0001f);
            Assert.True(GameRandom.InsideUnitSphere.Length() <= 1.0001f);
            Assert.True(GameRandom.InsideUnitCircle.Length() <= 1.0001f);
            Assert.InRange(GameRandom.RotationUniform.Length(), 0.9999f, 1.0001f);
            float v = GameRandom.Value;
            Assert.InRange(v, 0f, 1f);
        }
    }

    [Fact]
    public void ColorHSV_respects_its_ranges()
    {
        GameRandom.InitState(19);
        for (int i = 0; i < 200; i++)
        {
            // Saturation is held at 0, so hue has no effect and the channels equal the value drawn
            // from 0.2 to 0.4. Alpha has a range of one point, 0.5.
            Color c = GameRandom.ColorHSV(0f, 1f, 0f, 0f, 0.2f, 0.4f, 0.5f, 0.5f);
            Assert.Equal(c.R, c.G);
            Assert.InRange(c.R, 0.2f, 0.4f);
            Assert.Equal(0.5f, c.A);
        }
    }
}
