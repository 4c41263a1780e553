using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Test scenes "settings", "rate-us" and "second-chance": the game screen over an empty page and, after half a second, the
/// settings popup (as from the gear), the rate-the-app popup with three stars chosen a second later, or
/// ("second-chance") the second-chance screen counting down.
/// </summary>
public static class PopupsScene
{
    public const string SettingsName = "settings";
    public const string RateUsName = "rate-us";
    public const string SecondChanceName = "second-chance";

    public static void BuildSettings(Scene scene)
    {
        var screens = Build();
        After(screens, 0.5, () => screens.ShowSettingsPopup(null, _ => Log.Info("PopupsScene: settings closed")));
    }

    public static void BuildRateUs(Scene scene)
    {
        var screens = Build();
        After(screens, 0.5, () => screens.ShowRateUs(() => Log.Info("PopupsScene: rate-us closed")));
        After(screens, 1.5, () => screens.rateUsPopup?.OnStarClick(2));
    }

    public static void BuildSecondChance(Scene scene)
    {
        var screens = Build();
        After(screens, 0.3, () => screens.ShowScreen(ScreenType.SecondChance));
    }

    private static ScreenManager Build()
    {
        GameScreenScene.Backdrop();
        var screens = ScreenTemplates.BuildManager(Engine.Current);
        screens.ShowScreen(ScreenType.GameScreen);
        TestScenes.ExitCode = 0;
        return screens;
    }

    private static void After(ScreenManager screens, double seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => action()).AddTo(screens);
}
