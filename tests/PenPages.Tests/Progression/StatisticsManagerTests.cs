/*
 * Checks a player's stored progress: the start values, gem arithmetic, the stage noted when a key
 * is collected, and what carries over to the next run. Every test works on its own TestEngine,
 * because xUnit builds the class anew for each one and disposes it afterwards. Results are read
 * from the manager's values and, where persistence matters, straight from Prefs.Store.
 */
using PenPages.Platform;

namespace PenPages.Tests.Progression;

public sealed class StatisticsManagerTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Keeps the object inactive until startGemsValue is set, so the start value is already in
    /// place when the manager becomes active.
    /// </summary>
    private static StatisticsManager CreateManager(int startGems = 0)
    {
        var go = new GameObject("Statistics");
        go.SetActive(false);
        var manager = go.AddComponent<StatisticsManager>();
        manager.startGemsValue = startGems;
        go.SetActive(true);
        return manager;
    }

    [Fact]
    public void NewPlayerStartsFromTheDefaults()
    {
        StatisticsManager stats = CreateManager(startGems: 25);

        Assert.Same(stats, StatisticsManager.Instance);
        Assert.Equal(25, stats.Gems.Value);
        Assert.Equal(100, stats.Coins.Value);
        Assert.Equal(1, stats.CurrentStageNumber.Value);
        Assert.Equal(1, stats.CurrentLevelNumber.Value);
        Assert.Equal(0, stats.CurrentBookNumber.Value);
        Assert.Equal("", stats.CurrentPenName.Value);
        Assert.Equal("", stats.LastPenName.Value);
        Assert.Equal("", stats.CurrentBoxName.Value);
        Assert.Equal("", stats.LastBoxName.Value);
        Assert.Equal(-1, stats.LastStageWhenKeyCollected.Value);
        Assert.True(stats.PlayerSettings.UseSound.Value);
        Assert.True(stats.PlayerSettings.UseVibration.Value);
        Assert.Empty(Prefs.Store.Keys); // reading the defaults stores nothing
    }

    [Fact]
    public void AutoCreatedManagerUsesTheBuiltInStartValues()
    {
        // No manager has been made here, so reading Instance has to create one, and gems start at
        // 0 while coins still start at 100.
        StatisticsManager? stats = StatisticsManager.Instance;
        Assert.NotNull(stats);
        Assert.Equal(0, stats.Gems.Value);
        Assert.Equal(100, stats.Coins.Value);
        Assert.True(engine.Logged("Create singleton : StatisticsManager"));
    }

    [Fact]
    public void GemsAddAndSubtractWithoutClamping()
    {
        StatisticsManager stats = CreateManager(startGems: 10);
        stats.AddGems(5);
        Assert.Equal(15, stats.Gems.Value);
        // 15 - 20 gives -5, and the store must hold the same negative count, not zero.
        stats.SubGems(20);
        Assert.Equal(-5, stats.Gems.Value);
        Assert.Equal(-5, Prefs.Store.GetInt(StoredKeys.GemsCount));
    }

    [Fact]
    public void KeyCollectedRemembersTheCurrentStage()
    {
        StatisticsManager stats = CreateManager();
        stats.CurrentStageNumber.Value = 7;
        stats.OnPrizeKeyCollected(new System.Numerics.Vector3(3, 4, 5));
        Assert.Equal(7, stats.LastStageWhenKeyCollected.Value);
        Assert.Equal(7, Prefs.Store.GetInt(StoredKeys.LastStageWhenKeyCollected));
    }

    [Fact]
    public void ProgressAndSwitchesSurviveANewRun()
    {
        StatisticsManager stats = CreateManager(startGems: 25);
        stats.AddGems(50);
        stats.CurrentStageNumber.Value = 4;
        stats.CurrentPenName.Value = "CoilPen";
        stats.PlayerSettings.UseVibration.Value = false;
        // The first manager is destroyed before the restart, so the next one can only get its
        // values from the store: gems read 25 + 50 = 75 despite a start value of 0.
        EngineObject.DestroyImmediate(stats.GameObject);
        engine.Restart();

        // A different start value no longer matters once something is stored.
        StatisticsManager next = CreateManager(startGems: 0);
        Assert.Equal(75, next.Gems.Value);
        Assert.Equal(4, next.CurrentStageNumber.Value);
        Assert.Equal("CoilPen", next.CurrentPenName.Value);
        Assert.False(next.PlayerSettings.UseVibration.Value);
        // This switch was not changed in the first run, so it still reads as on.
        Assert.True(next.PlayerSettings.UseSound.Value);
    }
}
