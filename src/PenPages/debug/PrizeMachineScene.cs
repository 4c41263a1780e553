using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Test scene "prizes": the game scene with three keys held, then the prize machine: the keys fill the row and
/// the nine chests pop in. "prizes-open" also taps chests 4 and 0 once the taps are allowed, opening them onto
/// their rewards. Exits 0 once the chests are there (and, for the taps, opened).
/// </summary>
public static class PrizeMachineScene
{
    public const string Name = "prizes";
    public const string OpenName = "prizes-open";

    public static void Build(Scene scene) => Build(scene, open: false);

    public static void BuildOpen(Scene scene) => Build(scene, open: true);

    private static void Build(Scene scene, bool open)
    {
        TestScenes.ExitCode = 1;
        GameBoot.BuildGameScene(scene);
        var screens = ScreenManager.InstanceIfExist!;
        GiftManager.Instance.AddKey(GiftManager.MaxKeys);
        var asked = false;
        var tapped = 0;
        Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
        {
            // Once the book's opening has shown the game screen, the machine replaces it, as after a result.
            if (!asked && screens.ActualScreen is GameScreen)
            {
                asked = true;
                screens.LevelProgress?.Hide(false);
                screens.ShowScreen(ScreenType.PrizeMachine);
                return;
            }
            if (screens.ActualScreen is not PrizeMachinePopup machine || machine.Cells.Count < PrizeMachinePopup.ChestCount) return;
            if (!open)
            {
                TestScenes.ExitCode = 0;
                return;
            }
            var cell = tapped == 0 ? machine.Cells[4] : machine.Cells[0];
            if (tapped < 2 && machine.CanOpenChest(cell))
            {
                machine.OnCellPointerDown(cell);
                tapped++;
            }
            if (tapped == 2) TestScenes.ExitCode = 0;
        }).AddTo(screens);
    }
}
