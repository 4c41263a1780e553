using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Test scene "result": the game scene with its stage partly painted, then the stage failed as if it were the
/// page's second: the result screen offers the revive inside its countdown, and "No thanks" after its delay.
/// A tap on Revive shows the stand-in's rewarded card. Exits 0 once the result screen is up.
/// </summary>
public static class ResultScene
{
    public const string Name = "result";
    public const float FailAfterSeconds = 2f;

    public static void Build(Scene scene)
    {
        TestScenes.ExitCode = 1;
        GameBoot.BuildGameScene(scene);
        var screens = ScreenManager.InstanceIfExist!;
        Observable.Timer(TimeSpan.FromSeconds(FailAfterSeconds)).Subscribe(_ =>
        {
            var gm = GameManager.Instance;
            var level = gm?.GetComponent<StageRunner>()?.CurrentLevel;
            if (EngineObject.Alive(level) && EngineObject.Alive(level.Pen)) level.Pen.PointerUp();
            if (gm is not null) gm.currentStage = 1;
            screens.ShowScreen(ScreenType.ResultScreen, s =>
            {
                if (s is ResultScreen result) result.SetAnnouncerText("failed");
            }, _ =>
            {
                Log.Info("ResultScene: offer shown");
                TestScenes.ExitCode = 0;
            });
        }).AddTo(screens);
    }
}
