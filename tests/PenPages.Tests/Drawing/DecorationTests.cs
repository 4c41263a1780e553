/*
 * Checks what surrounds a stroke: hint runners sent along an unfinished spline, finish passes
 * along a completed one, the trail a runner feeds, and the changer that tints guides and fades a
 * completed surface. Tests move time on with test.Frames, at 1/60 s a frame in the first class and
 * 0.25 s in the fade class, so a delay is checked by counting frames. Hints writes the path
 * settings into the GameSettings instance and is called before the surface is asked for a hint or
 * a pass.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Tests.Drawing.StrokeFixture;

namespace PenPages.Tests.Drawing;

public sealed class DecorationTests : IDisposable
{
    private readonly TestEngine test;

    public DecorationTests() : this(1.0 / 60.0) { }

    /// <summary>
    /// The engine has to exist before Install, which takes it as its argument. The frame time must
    /// stay at 1/60 s for the counts in RunnersMadeOver to hold.
    /// </summary>
    private DecorationTests(double frameTime)
    {
        test = new TestEngine(frameTime);
        Install(test);
    }

    public void Dispose()
    {
        PenPages.Tests.Levels.CatalogueFixture.Forget();
        test.Dispose();
    }

    /// <summary>
    /// Stands in as a trail template that notes every fill it receives. It copies the numbers out,
    /// since a FilledValue can be changed in place later, and then calls the base so that the trail
    /// still builds.
    /// </summary>
    private sealed class RecordingTrail : BrushTrail
    {
        public readonly List<(float Start, float Finish, bool New)> fills = new();
        public override void CreateMesh(FilledValue fill, bool useNewStartValue)
        {
            fills.Add((fill.StartValue, fill.FinishValue, useNewStartValue));
            base.CreateMesh(fill, useNewStartValue);
        }
    }

    /// <summary>
    /// Fills the path settings in the GameSettings instance, making them if there are none. By
    /// default the first hint is due after 1 s and the next ones 2.5 s apart, while a finish pass
    /// is due 0.3 s after it is asked for.
    /// </summary>
    private static GameSettings.SplinePath Hints(float startDelay = 1f, float delay = 2.5f, bool repeatForever = false, float finishDelay = 1.5f)
    {
        GameSettings.SplinePath p = GameSettings.Instance.splinePath ??= new GameSettings.SplinePath();
        p.usePathDrawer = true;
        p.splinePathDrawerTemplate = DecorationTemplates.SplinePathDrawer;
        p.startDelay = startDelay;
        p.delay = delay;
        p.speed = 25f;
        p.showFinish = true;
        p.finishStartDelay = 0.3f;
        p.finishDelay = finishDelay;
        p.finishSpeed = 30f;
        p.repeatForever = repeatForever;
        return p;
    }

    /// <summary>
    /// Inactive runners are included, because those under a switched-off surface have to be found
    /// too.
    /// </summary>
    private static List<SplinePathDrawer> Runners(Surface s) => s.GetComponentsInChildren<SplinePathDrawer>(includeInactive: true);

    // Counts the runners created under a surface over a number of seconds.
    private int RunnersMadeOver(Surface surface, float seconds)
    {
        // Runners already present go into the set first, so only new ones add to the count.
        // Looking after every frame also catches runners that are gone again before the span ends.
        var seen = new HashSet<SplinePathDrawer>(Runners(surface));
        int before = seen.Count;
        // Rounded because a product such as 2.2 * 60 need not be exact in floating point, and
        // cutting it off could lose a frame.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            test.Frames(1);
            foreach (SplinePathDrawer r in Runners(surface)) seen.Add(r);
        }
        return seen.Count - before;
    }

    [Fact]
    public void A_hint_runs_after_the_start_delay_then_every_delay_until_the_spline_is_completed()
    {
        Hints(startDelay: 1f, delay: 2.5f);
        Surface surface = Surface(10f);
        surface.ShowPathDrawer(false);
        // The spans add up: nothing by 0.9 s, the first runner by 1.1 s, nothing more by 3.3 s,
        // and the second, due at about 3.5 s, by 3.7 s.
        Assert.Equal(0, RunnersMadeOver(surface, 0.9f));
        Assert.Equal(1, RunnersMadeOver(surface, 0.2f));
        // The next one comes 2.5 s after the first (none meanwhile).
        Assert.Equal(0, RunnersMadeOver(surface, 2.2f));
        Assert.Equal(1, RunnersMadeOver(surface, 0.4f));
        surface.CompleteSpline();
        Assert.Equal(0, RunnersMadeOver(surface, 6f));
        // The runners on their way finished and went a second after the end.
        Assert.Empty(Runners(surface));
    }

    [Fact]
    public void A_spline_finished_before_the_start_delay_never_gets_a_hint()
    {
        Hints(startDelay: 1f);
        Surface surface = Surface(10f);
        surface.ShowPathDrawer(false);
        // 30 frames are 0.5 s, half of the start delay, so the spline is completed while the first
        // hint is still waiting.
        test.Frames(30);
        surface.CompleteSpline();
        Assert.Equal(0, RunnersMadeOver(surface, 5f));
    }

    [Fact]
    public void No_hint_runs_on_an_inactive_surface()
    {
        Hints(startDelay: 0.5f, delay: 1f);
        Surface surface = Surface(10f);
        surface.ShowPathDrawer(false);
        surface.GameObject.SetActive(false);
        // With a start delay of 0.5 s and a repeat of 1 s, an active surface would have made
        // several runners in these 3 s.
        Assert.Equal(0, RunnersMadeOver(surface, 3f));
        surface.GameObject.SetActive(true);
        // Only at least one runner is asked for, since the test does not fix the moment at which
        // hints resume.
        Assert.True(RunnersMadeOver(surface, 1.1f) >= 1);
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a plain test for 0
    /// or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_repeat_delay_of_0_or_less_runs_the_hint_once_never_every_frame(float delay)
    {
        Hints(startDelay: 0.2f, delay: delay);
        Surface surface = Surface(10f);
        surface.ShowPathDrawer(false);
        Assert.Equal(1, RunnersMadeOver(surface, 3f));
    }

    /// <summary>
    /// The last row asks for repeats with no delay between them. That must give one pass, not a new
    /// runner on each frame.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1)]
    [InlineData(true, 1.5f, 3)]
    [InlineData(true, 0f, 1)]
    public void Finish_passes_repeat_only_when_asked_and_never_every_frame(bool forever, float finishDelay, int expected)
    {
        Hints(repeatForever: forever, finishDelay: finishDelay);
        Surface surface = Surface(10f);
        surface.brushTrailTemplate = Engine.Current.Templates.Get<BrushTrail>(DecorationTemplates.BrushTrail);
        surface.CompleteSpline();
        surface.ShowFinishTrail();
        // 0.3 s, then 1.8 and 3.3 s when repeating.
        Assert.Equal(expected, RunnersMadeOver(surface, 3.5f));
    }

    [Fact]
    public void A_finish_pass_on_an_inactive_surface_waits_there_unseen()
    {
        Hints();
        Surface surface = Surface(10f);
        surface.brushTrailTemplate = Engine.Current.Templates.Get<BrushTrail>(DecorationTemplates.BrushTrail);
        // Switched off before the pass is asked for. The runner is still made, but 120 frames, 2 s
        // and well past the 0.3 s delay, must neither finish it nor log an error.
        surface.GameObject.SetActive(false);
        surface.ShowFinishTrail();
        test.Frames(120);
        SplinePathDrawer runner = Assert.Single(Runners(surface));
        Assert.False(runner.Ended);
        Assert.False(test.Messages.Exists(m => m.Level >= LogLevel.Error));
    }

    [Fact]
    public void A_runner_at_2_5_on_a_spline_of_10_gives_its_trail_0_to_a_quarter()
    {
        Surface surface = Surface(10f);
        var template = new GameObject("runner");
        // The object stays inactive while its parts are added and linked, so it becomes active
        // only once the follower, mover and trail template are in place.
        template.SetActive(false);
        SplineFollower follower = template.AddComponent<SplineFollower>();
        SplineMover mover = template.AddComponent<SplineMover>();
        mover.follower = follower;
        SplinePathDrawer drawer = template.AddComponent<SplinePathDrawer>();
        drawer.splineMover = mover;
        var trailObject = new GameObject("trail");
        RecordingTrail recording = trailObject.AddComponent<RecordingTrail>();
        recording.generatorTemplate = Engine.Current.Templates.Get<BrushTrail>(DecorationTemplates.RunnerTrail)!.generatorTemplate;
        drawer.brushTrailTemplate = recording;
        template.SetActive(true);
        // 150 units a second: 2.5 in the first 60th.
        drawer.Initialize(surface.GetComponent<Spline>()!, Colour("Red"), 150f);
        drawer.StartMove();
        test.Frames(1);
        RecordingTrail made = (RecordingTrail)drawer.CurrentTrail!;
        Assert.Equal(0f, made.fills[0].Start);
        // 2.5 of 10 units is a quarter of the spline, and fills are given as fractions of its
        // length.
        Assert.Equal(0.25f, made.fills[0].Finish, 4);
        Assert.False(made.fills[0].New);
        // Five frames at 2.5 units come to 12.5, which is past the end at 10.
        test.Frames(4);
        Assert.True(drawer.Ended);
        // 70 frames are about 1.17 s, enough to outlast the second for which an ended runner
        // stays. The runner, its trail and the trail's generator must then all be gone.
        test.Frames(70);
        Assert.False(drawer.IsAlive);
        Assert.False(made.IsAlive);
        Assert.False(EngineObject.Alive(made.CurrentGenerator));
    }

    [Theory]
    [InlineData(GameManager.LevelInfo.LevelType.Bonus)]
    [InlineData(GameManager.LevelInfo.LevelType.Last)]
    [InlineData(GameManager.LevelInfo.LevelType.Default)]
    public void Bonus_and_cover_pages_recolour_the_hint_on_a_copy(GameManager.LevelInfo.LevelType page)
    {
        PenPages.Tests.Levels.CatalogueFixture.Make(test, new[] { "a", "b", "c" }, new[] { "x" }, new[] { "E1", "E2" });
        GameSettings.Settings s = GameSettings.Instance.settings;
        s.stagesCount = 2;
        s.levelSettings.pagesCountPerBook = 5;
        s.levelSettings.bonusLevelPage = 1;
        GameManager manager = new GameObject("GameManager").AddComponent<GameManager>();
        // With five pages to a book and the bonus on page 1, page 5 is the last and page 2 an
        // ordinary one.
        int number = page switch { GameManager.LevelInfo.LevelType.Bonus => 1, GameManager.LevelInfo.LevelType.Last => 5, _ => 2 };
        StatisticsManager.Instance!.CurrentLevelNumber.Value = number;
        // Confirms the page type first, so that a wrong catalogue setup is not mistaken for a
        // wrong colour.
        Assert.Equal(page, manager.GetCurrentLevelInfo()!.levelType);

        MarkerColorManager colours = MarkerColorManager.Instance;
        colours.bonusLevelPathDrawerColor = new Color(1f, 0.8f, 0.2f, 0.9f);
        colours.coverLevelPathDrawerColor = new Color(0.7f, 0.7f, 0.8f, 0.9f);
        // Read before the hint runs. The check at the end compares the shared entry with it to
        // show that the recolouring was done on a copy.
        Color own = Colour("Red").brushColors.trailColor;
        Hints(startDelay: 0.1f);
        Surface surface = Surface(10f);
        surface.ShowPathDrawer(page == GameManager.LevelInfo.LevelType.Bonus);
        // 10 frames are about 0.17 s: past the start delay of 0.1 s but long before the next hint,
        // so exactly one runner exists.
        test.Frames(10);
        SplinePathDrawer runner = Assert.Single(Runners(surface));
        Color expected = page switch
        {
            GameManager.LevelInfo.LevelType.Bonus => colours.bonusLevelPathDrawerColor,
            GameManager.LevelInfo.LevelType.Last => colours.coverLevelPathDrawerColor,
            _ => own,
        };
        Assert.Equal(expected, runner.CurrentTrail!.TrailColor);
        // The shared colour entry is untouched.
        Assert.Equal(own, Colour("Red").brushColors.trailColor);
    }

    // ---- the colour changer ----

    [Fact]
    public void The_changer_tints_every_guide_below_it_inactive_ones_too()
    {
        var stage = new GameObject("stage");
        var tint = new MaterialSettings();
        tint.shaderValues.Add(new ShaderValue { valueType = ShaderValue.ValueType.Color, nameID = SplineColorChanger.TintColorProperty, colorValue = new Color(0.5f, 0.6f, 0.7f, 0.8f) });
        Surface a = Surface(10f), b = Surface(5f);
        a.Transform.SetParent(stage.Transform);
        b.Transform.SetParent(stage.Transform);
        b.GameObject.SetActive(false);
        // The stage is off while the changer is added, so the tint is already assigned when the
        // stage becomes active. Surface b stays off in its own right and must be tinted all the
        // same.
        stage.SetActive(false);
        stage.AddComponent<SplineColorChanger>().splineColor = tint;
        stage.SetActive(true);
        test.Frames(1);
        var block = new MaterialPropertyBlock();
        foreach (Surface s in new[] { a, b })
        {
            s.CurrentGenerator!.Output!.Renderers[0].GetPropertyBlock(block);
            Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 0.8f), block.GetColor(SplineColorChanger.TintColorProperty));
        }
    }

    [Fact]
    public void A_completed_surface_whose_brush_has_no_renderer_is_not_faded()
    {
        new GameObject("stage").AddComponent<SplineColorChanger>();
        Surface surface = Surface(10f);
        // Instantiated but not initialised, so this brush has no generator and therefore no
        // renderer to fade. The changer is present, yet the surface must stay on for all 200
        // frames.
        Brush brush = EngineObject.Instantiate(StrokeTemplates.GetBrush(StrokeTemplates.MarkerBrush)!);
        brush.Transform.SetParent(surface.Transform);
        surface.CompleteSpline();
        test.Frames(200);
        Assert.True(surface.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stage_from_the_template_tints_its_guides()
    {
        GameObject stage = EngineObject.Instantiate(Engine.Current.Templates.Get(DecorationTemplates.ColorChanger)!);
        Assert.NotNull(stage.GetComponent<SplineColorChanger>()!.splineColor);
        Assert.NotEmpty(stage.GetComponent<SplineColorChanger>()!.splineColor!.Values);
    }
}

/// <summary>The fade in quarter-second frames, so the steps are easy to count.</summary>
public sealed class FadeTests : IDisposable
{
    private readonly TestEngine test = new(0.25);

    public FadeTests() => Install(test);

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_2_second_fade_has_half_alpha_at_1_second_and_switches_off_at_2()
    {
        GameSettings.Instance.settings.levelSettings.splineFadeoutDuration = 2f;
        new GameObject("stage").AddComponent<SplineColorChanger>();
        Surface surface = Surface(10f);
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        brush.CreateMesh(Fill(0f, 1f));
        brush.CreateMesh(Fill(0f, 1f));
        MeshRenderer renderer = brush.CurrentGenerator!.Output!.Renderers[0];
        test.Frames(1);
        // The first step runs at once and counts a frame: 0.25 s.
        surface.CompleteSpline();
        // Three frames on top of that first step make 1 s of the 2 s fade, so the alpha is 1 - 1 /
        // 2 = 0.5.
        test.Frames(3);
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.Equal(0.5f, block.GetColor(SplineColorChanger.TintColorProperty).A, 4);
        // The paint is still in the block.
        Assert.Equal(StrokeFixture.Red, block.GetColor(Material.ColorProperty));
        // Three more frames reach 1.75 s, with the surface still on. The next one reaches 2 s and
        // switches it off.
        test.Frames(3);
        Assert.True(surface.GameObject.ActiveSelf);
        test.Frames(1);
        Assert.False(surface.GameObject.ActiveSelf);
        // The block can still be read from the renderer after the surface is off, and the fade
        // must have left it at exactly 0.
        renderer.GetPropertyBlock(block);
        Assert.Equal(0f, block.GetColor(SplineColorChanger.TintColorProperty).A);
    }
}
