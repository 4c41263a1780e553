/*
 * Follows the game from boot to SampleScene and checks the parts that take it there or run beside
 * it. The boot tests install GameBoot, boot its first scene and step frames until the scene
 * changes; the others put a single component on a bare engine. The progress bar reads the static
 * Pimlex.Kit.State and LoadingScreen.LoadProgress, so its test sets those directly in place of a
 * real load. Handlers added to static events are removed in finally blocks.
 */
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Startup;

public sealed class LoadingTests
{
    [Fact]
    public void TheGameBootsThroughTheLoadingSceneIntoTheGameScene()
    {
        using var t = new TestEngine();
        GameBoot.Install(t.Engine);
        t.Engine.Boot(GameBoot.FirstScene);
        KitHarness.Mediation.AutoFinishSeconds = null;

        Assert.True(KitHarness.RunUntil(t, () => t.Engine.Scenes.ActiveScene.Name == "SampleScene", maxFrames: 300));
        Assert.Equal("MainCamera", Camera.Main?.GameObject.Tag);
        Assert.NotNull(ApplicationManager.InstanceIfExist);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(GameSettings.Instance.remoteTables.Applied);
    }

    [Fact]
    public void BannerThenRemoteThenLoadInTheFrameTheKitIsReady()
    {
        using var t = new TestEngine();
        var lines = new List<(long Frame, string Text)>();
        // Kept in a variable so that the same delegate can be removed again. The frame number is
        // stored with the text because the test compares frames as well as order.
        Action<LogLevel, string> record = (_, text) => lines.Add((Time.FrameCount, text));
        Log.MessageLogged += record;
        try
        {
            GameBoot.Install(t.Engine);
            t.Engine.Boot(GameBoot.FirstScene);
            Assert.True(KitHarness.RunUntil(t, () => t.Engine.Scenes.ActiveScene.Name == "SampleScene", maxFrames: 300));
        }
        finally { Log.MessageLogged -= record; }

        int done = lines.FindIndex(l => l.Text == "Pimlex state Done");
        // The search starts at the Done line, so banners shown earlier do not count. A line that
        // is not found gives -1, which breaks the chain of comparisons below.
        int banner = lines.FindIndex(done, l => l.Text.StartsWith("Showing banner for unit", StringComparison.Ordinal));
        int applied = lines.FindIndex(done, l => l.Text == "LoadingScreen: remote settings applied");
        int loading = lines.FindIndex(done, l => l.Text == "LoadingScreen: loading SampleScene");
        Assert.True(done < banner && banner < applied && applied < loading, $"{done} {banner} {applied} {loading}");
        // Equal frames show that banner, remote settings and scene load all follow Done without
        // waiting for another frame.
        Assert.Equal(lines[done].Frame, lines[loading].Frame);
    }

    /// <summary>
    /// Holds the width it is given, so the test can read what the bar wrote without any interface
    /// objects.
    /// </summary>
    private sealed class Mask : ILoadingBarMask
    {
        public float Width { get; set; }
    }

    [Fact]
    public void TheBarNeverGoesBackAndShowsFourTenthsBeforeTheLoad()
    {
        using var t = new TestEngine();
        var bar = new GameObject("Bar").AddComponent<PimlexLoadProgress>();
        var mask = new Mask();
        bar.maskTransform = mask;
        bar.penTransform = new GameObject("Pen").Transform;

        t.Frames(1);
        Assert.Equal(0f, bar.currentLoadProgress);

        Pimlex.Kit.State = Pimlex.InitState.Done;
        t.Frames(1);
        // A finished kit is worth 0.4 of the bar. The full width is 200, so mask and pen both
        // stand at 0.4 * 200 = 80.
        Assert.Equal(0.4f, bar.currentLoadProgress, 5);
        Assert.Equal(80f, mask.Width, 3);
        Assert.Equal(80f, bar.penTransform.LocalPosition.X, 3);

        LoadingScreen.LoadProgress = 0.5f;
        t.Frames(1);
        // The scene load fills the remaining 0.6: 0.4 + 0.6 * 0.5 = 0.7.
        Assert.Equal(0.7f, bar.currentLoadProgress, 5);

        // Both inputs fall back here, which alone would give a lower value. The bar holds the
        // highest value reached, 0.7, or 140 wide.
        Pimlex.Kit.State = Pimlex.InitState.Platform;
        LoadingScreen.LoadProgress = 0f;
        t.Frames(1);
        Assert.Equal(0.7f, bar.currentLoadProgress, 5);
        Assert.Equal(140f, mask.Width, 3);

        Pimlex.Kit.State = Pimlex.InitState.Done;
        // 1.5 gives 0.4 + 0.6 * 1.5 = 1.3. The bar stops at 1 and width 200, while the log reports
        // the value before the limit.
        LoadingScreen.LoadProgress = 1.5f;
        t.Frames(1);
        Assert.Equal(1f, bar.currentLoadProgress);
        Assert.Equal(200f, mask.Width, 3);
        Assert.True(t.Logged("----[Progress Error] real progress1.3"));
        Assert.True(t.Logged("----[Progress Error] size200"));
    }

    [Fact]
    public void ManagersKeepTheirTemplateNamesAndPauseFlushesBeforeItsEvent()
    {
        using var t = new TestEngine();
        var template = new GameObject("AudioManager");
        var root = new GameObject("Root");
        // Inactive while the component is added, so the list can be filled before the component
        // wakes and reads it; activating the root then loads the managers.
        root.SetActive(false);
        var app = root.AddComponent<ApplicationManager>();
        app.managers.Add(template);
        root.SetActive(true);

        // The loaded object carries the plain template name, without a suffix for copies.
        Assert.Equal("AudioManager", Assert.Single(app.loadedManagers).Name);
        Assert.Same(root.Transform, app.loadedManagers[0].Transform.Parent);
        Assert.Empty(app.managers);

        var dirtyAtEvent = new List<(bool Paused, bool Dirty)>();
        // Records whether unsaved preferences exist at the moment of the event. Pausing saves
        // first, so the event sees none; resuming does not save first, so the second change is
        // still pending.
        Action<bool> onPause = p => dirtyAtEvent.Add((p, Prefs.IsDirty));
        ApplicationManager.OnGamePause += onPause;
        try
        {
            Prefs.SetInt("x", 1);
            t.Engine.Pause(true);
            Prefs.SetInt("x", 2);
            t.Engine.Pause(false);
            Assert.Equal(new[] { (true, false), (false, true) }, dirtyAtEvent);
        }
        finally { ApplicationManager.OnGamePause -= onPause; }
    }

    [Fact]
    public void TheTimeScaleRampReachesItsTargetAndAZeroDurationJumps()
    {
        using var t = new TestEngine();
        var app = new GameObject("Root").AddComponent<ApplicationManager>();
        t.Frames(1);
        app.ChangeTimeScale(0.5f, 0f, priority: 1);
        t.Frames(1);
        Assert.Equal(0.5f, Time.TimeScale, 4);
        // Runs from 0.5 to 1 over one second. After 30 frames the scale should be near 0.75, hence
        // the wide range; 40 more frames carry it past the end.
        app.ChangeTimeScale(1f, 1f, priority: 2);
        t.Frames(30);
        Assert.InRange(Time.TimeScale, 0.6f, 0.9f);
        t.Frames(40);
        Assert.Equal(1f, Time.TimeScale, 4);
        // Priority 1 is below the 2 of the last accepted change, so the request is ignored even
        // though that ramp has finished.
        app.ChangeTimeScale(0f, 0f, priority: 1);
        t.Frames(1);
        Assert.Equal(1f, Time.TimeScale, 4);
    }
}
