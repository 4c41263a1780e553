/*
 * Tests the autoplay player from its parts up to played games: the exact log lines, the stall
 * timer, the scripted finger, the exit codes and the command line options. Tests that play frames
 * make a TestEngine first, install an AutoPlay on it before a scene boots, and then run the host
 * for a number of frames or until a log line or count shows up. The log is the main evidence, so
 * rewording a message breaks tests here. Runs are seeded, which lets two plays be compared line by
 * line.
 */
using System.Numerics;
using PenPages.Desktop;
using PenPages.Platform;

namespace PenPages.Tests.Autoplay;

public sealed class AutoPlayTests
{
    /// <summary>
    /// Bytes are shown in units of 1,048,576 with one decimal: 48,234,496 / 1,048,576 = 46.0. The
    /// decimal stays for zero, giving "0.0 MB".
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 15, 812, 48_234_496L, "Autoplay: page 1 stages 2 failed 0 gems 15 objects 812 managed 46.0 MB")]
    [InlineData(1000, 2105, 17, 0, 9, 0L, "Autoplay: page 1000 stages 2105 failed 17 gems 0 objects 9 managed 0.0 MB")]
    public void PageLinesAreWrittenExactly(int page, int stages, int failed, int gems, int objects, long bytes, string line)
    {
        Assert.Equal(line, AutoPlay.PageLine(page, stages, failed, gems, objects, bytes));
    }

    [Fact]
    public void TheClosingLineIsWrittenExactly()
    {
        Assert.Equal("Autoplay: done pages 10 failed 3 errors 0", AutoPlay.DoneLine(10, 3, 0));
    }

    [Fact]
    public void TheStallWatchCountsQuietTimeUntilAStageMoves()
    {
        var watch = new StallWatch(120);
        // 119 seconds of ticks stay under the limit of 120. Without the Reset that follows, the
        // second 119 seconds would cross it.
        for (int i = 0; i < 119 * 60; i++) Assert.False(watch.Tick(1.0 / 60));
        watch.Reset();
        for (int i = 0; i < 119 * 60; i++) Assert.False(watch.Tick(1.0 / 60));
        // Bad frame times never count.
        Assert.False(watch.Tick(double.NaN));
        // Had this been added, the total would drop to 114 and the last tick would reach only
        // 115.5. Ignored, it leaves 119 + 1.5 = 120.5, past the limit.
        Assert.False(watch.Tick(-5));
        Assert.True(watch.Tick(1.5));
    }

    [Fact]
    public void AWorldWhereNoStageEverStartsStallsAfter120SecondsWithCodeThree()
    {
        using var t = new TestEngine();
        using var run = new AutoPlay(new AutoPlaySettings { Seed = 1 });
        run.Install(t.Engine);
        t.Engine.Scenes.Register("Empty", _ => { });
        t.Engine.Boot("Empty");

        t.Host.Run(119 * 60);
        // Null means no stall so far. It has to differ from 0, which is a real answer below:
        // stalled before a page was done.
        Assert.Null(run.StalledAtPage);
        Assert.True(t.Host.RunUntil(() => t.Engine.QuitRequested, 2 * 60));

        Assert.Equal(0, run.StalledAtPage);
        Assert.True(t.Logged("Autoplay: stalled at page 0"));
        Assert.Equal(AutoPlay.StallExitCode, run.Finish());
        Assert.True(t.Logged("Autoplay: done pages 0 failed 0 errors 0"));
    }

    [Fact]
    public void AnErrorOrExceptionInTheLogMakesCodeOneAndIsCounted()
    {
        using var t = new TestEngine();
        using var run = new AutoPlay(new AutoPlaySettings { Seed = 1 });
        Log.Warning("a warning is no error");
        Assert.Equal(0, run.ExitCode);
        Log.Error("something broke");
        // Error and Exception add one each to the count, so the closing line says 2; the warning
        // before them adds nothing.
        Log.Exception(new InvalidOperationException("thrown"));

        Assert.Equal(AutoPlay.ErrorExitCode, run.Finish());
        Assert.True(t.Logged("Autoplay: done pages 0 failed 0 errors 2"));
        // Finished runs stop listening.
        Log.Error("after the end");
        Assert.Equal(2, run.Errors);
    }

    [Fact]
    public void ARaisedPageNumberLogsTheFinishedPageAndThePageLimitEndsTheRun()
    {
        using var t = new TestEngine();
        using var run = new AutoPlay(new AutoPlaySettings { Seed = 1, Pages = 2 });
        run.Install(t.Engine);
        t.Engine.Scenes.Register("Empty", _ => { });
        t.Engine.Boot("Empty");
        StatisticsManager statistics = StatisticsManager.Instance!;
        // These frames run at the starting page number, so the raise to 2 below happens while the
        // player is already watching.
        t.Frames(2);

        statistics.CurrentLevelNumber.Value = 2;
        t.Frames(1);
        Assert.Contains(t.Messages, m => m.Message.StartsWith("Autoplay: page 1 stages 0 failed 0 gems 0 objects ", StringComparison.Ordinal)
                                          && m.Message.EndsWith(" MB", StringComparison.Ordinal));
        Assert.False(t.Engine.QuitRequested);

        // Two pages at once (a counted bonus page, say) give two lines.
        statistics.CurrentLevelNumber.Value = 4;
        // Going from 2 to 4 finishes pages 2 and 3 in one frame. The count jumps from 1 to 3, past
        // the limit of 2, and the run must still ask to quit.
        t.Frames(1);
        Assert.True(t.Logged("Autoplay: page 3 stages 0"));
        Assert.Equal(3, run.PagesDone);
        Assert.True(t.Engine.QuitRequested);
    }

    [Fact]
    public void AFingerTapIsThreeFramesDownThenUpAndASwipeEndsWhereItWasAimed()
    {
        var input = new Platform.InputState();
        var finger = new AutoPlayFinger();
        finger.Tap(new Vector2(10, 20));
        var downs = new List<bool>();
        // One Apply stands for one frame and writes into input.Next. Five are made for a
        // three-frame press, to show that the finger stays up afterwards.
        for (int i = 0; i < 5; i++)
        {
            finger.Apply(input);
            downs.Add(input.Next.LeftDown);
        }
        Assert.Equal(new[] { true, true, true, false, false }, downs);
        Assert.False(finger.Busy);

        finger.Swipe(new Vector2(400, 300), new Vector2(40, 300), 10);
        Vector2 last = default;
        while (finger.Busy)
        {
            finger.Apply(input);
            // Only positions under a pressed finger are kept, as those are what a drag in the game
            // would follow. The release alone landing on the target would not prove a drag: of the
            // 360 units from 400 to 40, more than 300 must be covered while down.
            if (input.Next.LeftDown) last = input.Next.Position;
        }
        Assert.False(input.Next.LeftDown);
        Assert.Equal(new Vector2(40, 300), input.Next.Position);
        Assert.True(last.X < 100f, $"the drag reached only {last}");
    }

    [Fact]
    public void ThePlayerPlaysTheFirstPageThroughThePointerAndGoesOnFromTheResultScreen()
    {
        using var t = new TestEngine();
        using var run = new AutoPlay(new AutoPlaySettings { Seed = 7 });
        run.Install(t.Engine);
        GameBoot.Install(t.Engine);
        t.Engine.Boot(GameBoot.FirstScene);

        // The frame counts are upper limits, not waiting times: RunUntil gives false if the
        // condition has not come true by then. The level tracked further down is 3 although the
        // page is the second; page 1 logged two stages.
        Assert.True(t.Host.RunUntil(() => run.PagesDone >= 1, 60 * 120));
        Assert.True(t.Logged("GameScreen: first press"));
        Assert.True(t.Logged("Autoplay: page 1 stages 2 failed 0 gems "));
        // The result screen's way on builds page 2.
        Assert.True(t.Host.RunUntil(() => t.Logged("-----[Pimlex]: TrackLevelStarted  level:3"), 60 * 30));
        Assert.Equal(0, run.Errors);
    }

    [Fact]
    public void TheSameSeedAndFramesOnANewPlayerGiveTheSameLog()
    {
        List<string> first = PlayResultScene(seed: 5, frames: 1200, untilResult: true);
        List<string> second = PlayResultScene(seed: 5, frames: 1200, untilResult: true);
        // Guards the comparison below, since two logs that both ended before the result screen
        // could be equal and prove little.
        Assert.Contains(first, l => l.StartsWith("Screen: ResultScreen", StringComparison.Ordinal));
        Assert.Equal(first, second);
    }

    [Fact]
    public void BetweenTwoStagesThePlayerTapsToContinue()
    {
        using var t = new TestEngine();
        using var run = new AutoPlay(new AutoPlaySettings { Seed = 1 });
        run.Install(t.Engine);
        GameBoot.Install(t.Engine);
        // TryInstall hands back the name of the scene to boot and reports failure by its result,
        // so it is asserted before Boot uses the name.
        Assert.True(TestScenes.TryInstall(t.Engine, GameScreenScene.Name, tool: false, out string scene));
        t.Engine.Boot(scene);

        Assert.True(t.Host.RunUntil(() => t.Logged("GameScreenScene: continue"), 600));
        Assert.Equal(0, run.Errors);
    }

    /// <summary>
    /// The seeds are picked for their outcome: 1 takes the offer, 2 declines it. A change in how
    /// the player draws its random numbers may swap them, and then new seeds are needed here.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void OnTheResultScreenTheOfferIsTakenNowAndThenElseDeclined(int seed, bool takes)
    {
        List<string> log = PlayResultScene(seed, frames: 1500);
        Assert.Equal(takes, log.Contains("Autoplay: takes the offer ReviveButton"));
        // Taken: the rewarded card is watched to its end; declined: "No thanks" brings the fail interstitial.
        Assert.Contains(takes ? "AdsManager.OnRewardedReceivedEvent" : "-----[Pimlex]: ShowInterstitial  place:ad_interstitial_fail", log);
    }

    /// <summary>The result test scene played by the player: the log with the data folder and device id taken out.</summary>
    /// <summary>
    /// The scene's log, read after <paramref name="frames"/> or, with <paramref name="untilResult"/>, as soon as
    /// the result screen shows: the kit's start-up steps wait in real time, so a fixed frame count can end one
    /// frame before or after a late event, while the order of events up to a moment of the game is the run's own.
    /// </summary>
    private static List<string> PlayResultScene(int seed, int frames, bool untilResult = false)
    {
        using var t = new TestEngine();
        using var run = new AutoPlay(new AutoPlaySettings { Seed = seed });
        run.Install(t.Engine);
        GameBoot.Install(t.Engine);
        Assert.True(TestScenes.TryInstall(t.Engine, ResultScene.Name, tool: false, out string scene));
        t.Engine.Boot(scene);
        // With untilResult, frames is the most that may pass, and running out fails the test;
        // otherwise exactly that many are played.
        if (untilResult) Assert.True(t.Host.RunUntil(() => t.Logged("Screen: ResultScreen"), frames));
        else t.Frames(frames);
        // What differs between two equal runs is taken out here: the data folder's path becomes
        // "D", lines with the device id go, and the heap size becomes "M". Lines below Info are
        // left out too. A new message holding a path, time or id of its own would break the
        // comparison of equal seeds.
        return t.Messages.Where(m => m.Level >= LogLevel.Info)
            .Select(m => m.Message.Replace(t.DataFolder, "D", StringComparison.Ordinal))
            .Where(m => !m.Contains("idfv", StringComparison.Ordinal))
            // The heap's size is the process's, not the run's: a second run in the same process may read 0.1 MB more.
            .Select(m => System.Text.RegularExpressions.Regex.Replace(m, @" managed [0-9.]+ MB$", " managed M MB"))
            .ToList();
    }

    /// <summary>
    /// The rows cover three kinds of refusal: autoplay beside another driver (a tool, a scripted
    /// pointer), an option that needs --autoplay standing without it, and a bad value (an unknown
    /// stop, a seed that is no number, zero pages).
    /// </summary>
    [Theory]
    [InlineData("--autoplay --tool sounds")]
    [InlineData("--autoplay --pointer press@1:10,10")]
    [InlineData("--pages 3")]
    [InlineData("--no-obstacles")]
    [InlineData("--autoplay --autoplay-stop never")]
    [InlineData("--autoplay --seed x")]
    [InlineData("--autoplay --pages 0")]
    public void OptionsThatCannotGoTogetherAreRefused(string line)
    {
        // Assert.Throws wants exactly FormatException; a derived type would fail as well.
        Assert.Throws<FormatException>(() => DesktopOptions.Parse(line.Split(' ')));
    }

    [Fact]
    public void AutoplayOptionsAreReadAndListedAsTestTooling()
    {
        // The seed -4 shows that a value starting with a dash is read as a number and not taken
        // for the next option.
        var o = DesktopOptions.Parse("--autoplay --seed -4 --pages 10 --autoplay-stop result".Split(' '));
        Assert.True(o.Autoplay);
        Assert.Equal(-4, o.Seed);
        Assert.Equal(10, o.Pages);
        Assert.Equal(AutoPlayStop.Result, o.AutoplayStop);
        int tooling = DesktopOptions.Usage.IndexOf("Test tooling:", StringComparison.Ordinal);
        // IndexOf finds the first mention and gives -1 for none, so an option that is missing, or
        // named before the heading, fails here.
        Assert.True(tooling >= 0 && DesktopOptions.Usage.IndexOf("--autoplay", StringComparison.Ordinal) > tooling);
        Assert.True(DesktopOptions.Usage.IndexOf("--seed N", StringComparison.Ordinal) > tooling);
    }
}
