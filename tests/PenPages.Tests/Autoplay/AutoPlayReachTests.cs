/*
 * Checks how an autoplay run records which places of the game it has reached. Places arrive either
 * from lines the run hears in the log or from direct Mark calls, and Finish turns the unmarked
 * ones into one closing line. AutoPlay is built here without Install, so neither test needs a
 * scene or a frame.
 */
using PenPages.Platform;

namespace PenPages.Tests.Autoplay;

public sealed class AutoPlayReachTests
{
    [Fact]
    public void EachPlaceIsLoggedOnItsFirstVisitAndTheLastLineNamesTheRest()
    {
        using var t = new TestEngine();
        using var run = new AutoPlay(new AutoPlaySettings { Seed = 1 });
        // Mark takes a place by its name, so two places sharing one could not be told apart.
        Assert.Equal(AutoPlayReach.Places.Count, AutoPlayReach.Places.Select(p => p.Name).Distinct().Count());

        // Places seen in the log: the bar on the result screen, the revive's rebuild, the shop's roulette.
        Log.Info("ResultScreen: gift bar PenBoxCardboard 0.25");
        Log.Info("ResultScreen: gift bar PenBoxCardboard 0.5");
        Log.Info("ResultScreen: current level");
        run.Reach.Mark("retry");
        run.Reach.Mark("retry");
        Assert.Equal(1, t.Messages.Count(m => m.Message == "Autoplay: reached box-prize bar"));
        Assert.Equal(1, t.Messages.Count(m => m.Message == "Autoplay: reached retry"));
        Assert.True(t.Logged("Autoplay: reached revive"));
        Assert.DoesNotContain("roulette", run.Reach.Reached);

        run.Finish();
        string last = t.Messages[^1].Message;
        Assert.StartsWith("Autoplay: never reached page, ", last);
        Assert.Contains("shop, roulette", last);
        Assert.DoesNotContain("revive", last);
        Assert.DoesNotContain("box-prize bar", last);
        // Never a failure.
        Assert.Equal(0, run.ExitCode);
    }

    [Fact]
    public void NothingIsPrintedWhenEveryPlaceWasReached()
    {
        using var t = new TestEngine();
        var reach = new AutoPlayReach();
        foreach (AutoPlayReach.Place p in AutoPlayReach.Places) reach.Mark(p.Name);
        // Null, not an empty text, stands for having no line to print.
        Assert.Null(reach.NeverLine());
    }
}
