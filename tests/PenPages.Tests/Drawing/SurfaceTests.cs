/*
 * Checks a Surface from building to finishing: which colour name it takes, which obstacles it
 * shows and hides, how completion reaches listeners and activation objects, and how the finish
 * shine runs. Each test gets a new TestEngine with the fixture's templates and colours installed,
 * then builds its surface through SurfaceBuilder or the fixture. Obstacles and activation objects
 * are replaced by counting subclasses, so calls can be asserted without visuals. Settings that
 * influence building are assigned before the surface is built, and static event listeners are
 * removed within the test.
 */
using PenPages.Platform;
using static PenPages.Tests.Drawing.StrokeFixture;

namespace PenPages.Tests.Drawing;

public sealed class SurfaceTests : IDisposable
{
    private readonly TestEngine test = new();

    public SurfaceTests() => Install(test);

    /// <summary>
    /// xUnit calls this after each test case. The DebugUI values are static and would otherwise
    /// carry over into the next case, so they go back before the engine is disposed.
    /// </summary>
    public void Dispose()
    {
        DebugUI.currentColorName = "";
        DebugUI.useObstacles = true;
        test.Dispose();
    }

    private sealed class CountingObstacle : Obstacle
    {
        public int shown, hidden;
        public override void Show() => shown++;
        public override void Hide() => hidden++;
    }

    private sealed class CountingActivation : ActivationObject
    {
        public int activated;
        /// <summary>
        /// Starts as true so that a later false can only come from an Activate call that passed
        /// false.
        /// </summary>
        public bool lastImmediately = true;
        public override void Activate(bool immediately, Action? onFinishCallback) { activated++; lastImmediately = immediately; }
    }

    [Theory]
    [InlineData("PurpleMarker", "", "", "Purple")]
    [InlineData("FieryRedMarker", "", "", "FieryRed")]
    [InlineData("OrangeMarker", "", "", "")]
    [InlineData("RedMarker", "Blue", "", "Blue")]
    [InlineData("RedMarker", "Blue", "Purple", "Purple")]
    [InlineData("", "", "Purple", "Purple")]
    public void The_colour_follows_the_marker_unless_named_and_the_debug_override_wins(string marker, string colour, string debug, string expected)
    {
        // Set before Build, which settles the name. For "RedMarker" with colour "Blue" and debug
        // "Purple" the result is "Purple"; without the debug name it is "Blue". With neither, the
        // marker name loses its "Marker" ending, as in "FieryRed", but "OrangeMarker" yields an
        // empty name.
        DebugUI.currentColorName = debug;
        Surface surface = SurfaceBuilder.Build(Path(5f), marker, colorName: colour);
        Assert.Equal(expected, surface.ColorName);
    }

    [Fact]
    public void An_unknown_marker_gets_no_brush_colour()
    {
        Surface surface = SurfaceBuilder.Build(Path(5f), "OrangeMarker");
        Assert.False(MarkerColorManager.Instance.TryGetBrushColor(surface.ColorName, out _));
        Assert.True(test.Logged("Brush color  Not found!!!!!!!"));
    }

    [Theory]
    // obstacle flags, game difficulty, shown
    [InlineData(Difficulty.Easy | Difficulty.Medium, Difficulty.Medium, true)]
    [InlineData(Difficulty.Easy | Difficulty.Medium, Difficulty.Hard, false)]
    [InlineData(Difficulty.Hard, (Difficulty)0, true)]
    [InlineData(Difficulty.Medium, Difficulty.Medium | Difficulty.Hard, false)]
    public void Obstacles_take_part_when_their_flags_hold_every_game_flag(Difficulty flags, Difficulty game, bool shown)
    {
        // The test is whether the obstacle holds all bits of the game value. Easy|Medium holds
        // Medium, so it is shown; Medium alone lacks the Hard bit of Medium|Hard, so it is not. A
        // game value of 0 asks for no bit and passes with any flags.
        GameSettings.Instance.settings.gameDifficulty = game;
        var obstacle = new GameObject("o").AddComponent<CountingObstacle>();
        obstacle.difficulty = flags;
        // The null entry checks that showing and hiding skip an empty slot.
        Surface surface = SurfaceBuilder.Build(Path(5f), "RedMarker", obstacles: new Obstacle?[] { obstacle, null });
        surface.ShowObstacles();
        surface.HideObstacles();
        Assert.Equal(shown ? 1 : 0, obstacle.shown);
        // Hiding follows the same flags: an obstacle that was left out of showing is not hidden
        // either.
        Assert.Equal(shown ? 1 : 0, obstacle.hidden);
    }

    [Fact]
    public void The_debug_switch_stops_showing_but_not_hiding_and_kept_obstacles_stay()
    {
        var kept = new GameObject("kept").AddComponent<CountingObstacle>();
        kept.hideAfterFinish = false;
        var gone = new GameObject("gone").AddComponent<CountingObstacle>();
        Surface surface = SurfaceBuilder.Build(Path(5f), "RedMarker", obstacles: new Obstacle?[] { kept, gone });
        // Switched off only after Build, so the surface must consult the switch when showing.
        // Neither obstacle is shown, yet the one with hideAfterFinish left on is still hidden
        // once.
        DebugUI.useObstacles = false;
        surface.ShowObstacles();
        surface.HideObstacles();
        Assert.Equal(0, kept.shown + gone.shown);
        Assert.Equal(0, kept.hidden);
        Assert.Equal(1, gone.hidden);
    }

    [Fact]
    public void Completing_raises_the_event_and_activates_objects_animated()
    {
        var activation = new GameObject("a").AddComponent<CountingActivation>();
        Surface surface = SurfaceBuilder.Build(Path(5f), "RedMarker", new ActivationObject?[] { activation, null });
        Surface? completed = null;
        // Kept in a variable because the event is static: the same delegate must be removed
        // afterwards, or it would go on receiving surfaces from other tests.
        Action<Surface> listener = s => completed = s;
        Surface.OnCompleted += listener;
        surface.ActivateObjects();
        surface.CompleteSpline();
        Surface.OnCompleted -= listener;
        Assert.Same(surface, completed);
        Assert.Equal(1, activation.activated);
        // False means the object was asked to play its activation rather than jump to the result.
        Assert.False(activation.lastImmediately);
    }

    [Fact]
    public void Destroying_the_surface_clears_its_spline()
    {
        Surface surface = Surface();
        Spline spline = surface.GetComponent<Spline>()!;
        // Destroys only the component, so the Spline on the same object can still be read. The
        // frame lets a destroy that is deferred to the frame's end take place.
        EngineObject.Destroy(surface);
        test.Frames(1);
        Assert.Equal(0, spline.PointCount);
    }

    [Fact]
    public void The_guide_can_be_hidden_by_the_settings()
    {
        // Must be set before the surface is built, since the guide is already inactive when
        // Surface() returns.
        GameSettings.Instance.settings.hideSplinesGenerator = true;
        Surface surface = Surface();
        Assert.False(surface.CurrentGenerator!.GameObject.ActiveSelf);
        GameSettings.Instance.settings.hideSplinesGenerator = false;
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 4)]
    public void The_shine_runs_its_duration_and_restores_the_start_colour(float duration, int steps)
    {
        // The shine takes its duration, colour and curve from the shared level settings. The null
        // curve also covers a level that has none.
        LevelSettings level = GameSettings.Instance.settings.levelSettings;
        level.shineDuration = duration;
        level.shineColor = Color.White;
        level.shineCurve = null;
        Surface surface = Surface();
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        brush.CreateMesh(Fill(0f, 0.5f));
        brush.CreateMesh(Fill(0f, 0.5f));
        // The highlight is read from the renderer's property block, which also carries the paint
        // colour. The shine must therefore change its own property and leave the rest of the block
        // in place.
        MeshRenderer renderer = brush.CurrentGenerator!.Output!.Renderers[0];
        var block = new MaterialPropertyBlock();
        int changed = 0;
        surface.ShowFinishTrail();
        for (int i = 0; i < 10; i++)
        {
            // The block is read before the frame advances, so the first pass sees what
            // ShowFinishTrail left behind at once. Ten passes outlast the shine, and the read
            // after the loop checks that the highlight is clear again.
            renderer.GetPropertyBlock(block);
            if (block.GetColor(Surface.HighliteColorProperty).A > 0f) changed++;
            test.Frames(1);
        }
        renderer.GetPropertyBlock(block);
        Assert.Equal(Color.Clear, block.GetColor(Surface.HighliteColorProperty));
        // The first step already counts a frame: a 0-second shine never lights up, 0.05 s lights up for two frames.
        Assert.Equal(steps == 1 ? 0 : 2, changed);
        // The paint colour is still in the block.
        Assert.Equal(Red, block.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void A_surface_switched_off_by_its_fade_gets_no_shine_and_no_warning()
    {
        Surface surface = Surface();
        Brush<Brush>(StrokeTemplates.MarkerBrush, surface).CreateMesh(Fill(0f, 1f));
        // A coroutine cannot be started on an inactive object, and the engine logs a warning on
        // the attempt. ShowFinishTrail has to notice the inactive surface and not try.
        surface.GameObject.SetActive(false);
        surface.ShowFinishTrail();
        test.Frames(2);
        Assert.False(test.Logged("Routine couldn't be started"));
    }

    [Fact]
    public void Every_surface_enabled_is_announced()
    {
        int count = 0;
        Action<Surface> listener = _ => count++;
        // Subscribed before the surfaces are made, because the announcement comes while they are
        // being built.
        Surface.OnBecomeEnable += listener;
        Surface();
        Surface();
        Surface.OnBecomeEnable -= listener;
        Assert.Equal(2, count);
    }
}
