using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>What the game flow tells the heads-up widgets: the stage dots per page, the level bar per stage, the new-book banner.</summary>
public sealed partial class GameManager
{
    private static ScreenManager? Screens => ScreenManager.InstanceIfExist;

    /// <summary>Before the first frame: the counters and the level bar start hidden, the gem counter at the stored gems.</summary>
    private static void PrepareHud()
    {
        ScreenManager? screens = Screens;
        if (screens is null) return;
        screens.GemsCounter?.Hide(true);
        screens.LevelProgress?.Hide(true);
        screens.BonusLevelCounter?.Hide(true);
        screens.PrizeKeysGroup?.Hide(true);
        screens.GemsCounter?.SetValue(Stats?.Gems.Value ?? 0);
    }

    /// <summary>A page begins: one dot per stage (a single stage shows no dots).</summary>
    private static void PreparePageHud(LevelInfo info) => Screens?.StageProgress?.SetStagesCount(info.levelsDescs.Count);

    /// <summary>Stage index becomes the current dot; the ones before it are done.</summary>
    private static void MarkStage(int index) => Screens?.StageProgress?.SetStage(index, UIStage.StageState.Current, null);

    /// <summary>A new level: the bar shows the stored number and starts empty.</summary>
    private static void ResetLevelBar()
    {
        if (Screens?.LevelProgress is not { } bar) return;
        bar.SetCurrentStage();
        bar.SetProgress(0f);
    }

    private static void HideLevelBar() => Screens?.LevelProgress?.Hide(false);
}
