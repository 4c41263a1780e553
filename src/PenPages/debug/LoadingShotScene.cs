using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "loading": the loading picture with its bar held part-filled, as the player sees it while the
/// game scene loads. The run ends itself once the bar has drawn a few frames (that frame is the screenshot).
/// </summary>
public static class LoadingShotScene
{
    public const string Name = "loading";
    public const float HeldProgress = 0.6f;
    private const int FramesShown = 10;

    public static void Build(Scene scene)
    {
        TestScenes.ExitCode = 1;
        var bar = new GameObject("LoadingBar");
        LoadingSceneView.Build(bar.AddComponent<PimlexLoadProgress>());
        LoadingScreen.LoadProgress = HeldProgress;
        bar.AddComponent<QuitAfterFrames>().frames = FramesShown;
    }

    private sealed class QuitAfterFrames : Behaviour
    {
        public int frames;

        protected override void Update()
        {
            if (--frames > 0) return;
            TestScenes.ExitCode = 0;
            Application.Quit();
        }
    }
}
