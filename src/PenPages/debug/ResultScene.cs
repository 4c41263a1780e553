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
    public const string CompleteName = "result-complete";
    public const string RetryName = "result-retry";
    public const string OfferName = "result-offered";
    public const float FailAfterSeconds = 2f;

    public static void Build(Scene scene) => Build(scene, complete: false);

    /// <summary>
    /// Test scene "result-retry": the page failed on its first stage, so "Try again!" and Retry with no revive.
    /// The run ends itself once Retry has popped in (that frame is the screenshot).
    /// </summary>
    public static void BuildRetry(Scene scene) => Build(scene, complete: false, firstStage: true, quitWhenShown: r => r.failButton);

    /// <summary>
    /// Test scene "result-offered": the stored page finished, so a bonus page offers Collect x3 and a book's last
    /// page Decorate. The run ends itself once that button has popped in (that frame is the screenshot).
    /// </summary>
    public static void BuildOffered(Scene scene) =>
        Build(scene, complete: true, quitWhenShown: r => r.isBonus ? r.collectXButton : r.decorateCoverButton);

    /// <summary>Test scene "result-complete": the same page finished instead, with its confetti and the swipe hint.</summary>
    public static void BuildComplete(Scene scene) => Build(scene, complete: true);

    private static void Build(Scene scene, bool complete, bool firstStage = false,
        Func<ResultScreen, AnimatedButtonWrapper?>? quitWhenShown = null)
    {
        TestScenes.ExitCode = 1;
        GameBoot.BuildGameScene(scene);
        var screens = ScreenManager.InstanceIfExist!;
        Observable.Timer(TimeSpan.FromSeconds(FailAfterSeconds)).Subscribe(_ =>
        {
            var gm = GameManager.Instance;
            var level = gm?.CurrentLevel.CurrentValue;
            if (EngineObject.Alive(level) && EngineObject.Alive(level.Pen)) level.Pen.PointerUp();
            if (gm is not null) gm.currentStage = firstStage ? 0 : 1;
            // A finished page has already raised the page number past itself.
            if (complete && StatisticsManager.Instance is { } stats) stats.CurrentLevelNumber.Value += 1;
            // As the game flow does before a result, the level bar leaves.
            screens.LevelProgress?.Hide(false);
            screens.ShowScreen(ScreenType.ResultScreen, s =>
            {
                if (s is not ResultScreen result) return;
                if (complete) result.SetAnnouncerLevel((StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 2) - 1);
                else result.SetAnnouncerText("failed");
            }, s =>
            {
                Log.Info("ResultScene: offer shown");
                TestScenes.ExitCode = 0;
                if (quitWhenShown is not null && s is ResultScreen result) QuitOnceShown(result, screens, quitWhenShown);
            });
        }).AddTo(screens);
    }

    private static void QuitOnceShown(ResultScreen result, ScreenManager screens, Func<ResultScreen, AnimatedButtonWrapper?> pick)
    {
        var done = false;
        Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ =>
        {
            if (done || pick(result) is not { IsPressable: true } button || button.ShowAnimation is { IsInEndState: false }) return;
            done = true;
            Log.Info("ResultScene: " + button.GameObject.Name + " shown");
            // A moment for the pop's overshoot to settle.
            result.Invoke(Application.Quit, 0.2f);
        }).AddTo(screens);
    }
}
