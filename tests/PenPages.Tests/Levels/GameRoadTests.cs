using System.Numerics;
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Levels;

/// <summary>The real game from its loading scene, played by a scripted finger.</summary>
public sealed class GameRoadTests
{
    private static readonly Vector2 Centre = new(540, 1100);

    private static void Finger(TestEngine t, bool down, int frames = 1)
    {
        t.Engine.Input.Next.Position = Centre;
        for (int i = 0; i < frames; i++)
        {
            t.Engine.Input.Next.LeftDown = down;
            t.Host.Step();
        }
    }

    private static Level.LevelState? StageState => GameManager.InstanceIfExist?.CurrentLevel.CurrentValue?.State.CurrentValue;

    /// <summary>Holds the finger down until the current stage ends, then lifts it.</summary>
    private static bool HoldUntilTheStageEnds(TestEngine t)
    {
        for (int i = 0; i < 60 * 60; i++)
        {
            Finger(t, down: true);
            if (StageState is Level.LevelState.Finish or Level.LevelState.Fail) break;
        }
        Finger(t, down: false, frames: 2);
        return StageState == Level.LevelState.Finish;
    }

    [Fact]
    public void ANewPlayerPaintsPageOneAndARestartKeepsThePlace()
    {
        using var t = new TestEngine();
        t.Engine.ScreenWidth = 1080;
        t.Engine.ScreenHeight = 1920;
        GameBoot.Install(t.Engine);
        t.Engine.Boot(GameBoot.FirstScene);
        Assert.True(KitHarness.RunUntil(t, () => ScreenManager.InstanceIfExist?.ActualScreen is GameScreen, maxFrames: 600));
        Assert.True(t.Logged("-----[Pimlex]: TrackLevelStarted  level:1"));

        Assert.True(HoldUntilTheStageEnds(t), "stage 1 did not finish");
        GameManager manager = GameManager.InstanceIfExist!;
        Assert.Equal(0, manager.CurrentStage);
        // The tap to continue, once the input lock has let go.
        Assert.True(KitHarness.RunUntil(t, () => GUIManager.Instance!.IsInputEnabled, maxFrames: 120));
        Finger(t, down: true, frames: 2);
        Finger(t, down: false, frames: 2);
        Assert.Equal(1, manager.CurrentStage);
        // The prompt fades out before the page takes presses again.
        Finger(t, down: false, frames: 40);
        Assert.True(t.Logged("-----[Pimlex]: TrackLevelStarted  level:2"));

        Assert.True(HoldUntilTheStageEnds(t), "stage 2 did not finish");
        StatisticsManager stats = StatisticsManager.Instance!;
        Assert.Equal(2, stats.CurrentLevelNumber.Value);
        Assert.Equal(3, stats.CurrentStageNumber.Value);
        Assert.True(KitHarness.RunUntil(t, () => t.Logged("Result screen: page 1 complete"), maxFrames: 120));

        // A new run on the same data: page 2 from its first stage.
        t.Restart();
        Assert.Equal(2, CustomPlayerPrefs.GetInt(StoredKeys.CurrentLevelNumber, 0));
        t.Messages.Clear();
        t.Engine.Scenes.Load(GameBoot.GameScene);
        Assert.True(KitHarness.RunUntil(t, () => t.Logged("-----[Pimlex]: TrackLevelStarted"), maxFrames: 600));
        Assert.Equal("-----[Pimlex]: TrackLevelStarted  level:3", t.Messages.First(m => m.Message.Contains("TrackLevelStarted")).Message);
        Assert.Equal(0, GameManager.InstanceIfExist!.CurrentStage);
    }
}
