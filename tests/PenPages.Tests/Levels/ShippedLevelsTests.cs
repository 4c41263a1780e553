/*
 * Checks the drawings that come with the game, both as data and by playing them. LevelBuilder
 * supplies the parsed file for a key and the engine a built template for it, so markers and
 * obstacles are read from the file and lengths and positions from the template's splines. The last
 * test goes further and draws each level to its end through LevelHarness.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Levels;

/// <summary>The shipped drawings: what the game and the later obstacle issue rely on.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly LevelHarness h;

    public ShippedLevelsTests() => h = new LevelHarness(t);

    public void Dispose()
    {
        DebugUI.ResetSwitches();
        h.Dispose();
        t.Dispose();
    }

    /// <summary>
    /// The order matters: the obstacle test below treats the first two as free of obstacles and the
    /// third as the one that introduces them. A new drawing has to be listed here or among the
    /// covers, or the registration test fails.
    /// </summary>
    public static readonly string[] Main = { "house", "fish", "sailboat", "flower", "snail", "rocket", "cat", "appletree" };
    public static readonly string[] Covers = { "sun", "starwreath", "rainbow" };

    public static TheoryData<string> AllKeys()
    {
        var data = new TheoryData<string>();
        foreach (string k in Main.Concat(Covers)) data.Add(k);
        return data;
    }

    /// <summary>
    /// Compares the full ordinal-sorted list, so a missing file and an unlisted one both fail.
    /// </summary>
    [Fact]
    public void EveryShippedFileIsRegisteredWithoutComplaint()
    {
        Assert.Equal(Main.Concat(Covers).OrderBy(k => k, StringComparer.Ordinal), LevelBuilder.RegisteredKeys);
        Assert.DoesNotContain(t.Messages, m => m.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void ADrawingWorthPaintingInsideThePage(string key)
    {
        Assert.True(LevelBuilder.TryGetFile(key, out LevelFile? file));
        // Reads the template itself, since measuring the splines needs no running copy.
        Level level = t.Engine.Templates.Get(LevelBuilder.TemplatePrefix + key)!.GetComponent<Level>()!;
        Assert.InRange(level.splines.Count, 2, 6);
        Assert.True(file!.splines.Select(s => s.marker).Distinct().Count() >= 3, "three colours or more");
        float total = level.splines.Sum(s => s.Length);
        Assert.InRange(total, 100f, 250f);
        // A prize key can lie only on a spline longer than 10, so each drawing needs at least one.
        Assert.Contains(level.splines, s => s.Length > 10f);
        foreach (Spline spline in level.splines)
        {
            // Samples 201 points, both ends included, because a curve can swing outside the page
            // between points that lie inside. Up to half the margin may be used.
            for (int i = 0; i <= 200; i++)
            {
                Vector3 p = spline.EvaluatePosition(i / 200f);
                Assert.InRange(p.X, -PageSize.Width / 2 + PageSize.Margin * 0.5f, PageSize.Width / 2 - PageSize.Margin * 0.5f);
                Assert.InRange(p.Z, -PageSize.Height / 2 + PageSize.Margin * 0.5f, PageSize.Height / 2 - PageSize.Margin * 0.5f);
            }
        }
    }

    [Fact]
    public void ObstaclesGrowFromTheThirdLevel()
    {
        // From the third level on, exactly one obstacle per level is of these kinds.
        var moving = new HashSet<string> { "spinner", "slider", "pendulum", "rider" };
        for (int i = 0; i < Main.Length; i++)
        {
            LevelBuilder.TryGetFile(Main[i], out LevelFile? file);
            if (i < 2)
            {
                Assert.Empty(file!.obstacles);
                continue;
            }
            foreach (Difficulty d in new[] { Difficulty.Easy, Difficulty.Medium, Difficulty.Hard })
            {
                // Difficulties are flags, so one obstacle can count for several: a value of Easy
                // and Medium adds to both totals.
                Assert.InRange(file!.obstacles.Count(o => Level.Contains(o.difficulty, d)), 2, 4);
            }
            Assert.Single(file!.obstacles, o => moving.Contains(o.kind));
        }

        LevelBuilder.TryGetFile(Main[2], out LevelFile? third);
        Level level = t.Engine.Templates.Get(LevelBuilder.TemplatePrefix + Main[2])!.GetComponent<Level>()!;
        float first = level.splines[0].Length;
        foreach (Difficulty d in new[] { Difficulty.Easy, Difficulty.Medium, Difficulty.Hard })
        {
            // Equality is used here instead of Contains: each difficulty needs a block made for it
            // alone. t is a fraction of the spline, so t times length is the distance from the
            // start; on a spline of length 40, t may be at most 0.25.
            Assert.Contains(third!.obstacles, o => o.kind == "block" && o.spline == 0 && o.difficulty == d && o.t * first <= 10f);
        }
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void APenDrawingAloneCompletesIt(string key)
    {
        // Switched off so that no obstacle can interrupt the pen; Dispose restores it.
        DebugUI.useObstacles = false;
        Level level = h.Make(key);
        level.StartLevel();
        Assert.True(h.RunToEnd(6000), key + " did not finish");
        Assert.Equal(1f, level.LevelProgress.CurrentValue);
        // The passes must match the splines in order, so none is skipped or drawn twice.
        Assert.Equal(level.splines, h.Passes.Select(p => p.Spline));
        Assert.DoesNotContain(t.Messages, m => m.Level == LogLevel.Error);
    }
}
