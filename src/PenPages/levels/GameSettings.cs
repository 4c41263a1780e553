using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// All tuning of the game: constructor defaults, overridden by the shipped asset (content/GameSettings.json),
/// overridden in turn by the remote configuration at start-up (<see cref="LoadingScreen.ApplyRemote"/>).
/// </summary>
public sealed partial class GameSettings : ScriptableSingleton<GameSettings>
{
    public enum PlayerControllerType
    {
        Default = 0,
        Drag = 1,
        Joystick = 2,
    }

    public enum GameplayType
    {
        Default = 0,
        New = 1,
    }

    public CapacityPostfixes capacityPostfixes = new();
    public Settings settings = new();
    public SplinePath splinePath = new();
    public ChangeBookSequenceSettings changeBookSequenceSettings = new();
    public TapticsSettings tapticsSettings = new();
    public string settingsExport = "";
    public string settingsImport = "";

    /// <summary>The remote tables and values whose owners are built elsewhere; they take them from here.</summary>
    [JsonIgnore]
    public RemoteTables remoteTables = new();

    /// <summary>Writes the main tuning block as compact JSON into <see cref="settingsExport"/>.</summary>
    public void Export() => settingsExport = JsonUtil.ToJson(settings);

    /// <summary>Reads <see cref="settingsImport"/> as the main tuning block; an empty text changes nothing.</summary>
    public void Import()
    {
        if (string.IsNullOrEmpty(settingsImport)) return;
        try
        {
            settings = JsonUtil.FromJson<Settings>(settingsImport);
        }
        catch (Exception e)
        {
            Log.Error("-----settings Error : " + e.Message);
            throw;
        }
    }

    [Serializable]
    public sealed class Settings
    {
        public PlayerControllerType playerControllerType = PlayerControllerType.Default;
        public float notDefaultSpeedMult = 1.5f;
        public AnimationCurve? dotCurve;
        public float maxSpeed = 20f;
        public GameplayType gameplayType = GameplayType.Default;
        public Difficulty gameDifficulty = 0;
        public bool useSwipeToNextLocation = true;
        public bool showPromo = false;
        public bool useOldInterstitialPlaces = false;
        public float prizeMachineShowDelay = 0.2f;
        public bool showBonusRevive = true;
        public int startLevelInterstitialComplete = 1;
        public int startLevelInterstitialFail = 1;
        public float resultScreenReviveDuration = 5f;
        public int giftGemsCount = 100;
        public int bonusLevelEveryXLevel = 0;
        public int stagesCount = 3;
        public bool hideSplines = true;
        public bool hideSplinesGenerator = false;
        public int rateUsPopupStage = 0;
        /// <summary>The https store page the rate button opens; empty opens nothing.</summary>
        public string rateUsStoreUrl = "";
        public float showNoThanksButtonDelay = 2f;
        public int showNewColorSchemeEveryXLevel = 1;
        public bool tapPageTurn = false;
        public int startGiftLevel = 0;
        public int showGiftLevelEveryXLevel = 0;
        public float resultScreenShowDelay = 0.3f;
        public PenSettings penSettings = new();
        public LevelSettings levelSettings = new();
        public bool destroyObstaclesAfterCollide = false;
        public bool hideShopButton = true;
        public float turnPageDuration = 2f;
        public float newGameplaySplineThreshold = 20f;
        public MinMaxFloat newGameplayRageIncreasePercent;
        public float defaultDestroyForce = 20f;
        public float rageDestroyForce = 20f;
        public MinMaxFloat destroyPartsLifetime;
        public MinMaxFloat destroyPartsScaleDuration;
    }

    /// <summary>Path-hint and finish-trail runners of the surfaces; every value comes from the asset.</summary>
    [Serializable]
    public sealed class SplinePath
    {
        public bool usePathDrawer;
        /// <summary>Name of the registered template of the hint runner.</summary>
        public string splinePathDrawerTemplate = "";
        public float delay;
        public float startDelay;
        public float speed;
        public bool showFinish;
        public float finishDelay;
        public float finishStartDelay;
        public float finishSpeed;
        public bool repeatForever;
    }
}
