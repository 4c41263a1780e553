/*
 * Tests the screen manager by swapping its templates for probe screens that write their hooks to
 * one shared journal, then checking what was written and in which order. World builds the game
 * fixture, empties the manager's template list and registers a probe for four screen types. A test
 * asks the manager for a screen, splash or popup, moves engine time on through the fixture where
 * the result needs frames, and then reads the journal, the current screen or the log. Time has to
 * be advanced by hand, because animations, fades and destruction finish only as frames run.
 */
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Animation;

namespace PenPages.Tests.Screens;

/// <summary>What the probe screens did, shared by a template and its copies.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
}

/// <summary>A screen that writes its hooks to a journal, tagged with its type and copy number.</summary>
public sealed class ProbeScreen : CustomUI.Screen
{
    /// <summary>
    /// BuildProbe assigns this after AddComponent has returned, so it is null until then and the
    /// hooks write through a null-conditional call.
    /// </summary>
    public Journal? journal;
    /// <summary>
    /// Counts up across all worlds in the process and is not reset, so a copy's number depends on
    /// which tests ran before. Tests read Tag from the live screen instead of expecting a fixed
    /// number.
    /// </summary>
    private static int copies;
    [NonSerialized] private string tag = "";

    protected override void Awake()
    {
        // The type name comes first and the number is raised before use, giving for example
        // "GameScreen#7". Tests rely on both: the prefix tells which type wrote a line, and the
        // number tells two copies of one type apart.
        tag = ScreenType + "#" + ++copies;
        journal?.Add(tag + " awake");
    }

    public override void ShowStart() => journal?.Add(tag + " ShowStart");
    public override void ShowFinish() => journal?.Add(tag + " ShowFinish");
    public override void HideStart() => journal?.Add(tag + " HideStart");
    public override void HideFinish() => journal?.Add(tag + " HideFinish");
    protected override void OnDestroy() => journal?.Add(tag + " destroyed");

    public string Tag => tag;
}

public class ScreenManagerTests
{
    private sealed class World : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the fixture exists by the time
        /// the constructor reaches Manager through it.
        /// </summary>
        public readonly GameScreenFixture F = new();
        public readonly Journal Journal = new();
        public ScreenManager Manager => F.Manager;

        public World(bool animated = false)
        {
            // Clearing first leaves the four probe types as the only templates, which is why a
            // type such as BooksScreen can be tested as missing.
            Manager.screens.Clear();
            foreach (var type in new[] { ScreenType.None, ScreenType.GameScreen, ScreenType.Shop, ScreenType.ResultScreen })
            {
                var name = "Probe " + type;
                var journal = Journal;
                // The loop gives each pass its own type, name and journal variables, so a factory
                // that runs later still builds its own screen type. Registration must come before
                // the Get below, which looks the template up by that name.
                F.Engine.Templates.Register(name, () => BuildProbe(type, journal, animated));
                Manager.screens.Add(F.Engine.Templates.Get<CustomUI.Screen>(name));
            }
        }

        private static GameObject BuildProbe(ScreenType type, Journal journal, bool animated)
        {
            var root = new GameObject("Probe " + type);
            root.RectTransform().Stretch();
            var screen = root.AddComponent<ProbeScreen>();
            screen.screenType = type;
            screen.journal = journal;
            // When animated is false both animation fields are left unset, which is the case where
            // the manager runs the finish hooks without an animation.
            if (animated)
            {
                screen.showAnimation = WrapperOn(root, "show");
                screen.hideAnimation = WrapperOn(root, "hide");
            }
            return root;
        }

        private static MBTweenAnimationWrapper WrapperOn(GameObject root, string name)
        {
            var probe = new ProbeGroup(0.2f, root.Transform);
            probe.Group.GameObject.Name = name;
            var wrapper = probe.Group.GameObject.AddComponent<MBTweenAnimationWrapper>();
            wrapper.tweenAnimation = probe.Group;
            return wrapper;
        }

        public void Dispose() => F.Dispose();
    }

    private static List<string> Without(List<string> lines, string word) => lines.Where(l => !l.Contains(word)).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowAndHideRunTheirHooksAndCallbacksInOrder(bool animated)
    {
        using var w = new World(animated);
        w.Manager.ShowScreen(ScreenType.GameScreen,
            s => w.Journal.Add("onShowStart"), s => w.Journal.Add("onShowComplete"));
        // Lets the first show complete before the next one is asked for. Otherwise its completion
        // lines would mix with the hide lines and the expected order would not hold.
        w.F.Seconds(0.5f);
        // Read now, because ActualScreen refers to the shop copy after the next show.
        var first = ((ProbeScreen)w.Manager.ActualScreen!).Tag;
        w.Manager.ShowScreen(ScreenType.Shop);
        w.F.Seconds(1f);
        var second = ((ProbeScreen)w.Manager.ActualScreen!).Tag;

        // With an animation the callback comes before the finish hook; without one, after it.
        string[] show = animated
            ? [first + " awake", "onShowStart", first + " ShowStart", "onShowComplete", first + " ShowFinish"]
            : [first + " awake", "onShowStart", first + " ShowStart", first + " ShowFinish", "onShowComplete"];
        // The old screen's hide completion creates the new one (destruction takes effect at the end of the frame).
        string[] rest = animated
            ? [first + " HideStart", second + " awake", second + " ShowStart", first + " HideFinish", first + " destroyed", second + " ShowFinish"]
            : [first + " HideStart", first + " HideFinish", second + " awake", second + " ShowStart", second + " ShowFinish", first + " destroyed"];
        // The whole journal is compared, five show lines and then six for the change of screen, so
        // a repeated or extra hook fails as well as a misplaced one.
        Assert.Equal(show.Concat(rest), w.Journal.Lines);
        Assert.True(w.F.Test.Logged("Screen: GameScreen"));
        Assert.True(w.F.Test.Logged("Screen: Shop"));
    }

    [Fact]
    public void TheFirstScreenShowsAtOnceWithNoHide()
    {
        using var w = new World(animated: true);
        w.Manager.ShowScreen(ScreenType.GameScreen);
        // No frame has run since ShowScreen, so the screen must have been created inside that
        // call, even though its template has animations.
        Assert.IsType<ProbeScreen>(w.Manager.ActualScreen);
        Assert.DoesNotContain(w.Journal.Lines, l => l.Contains("Hide"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoShowsInOneFrameLeaveOneScreenOfTheSecondType(bool animated)
    {
        using var w = new World(animated);
        w.Manager.ShowScreen(ScreenType.GameScreen);
        w.F.Seconds(0.5f);
        w.Manager.ShowScreen(ScreenType.Shop);
        // No frame runs between the two requests, so this one arrives while the change from the
        // game screen to the shop is still under way.
        w.Manager.ShowScreen(ScreenType.ResultScreen);
        w.F.Seconds(1.5f);

        Assert.Equal(ScreenType.ResultScreen, w.Manager.ActualScreen!.ScreenType);
        // Copies already destroyed are filtered out by IsAlive, so one survivor means that neither
        // the game screen nor the shop was left behind.
        var live = w.Manager.GetComponentsInChildren<ProbeScreen>(true).Where(s => s.IsAlive).ToList();
        Assert.Single(live);
        var destroyed = w.Journal.Lines.Where(l => l.EndsWith(" destroyed", StringComparison.Ordinal)).ToList();
        // Tags are unique per copy, so two equal lines would mean that one screen was destroyed
        // twice.
        Assert.Equal(destroyed.Distinct().Count(), destroyed.Count);
        // The game screen and the shop each went once; the result screen is live.
        Assert.Equal(2, destroyed.Count);
        Assert.Contains(destroyed, l => l.StartsWith("GameScreen", StringComparison.Ordinal));
        Assert.Contains(destroyed, l => l.StartsWith("Shop", StringComparison.Ordinal));
    }

    [Fact]
    public void OnShowStartRunsAfterTheCopyWakesAndBeforeItsShowStart()
    {
        using var w = new World();
        ProbeScreen? seen = null;
        w.Manager.ShowScreen(ScreenType.GameScreen, s => { seen = (ProbeScreen)s; w.Journal.Add("onShowStart"); });
        // Non-null only if the callback ran inside ShowScreen, as no frame has passed. The
        // comparison takes three lines because later hooks are not the subject here.
        var tag = seen!.Tag;
        Assert.Equal([tag + " awake", "onShowStart", tag + " ShowStart"], w.Journal.Lines.Take(3));
    }

    [Fact]
    public void ATypeWithoutATemplateLogsAndShowsNone()
    {
        using var w = new World();
        // World registers no BooksScreen template, so the manager logs an error naming the type
        // and shows the None probe instead.
        w.Manager.ShowScreen(ScreenType.BooksScreen);
        Assert.Equal(ScreenType.None, w.Manager.ActualScreen!.ScreenType);
        Assert.Contains(w.F.Test.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("BooksScreen"));
        Assert.True(w.F.Test.Logged("Screen: None"));
    }

    [Fact]
    public void OverlappingSplashesEachRunTheirCallbackOnceThenFadeOut()
    {
        using var w = new World();
        var calls = new List<string>();
        w.Manager.ShowSplash(() => calls.Add("first"), showInterstitial: true);
        // Two frames are too few for the first splash to finish, so the second request overlaps
        // it. Both callbacks must still run, in the order they were asked for.
        w.F.Idle(2);
        w.Manager.ShowSplash(() => calls.Add("second"), showInterstitial: false);
        Assert.True(w.Manager.IsSplashShowing);
        w.F.Seconds(1f);
        Assert.Equal(["first", "second"], calls);
        Assert.False(w.Manager.IsSplashShowing);

        // A later splash works the same again.
        w.Manager.ShowSplash(() => calls.Add("third"), showInterstitial: false);
        w.F.Seconds(1f);
        Assert.Equal(["first", "second", "third"], calls);
        // No page before the first: no interstitial was asked for.
        Assert.False(w.F.Test.Logged("ShowInterstitial"));
    }

    [Fact]
    public void ASplashTakesEveryPressUntilItIsClear()
    {
        using var w = new World();
        var button = UI.CreateButton(w.Manager.Transform, "Under", "", new System.Numerics.Vector2(1080, 1920), default, Color.White);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        w.F.Idle();
        w.F.Tap(GameScreenFixture.Centre);
        // This first click proves that the button can be hit at the centre, so an unchanged count
        // below can only come from the splash.
        Assert.Equal(1, clicks);

        w.Manager.ShowSplash(null, showInterstitial: false);
        w.F.Idle(2);
        w.F.Tap(GameScreenFixture.Centre);
        Assert.Equal(1, clicks);
        // One second is enough for the splash to clear, after which the same tap reaches the
        // button again and the count goes from 1 to 2.
        w.F.Seconds(1f);
        w.F.Tap(GameScreenFixture.Centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AFailingSplashCallbackStillFadesBack()
    {
        using var w = new World();
        // The exception must not escape into the frame loop: it ends up in the log as an error,
        // and the splash still goes on to clear.
        w.Manager.ShowSplash(() => throw new InvalidOperationException("boom"), showInterstitial: false);
        w.F.Seconds(1f);
        Assert.False(w.Manager.IsSplashShowing);
        Assert.Contains(w.F.Test.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("boom"));
    }

    [Fact]
    public void WithoutASettingsPopupTheHideCallbackRunsAtOnce()
    {
        using var w = new World();
        w.Manager.settingsPopup = null;
        var hidden = 0;
        // No frame runs before the check, so with a null popup the callback has to be called
        // inside this method, once.
        w.Manager.ShowSettingsPopup(null, _ => hidden++);
        Assert.Equal(1, hidden);
    }
}
