using System.Numerics;

namespace PenPages;

/// <summary>
/// The player's persistent progress counters and sound and vibration switches. Every counter is a
/// stored value: read when the manager is created, written (unflushed) on every change.
/// </summary>
public sealed partial class StatisticsManager : SingletonBehaviour<StatisticsManager>
{
    public const int DefaultStartCoinsValue = 100;

    /// <summary>Gem balance of a new player.</summary>
    public int startGemsValue;

    /// <summary>Coin balance of a new player.</summary>
    public int startCoinsValue = DefaultStartCoinsValue;

    public PlayerGameSettings playerSettings = new();

    private IntPrefsReactiveProperty gems = null!;
    private IntPrefsReactiveProperty coins = null!;
    private IntPrefsReactiveProperty currentStageNumber = null!;
    private IntPrefsReactiveProperty currentLevelNumber = null!;
    private IntPrefsReactiveProperty currentBookNumber = null!;
    private StringPrefsReactiveProperty currentPenName = null!;
    private StringPrefsReactiveProperty lastPenName = null!;
    private StringPrefsReactiveProperty currentBoxName = null!;
    private StringPrefsReactiveProperty lastBoxName = null!;
    private IntPrefsReactiveProperty lastStageWhenKeyCollected = null!;
    [NonSerialized] private Action<Vector3>? keyCollected;

    public IntPrefsReactiveProperty Gems => gems;
    public IntPrefsReactiveProperty Coins => coins;
    /// <summary>Running number of the stage being played, counted over the whole game from 1.</summary>
    public IntPrefsReactiveProperty CurrentStageNumber => currentStageNumber;
    /// <summary>1-based number of the page being played.</summary>
    public IntPrefsReactiveProperty CurrentLevelNumber => currentLevelNumber;
    /// <summary>Books finished, from 0.</summary>
    public IntPrefsReactiveProperty CurrentBookNumber => currentBookNumber;
    /// <summary>Item key of the selected pen.</summary>
    public StringPrefsReactiveProperty CurrentPenName => currentPenName;
    /// <summary>Item key of the pen most recently placed in a level.</summary>
    public StringPrefsReactiveProperty LastPenName => lastPenName;
    /// <summary>Item key of the selected pen box.</summary>
    public StringPrefsReactiveProperty CurrentBoxName => currentBoxName;
    /// <summary>Item key of the box most recently placed on a book.</summary>
    public StringPrefsReactiveProperty LastBoxName => lastBoxName;
    /// <summary>The stage number at which the last level key was collected; -1 before the first.</summary>
    public IntPrefsReactiveProperty LastStageWhenKeyCollected => lastStageWhenKeyCollected;

    public PlayerGameSettings PlayerSettings => playerSettings;

    protected override void Awake()
    {
        base.Awake();
        gems = new IntPrefsReactiveProperty(StoredKeys.GemsCount, startGemsValue);
        coins = new IntPrefsReactiveProperty(StoredKeys.CoinsCount, startCoinsValue);
        currentStageNumber = new IntPrefsReactiveProperty(StoredKeys.CurrentStageNumber, 1);
        currentLevelNumber = new IntPrefsReactiveProperty(StoredKeys.CurrentLevelNumber, 1);
        currentBookNumber = new IntPrefsReactiveProperty(StoredKeys.CurrentBookNumber, 0);
        currentPenName = new StringPrefsReactiveProperty(StoredKeys.CurrentPenName, string.Empty);
        lastPenName = new StringPrefsReactiveProperty(StoredKeys.LastPenName, string.Empty);
        currentBoxName = new StringPrefsReactiveProperty(StoredKeys.CurrentBoxName, string.Empty);
        lastBoxName = new StringPrefsReactiveProperty(StoredKeys.LastBoxName, string.Empty);
        lastStageWhenKeyCollected = new IntPrefsReactiveProperty(StoredKeys.LastStageWhenKeyCollected, -1);

        playerSettings ??= new PlayerGameSettings();
        playerSettings.Initialize();
        keyCollected = OnPrizeKeyCollected;
        PrizeKey.OnPrizeKeyCollected += keyCollected;
    }

    protected override void OnDestroy()
    {
        if (keyCollected is not null) PrizeKey.OnPrizeKeyCollected -= keyCollected;
        base.OnDestroy();
    }

    /// <summary>Neither clamps nor checks: a buyer tests the balance first.</summary>
    public void AddGems(int count) => gems.Value = gems.Value + count;

    /// <summary>Neither clamps nor checks: a buyer tests the balance first.</summary>
    public void SubGems(int count) => gems.Value = gems.Value - count;

    public void AddCoins(int count) => coins.Value = coins.Value + count;

    public void SubCoins(int count) => coins.Value = coins.Value - count;

    /// <summary>
    /// A level key was collected: remember the stage, so a replay of it offers no second key.
    /// The key's position does not matter.
    /// </summary>
    public void OnPrizeKeyCollected(Vector3 position)
    {
        lastStageWhenKeyCollected.Value = currentStageNumber.Value;
    }
}
