using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Test scene "result-interstitial": the finished page of "result-complete", then, with the kit clock moved
/// past the interstitials' start pause, the splash to the next page, which brings the completion
/// interstitial's card. Exits 0 once the card shows.
/// </summary>
public static class InterstitialScene
{
    public const string Name = "result-interstitial";
    public const float NextPageAfterSeconds = ResultScene.FailAfterSeconds + 1.5f;

    /// <summary>Seconds the kit clock is moved on: past the shipped start pause of 60 s.</summary>
    public const long StartPauseSkip = 61;

    public static void Build(Scene scene)
    {
        ResultScene.BuildComplete(scene);
        TestScenes.ExitCode = 1;
        var screens = ScreenManager.InstanceIfExist!;
        Observable.Timer(TimeSpan.FromSeconds(NextPageAfterSeconds)).Subscribe(_ =>
        {
            var clock = Pimlex.Kit.Clock;
            long later = clock.Now + StartPauseSkip;
            double since = Time.RealtimeSinceStartupAsDouble;
            clock.Source = () => later + (long)(Time.RealtimeSinceStartupAsDouble - since);
            Log.Info("InterstitialScene: kit clock moved past the start pause; next page");
            // What the result screen does once its page has turned.
            screens.ShowSplash(() => GameManager.Instance?.CreateNextLevel(), showInterstitial: true);
        }).AddTo(screens);
        if (Pimlex.Kit.LocalBridge is { } bridge)
        {
            bridge.LocalMediation.CurrentCard.Subscribe(card =>
            {
                if (card is { Kind: AdvertKind.Interstitial, IsShowing: true })
                {
                    Log.Info("InterstitialScene: interstitial card shown");
                    TestScenes.ExitCode = 0;
                }
            }).AddTo(screens);
        }
    }
}
