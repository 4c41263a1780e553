/*
 * Plays small levels, written as text inside the tests, from start to finish and checks what Level
 * reports on the way. LevelHarness builds a level with MakeFromText, RunToEnd drives it after
 * StartLevel, and the harness gathers spline passes in Passes for the tests to compare. Other
 * tests build a stage and look at its obstacles, tint or material, or call the static key rules
 * directly. Debug switches, game settings and the material manager are reached through statics, so
 * a test sets them before it builds the level that reads them.
 */
using R3;
using PenPages.Platform;

namespace PenPages.Tests.Levels;

public sealed class LevelTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly LevelHarness h;

    /// <summary>
    /// Built in the constructor because a field initialiser could not read t, which the harness
    /// needs.
    /// </summary>
    public LevelTests() => h = new LevelHarness(t);

    /// <summary>
    /// The debug switches are static and would leak into the next test, so they are reset here. The
    /// harness goes before the engine it was built on.
    /// </summary>
    public void Dispose()
    {
        DebugUI.ResetSwitches();
        h.Dispose();
        t.Dispose();
    }

    /// <summary>
    /// The points are a flat list of pairs, so 0,0,12,0 is one straight line of length 12. Progress
    /// and absolute position are compared without tolerance: the end must land exactly on 1 and on
    /// the summed length, not merely near them.
    /// </summary>
    [Fact]
    public void OneSplineEndsRightAfterItsSpline()
    {
        Level level = h.MakeFromText("one", LevelHarness.Text("one", new[] { 0f, 0f, 12f, 0f }));
        Assert.Equal(1, level.currentSplineIndex);
        Assert.Equal(Level.LevelState.WaitForStart, level.State.CurrentValue);
        level.StartLevel();
        Assert.True(h.RunToEnd());
        var pass = Assert.Single(h.Passes);
        Assert.Same(level.splines[0], pass.Spline);
        Assert.Equal(1f, level.LevelProgress.CurrentValue);
        Assert.Equal(level.splinesLengthSum, level.CurrentAbsolutePosition.CurrentValue);
    }

    [Fact]
    public void ThreeSplinesShowOnlyTheOneBeingDrawn()
    {
        Level level = h.MakeFromText("three", LevelHarness.Text("three",
            new[] { 0f, 0f, 5f, 0f }, new[] { 0f, 2f, 5f, 2f }, new[] { 0f, 4f, 5f, 4f }));
        // A local function rather than a stored array, because the active flags are read again at
        // each pass.
        bool[] Shown() => level.splines.Select(s => s.GameObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, false, false }, Shown());
        // Each spline is lifted a little more than the one before.
        Assert.Equal(0.02f, level.splines[2].Transform.LocalPosition.Y, 4);

        var shownAtPass = new List<bool[]>();
        // OnSplinePass is a static event, so the handler outlives this test unless the finally
        // block removes it, even when an assertion fails.
        Level.OnSplinePass += Record;
        void Record(Level l, Spline s) => shownAtPass.Add(Shown());
        try
        {
            level.StartLevel();
            Assert.True(h.RunToEnd());
        }
        finally { Level.OnSplinePass -= Record; }

        // The event fires before the next spline is shown: at the first pass spline 1 is still
        // hidden. At the second pass spline 0 is still active, so a drawn spline stays visible.
        Assert.Equal(new[] { true, false, false }, shownAtPass[0]);
        Assert.Equal(new[] { true, true, false }, shownAtPass[1]);
        Assert.Equal(level.splines, h.Passes.Select(p => p.Spline));
        Assert.Equal(1f, level.LevelProgress.CurrentValue);
    }

    [Fact]
    public void ProgressGrowsWhileDrawingAndIsExactlyOneAtTheEnd()
    {
        // Lengths whose sum does not round to a float cleanly.
        Level level = h.MakeFromText("odd", LevelHarness.Text("odd", new[] { 0f, 0f, 3.3333f, 0.1f }, new[] { 0f, 1f, 7.1f, 1.7777f }));
        // The subscription starts before StartLevel, so the list covers the whole run and its last
        // entry is the final progress.
        var seen = new List<float>();
        using IDisposable _ = level.LevelProgress.Subscribe(seen.Add);
        level.StartLevel();
        Assert.True(h.RunToEnd());
        // A value well inside the range proves that progress moves during drawing instead of
        // jumping from 0 to 1.
        Assert.Contains(seen, p => p > 0.2f && p < 0.8f);
        Assert.Equal(1f, seen[^1]);
        // Zipping the list with itself shifted by one compares neighbours. A drop of up to 0.0001
        // is accepted as float noise.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "progress went back");
    }

    /// <summary>
    /// The second StartLevel comes when the level is already in Finish. It must leave that state
    /// alone and not begin the drawing again.
    /// </summary>
    [Fact]
    public void StartLevelActsOnlyFromWaitForStart()
    {
        Level level = h.MakeFromText("one", LevelHarness.Text("one", new[] { 0f, 0f, 12f, 0f }));
        level.StartLevel();
        Assert.True(h.RunToEnd());
        level.StartLevel();
        Assert.Equal(Level.LevelState.Finish, level.State.CurrentValue);
    }

    [Fact]
    public void AFinishedLevelIgnoresTheSharedControllerOfTheNextStage()
    {
        Level first = h.MakeFromText("a", LevelHarness.Text("a", new[] { 0f, 0f, 6f, 0f }));
        first.StartLevel();
        Assert.True(h.RunToEnd());
        // Passes keeps growing across both levels, so this count marks where the second level's
        // entries begin. Its two splines must add exactly two, both reported by the second level.
        int passes = h.Passes.Count;

        // The next stage shares the controller; the old level is kept alive (as for a hide tween).
        Level second = h.MakeFromText("b", LevelHarness.Text("b", new[] { 0f, 0f, 6f, 0f }, new[] { 0f, 3f, 6f, 3f }));
        second.StartLevel();
        Assert.True(h.RunToEnd());
        Assert.Equal(Level.LevelState.Finish, first.State.CurrentValue);
        Assert.All(h.Passes.Skip(passes), p => Assert.Same(second, p.Level));
        Assert.Equal(2, h.Passes.Count - passes);
    }

    [Fact]
    public void ABuiltStageTintsItsGuides()
    {
        Level level = h.MakeFromText("fade", LevelHarness.Text("fade", new[] { 0f, 0f, 6f, 0f }, new[] { 0f, 3f, 6f, 3f }));
        Assert.NotNull(level.GetComponent<SplineColorChanger>()?.splineColor);
        // One frame runs before the tint is read from the renderer's property block. The tint sits
        // there and not in the material, so looking at the material would miss it.
        t.Frames(1);
        var block = new MaterialPropertyBlock();
        Surface first = level.splines[0].GetComponent<Surface>()!;
        first.CurrentGenerator!.GetComponentInChildren<MeshRenderer>(true)!.GetPropertyBlock(block);
        Assert.True(block.HasColor(SplineColorChanger.TintColorProperty), "the guide is not tinted");
    }

    /// <summary>
    /// A pick that names a setting applies its colour, so B gives red 0.25. A pick that matches
    /// neither A nor B leaves the material white, with red still 1; it does not fall back to the
    /// first setting, which would give 0.75.
    /// </summary>
    [Theory]
    [InlineData("B", 0.25f)]
    [InlineData("", 1f)]
    [InlineData("missing", 1f)]
    public void AStageAppliesTheSplineColourPickedInTheDebugPanel(string picked, float red)
    {
        var shared = new Material("Stroke") { Color = Color.White };
        // Both settings point at the same material and differ only in red, so the red channel
        // alone tells which one was applied.
        SharedMaterialSettings Setting(string id, float r)
        {
            var s = new SharedMaterialSettings { objectIdentifier = id, marterial = shared };
            s.shaderValues.Add(new ShaderValue { valueType = ShaderValue.ValueType.Color, nameID = Material.ColorProperty, colorValue = new Color(r, 0.5f, 0.5f, 1f) });
            return s;
        }
        MarkerColorManager.Instance.defaultSplineColors.materialsSettings = new() { Setting("A", 0.75f), Setting("B", 0.25f) };
        DebugUI.currentSplineMaterialSetting = picked;
        h.MakeFromText("tinted", LevelHarness.Text("tinted", new[] { 0f, 0f, 6f, 0f }));
        t.Frames(1);
        Assert.Equal(red, shared.Color.R, 4);
    }

    /// <summary>
    /// Registers a bare obstacle for the kind used in the text below, so the test depends on no
    /// real obstacle. Entry and spline are ignored, since only activity and count are checked.
    /// </summary>
    private void RegisterBlock()
    {
        LevelBuilder.RegisterObstacleKind("block", (entry, spline, parent) =>
        {
            var go = new GameObject("Block");
            go.Transform.SetParent(parent, worldPositionStays: false);
            return go.AddComponent<Obstacle>();
        });
    }

    /// <summary>
    /// Difficulty is a set of flags: 2 is Easy, 4 Medium and 8 Hard, so 6 means Easy and Medium,
    /// and 14 all three. The third obstacle leaves out showOnAwake, so it can be active without
    /// being counted as shown.
    /// </summary>
    private const string Obstacles = "{ \"key\": \"obst\", \"splines\": [{ \"marker\": \"RedMarker\", \"points\": [[0, 0], [8, 0]] }], \"obstacles\": [" +
        "{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.2, \"difficulty\": 2, \"showOnAwake\": true }," +
        "{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.4, \"difficulty\": 6, \"showOnAwake\": true }," +
        "{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.6, \"difficulty\": 14 }," +
        "{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.8, \"difficulty\": 8, \"showOnAwake\": true }] }";

    /// <summary>
    /// The array tells which obstacles stay active, the last number how many are in levelObstacles.
    /// On Easy the first three match, but the third is not shown on awake, which leaves 2.
    /// Difficulty 0 filters nothing, giving 4 active and 3 shown. With the debug switch off the
    /// filter still works, yet none is shown.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, true, new[] { true, true, true, false }, 2)]
    [InlineData(Difficulty.Medium, true, new[] { false, true, true, false }, 1)]
    [InlineData(Difficulty.Hard, true, new[] { false, false, true, true }, 1)]
    [InlineData((Difficulty)0, true, new[] { true, true, true, true }, 3)]
    [InlineData(Difficulty.Medium, false, new[] { false, true, true, false }, 0)]
    public void ObstaclesFollowTheDifficultyAndTheDebugSwitch(Difficulty difficulty, bool useObstacles, bool[] active, int shown)
    {
        RegisterBlock();
        GameSettings.Instance.settings.gameDifficulty = difficulty;
        DebugUI.useObstacles = useObstacles;
        Level level = h.MakeFromText("obst", Obstacles);
        level.StartLevel();
        // Inactive obstacles must be included, or the filtered ones would drop out and the array
        // would be shorter than four.
        var obstacles = level.GetComponentsInChildren<Obstacle>(includeInactive: true);
        Assert.Equal(active, obstacles.Select(o => o.GameObject.ActiveSelf).ToArray());
        Assert.Equal(shown, level.levelObstacles.Count);
    }

    /// <summary>
    /// Starting from an allowed case, the rows change one condition at a time: three keys held, the
    /// shop refusing, and a key already given on this stage. The last row shows that stage 6 may
    /// give a key after stage 5 did.
    /// </summary>
    public static TheoryData<int, bool, int, int, bool> KeyCases => new()
    {
        { 0, true, 5, -1, true },
        { 2, true, 5, -1, true },
        { 3, true, 5, -1, false },
        { 0, false, 5, -1, false },
        { 0, true, 5, 5, false },
        { 0, true, 6, 5, true },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void KeyRefusals(int keysHeld, bool shopSaysSpawn, int stage, int lastKeyStage, bool allowed)
    {
        Assert.Equal(allowed, Level.KeyAllowed(keysHeld, shopSaysSpawn, stage, lastKeyStage));
    }

    /// <summary>
    /// The limit is strict: length 10 is refused and 10.5 accepted. When no spline qualifies the
    /// result is empty, not null.
    /// </summary>
    [Fact]
    public void AKeyLiesOnlyOnSplinesLongerThanTen()
    {
        Level level = h.MakeFromText("keys", LevelHarness.Text("keys",
            new[] { 0f, 0f, 10f, 0f }, new[] { 0f, 1f, 10.5f, 1f }, new[] { 0f, 2f, 4f, 2f }));
        Assert.Equal(new[] { level.splines[1] }, Level.KeyCandidates(level.splines));
        Level shortOnes = h.MakeFromText("short", LevelHarness.Text("short", new[] { 0f, 0f, 10f, 0f }, new[] { 0f, 1f, 3f, 1f }));
        Assert.Empty(Level.KeyCandidates(shortOnes.splines));
    }
}
