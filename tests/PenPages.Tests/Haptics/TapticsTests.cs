/*
 * Checks how haptic feedback is looked up by place, switched off by the player's vibration
 * setting, and configured in the shipped settings. An entry's Trigger reaches the HapticsService
 * only while the static TapticObject.useTaptics flag is on, and the service's counter shows
 * whether a pulse was played. xUnit creates a new instance for each test, so each one gets its own
 * engine.
 */
using PenPages.Platform;

namespace PenPages.Tests.Haptics;

public sealed class TapticsTests : IDisposable
{
    private readonly TestEngine engine = new();

    /// <summary>
    /// The flag is static and outlives the engine, so it is switched back on here; otherwise a test
    /// that ended with it off would silence later ones.
    /// </summary>
    public void Dispose()
    {
        TapticObject.useTaptics = true;
        engine.Dispose();
    }

    private int Pulses => engine.Engine.Service<HapticsService>().PlayedCount;

    /// <summary>
    /// Two entries share a place, and list order decides: Success wins over Heavy. A null list
    /// counts as empty.
    /// </summary>
    [Fact]
    public void TheFirstEntryForAPlaceWinsAndAMissingPlaceFindsNothing()
    {
        var settings = new TapticsSettings
        {
            taptics =
            {
                new TapticObject { place = TapticPlace.OnSplineComplete, type = TapticType.Success },
                new TapticObject { place = TapticPlace.OnSplineComplete, type = TapticType.Heavy },
            },
        };
        Assert.True(settings.TryGetTaptic(TapticPlace.OnSplineComplete, out TapticObject? entry));
        Assert.Equal(TapticType.Success, entry.type);
        Assert.False(settings.TryGetTaptic(TapticPlace.OnBecameRage, out TapticObject? none));
        Assert.Null(none);
        Assert.False(new TapticsSettings { taptics = null! }.TryGetTaptic(TapticPlace.OnBecameRage, out _));
    }

    /// <summary>
    /// The stored preference takes effect only when Initialize copies it into the flag, so it must
    /// be written first. The count goes from 0 to 1, which shows that the silenced trigger was
    /// dropped and not played later.
    /// </summary>
    [Fact]
    public void VibrationOffSilencesEveryEntryUntilItIsOnAgain()
    {
        var entry = new TapticObject { place = TapticPlace.OnSplineComplete, type = TapticType.Success };
        var player = new StatisticsManager.PlayerGameSettings();

        CustomPlayerPrefs.SetBool(StoredKeys.UseVibration, false, false);
        player.Initialize();
        Assert.False(TapticObject.useTaptics);
        entry.Trigger();
        Assert.Equal(0, Pulses);

        CustomPlayerPrefs.SetBool(StoredKeys.UseVibration, true, false);
        player.Initialize();
        Assert.True(TapticObject.useTaptics);
        entry.Trigger();
        Assert.Equal(1, Pulses);
        Assert.Contains(engine.Messages, m => m.Level == LogLevel.Debug && m.Message == "Haptics: Success (OnSplineComplete)");
    }

    [Fact]
    public void TheShippedSettingsGiveEveryPlaceItsKind()
    {
        TapticsSettings settings = GameSettings.Instance.tapticsSettings;
        Assert.Equal(1f, settings.penMoveTriggerOffset);
        Assert.Equal(0.2f, settings.progressFillRelativeOffset);
        var expected = new Dictionary<TapticPlace, TapticType>
        {
            [TapticPlace.OnSplineComplete] = TapticType.Success, [TapticPlace.OnKeyCollected] = TapticType.Success,
            [TapticPlace.OnPutPenInAGlass] = TapticType.Medium, [TapticPlace.OnChestOpen_PrizeMachine] = TapticType.Medium,
            [TapticPlace.OnObstacleCollide] = TapticType.Heavy, [TapticPlace.OnObstacleCollideInRage] = TapticType.Error,
            [TapticPlace.OnBecameRage] = TapticType.Warning, [TapticPlace.OnGemCollected] = TapticType.Light,
            [TapticPlace.OnBonusGemCreated] = TapticType.Light, [TapticPlace.OnPenStartDraw] = TapticType.Light,
            [TapticPlace.OnPenMoveOffset] = TapticType.Light, [TapticPlace.OnPrizeProgress] = TapticType.SelectionChange,
        };
        foreach (var (place, type) in expected)
        {
            Assert.True(settings.TryGetTaptic(place, out TapticObject? entry), place.ToString());
            Assert.Equal(type, entry.type);
        }
        // Together with the lookups above, the equal count rules out duplicates and extra places:
        // 12 places found among 12 entries.
        Assert.Equal(expected.Count, settings.taptics.Count);
    }
}
