/*
 * Checks the debug panel's stepping logic for pens, locations, camera presets and colour schemes,
 * and its preference reset against a booted game. The stepping tests call static DebugUI methods
 * and compare the name or index they arrive at. DebugUI and CustomGUI hold static state, so it is
 * reset before and after each test, and DebugRun is turned off at the end. The last test runs the
 * game to its GameScreen, clears the store, and waits for that screen again.
 */
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.DebugTools;

public sealed class DebugPanelTests : IDisposable
{
    public DebugPanelTests()
    {
        CustomGUI.ResetState();
        DebugUI.ResetSwitches();
    }

    public void Dispose()
    {
        CustomGUI.ResetState();
        DebugUI.ResetSwitches();
        CustomDebug.DebugRun = false;
    }

    [Theory]
    [InlineData(0, 3, false, 2)]   // Prev on the first: the last
    [InlineData(2, 3, true, 0)]    // Next on the last: the first
    [InlineData(-1, 3, false, 2)]  // not in the list: Prev the last
    [InlineData(-1, 3, true, 0)]   // not in the list: Next the first
    [InlineData(1, 3, true, 2)]
    [InlineData(-1, 0, true, -1)]  // no pens: nothing (was a division by zero)
    [InlineData(-1, 0, false, -1)] // no pens: nothing (was index -1)
    public void Pens_step_around_the_list_and_do_nothing_without_pens(int n, int count, bool next, int expected)
        => Assert.Equal(expected, DebugUI.PenStep(n, count, next));

    [Fact]
    public void Location_alternates_between_default_and_new()
    {
        using var t = new TestEngine();
        var seen = new List<string>();
        // The sequence begins with "new" because the starting name is the default one, which the
        // constructor's ResetSwitches restores.
        for (var i = 0; i < 3; i++)
        {
            DebugUI.NextLocation();
            seen.Add(DebugUI.currentLocationName);
        }
        Assert.Equal(new[] { "new", "default", "new" }, seen);
    }

    [Fact]
    public void Between_stages_the_level_is_dash_and_no_presets_leave_the_camera_alone()
    {
        using var t = new TestEngine();
        Assert.Equal("-", DebugUI.LevelName(null));
        var camera = new GameObject("Rig").AddComponent<CameraController>();
        var presets = new List<string>();
        // PresetsInForce hands its result back through the list passed in. With an empty catalogue
        // and a camera that has no presets the list stays empty, and both CheckPreset and Cycle
        // must cope with that: the camera keeps a null preset and Cycle returns null.
        DebugUI.PresetsInForce("levels/house", new List<LevelPreset>(), camera, presets);
        Assert.Empty(presets);
        DebugUI.CheckPreset(camera, presets);
        Assert.Null(camera.CurrentCameraPreset);
        Assert.Null(DebugUI.Cycle(presets, null, next: true));
    }

    [Fact]
    public void A_catalogue_preset_for_the_level_wins_over_the_camera_list()
    {
        var presets = new List<string>();
        // The entry applies because its levelTemplate equals the level name passed below. The
        // camera argument is null, so both names can come from nowhere but the catalogue.
        var catalogue = new List<LevelPreset> { new() { levelTemplate = "levels/house", cameraPresets = { "Top", "Close" } } };
        DebugUI.PresetsInForce("levels/house", catalogue, null, presets);
        Assert.Equal(new[] { "Top", "Close" }, presets);
        // Stepping wraps at both ends: Prev from index 0 gives "Close" and Next from index 1 gives
        // "Top". "Default" is not in the list, so Next starts before the first entry and lands on
        // "Top".
        Assert.Equal("Close", DebugUI.Cycle(presets, "Top", next: false));
        Assert.Equal("Top", DebugUI.Cycle(presets, "Close", next: true));
        Assert.Equal("Top", DebugUI.Cycle(presets, "Default", next: true));
    }

    [Fact]
    public void The_first_ColorSchemes_press_only_picks_the_first_name_and_the_next_applies_a_neighbour()
    {
        using var t = new TestEngine();
        var colours = MarkerColorManager.Instance;
        colours.debugColorSchemesDescs = new List<ColorSchemeDesc>
        {
            new() { colorSchemeName = "A" }, new() { colorSchemeName = "B" }, new() { colorSchemeName = "C" },
        };
        // No scheme is chosen yet, so this press stops at "A" instead of moving on to "B". After
        // the second press reaches "B", two steps back go to "A" and then wrap round to "C".
        DebugUI.StepColorScheme(next: true);
        Assert.Equal("A", DebugUI.debugColorSchemeName);
        DebugUI.StepColorScheme(next: true);
        Assert.Equal("B", DebugUI.debugColorSchemeName);
        DebugUI.StepColorScheme(next: false);
        DebugUI.StepColorScheme(next: false);
        Assert.Equal("C", DebugUI.debugColorSchemeName);
    }

    [Fact]
    public void ResetPresf_empties_the_store_and_the_next_run_stores_a_new_players_values()
    {
        using var t = new TestEngine();
        CustomDebug.DebugRun = true;
        t.Engine.ScreenWidth = 1080;
        t.Engine.ScreenHeight = 1920;
        GameBoot.Install(t.Engine);
        t.Engine.Boot(GameBoot.FirstScene);
        // The game must have reached its GameScreen before the statistics are touched, since the
        // managers used below exist once it has booted. The wait gives up after 600 frames.
        Assert.True(KitHarness.RunUntil(t, () => ScreenManager.InstanceIfExist?.ActualScreen is GameScreen, maxFrames: 600));
        Assert.NotNull(DebugUI.InstanceIfExist);
        // Level 7 and "probe" are marks of the old player. Both are saved, so their absence after
        // the reset shows that the stored values are gone and not merely unsaved ones.
        StatisticsManager.Instance!.CurrentLevelNumber.Value = 7;
        CustomPlayerPrefs.SetInt("probe", 3, true);
        CustomPlayerPrefs.Save();

        DebugUI.ResetPreferences();
        Assert.False(CustomPlayerPrefs.HasKey("probe"));
        Assert.False(CustomPlayerPrefs.HasKey(StoredKeys.CurrentLevelNumber));

        Assert.True(KitHarness.RunUntil(t, () => ScreenManager.InstanceIfExist?.ActualScreen is GameScreen, maxFrames: 600));
        Assert.True(t.Logged("TrackLevelStarted  level:1"));
        // Adding one to the live counter and saving it must store 2, which shows the new run
        // counts from 1. A leftover 7 would have stored 8.
        StatisticsManager.Instance!.CurrentLevelNumber.Value += 1;
        CustomPlayerPrefs.Save();
        Assert.Equal(2, CustomPlayerPrefs.GetInt(StoredKeys.CurrentLevelNumber, 0));
        Assert.False(CustomPlayerPrefs.HasKey("probe"));
        Assert.NotNull(DebugUI.InstanceIfExist);
        Assert.NotNull(CustomGUI.InstanceIfExist);
    }
}
