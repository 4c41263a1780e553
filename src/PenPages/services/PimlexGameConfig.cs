/*
 * Holds the gameplay numbers, switches and JSON texts that the remote configuration can change.
 * Callers reach it through Pimlex.gameConfig, which takes it from the kit's stored configuration
 * or, before that is set, from the configuration manager. The class is plain data: it checks no
 * range and no pair of limits, so readers must not take either for granted.
 */
namespace PenPages;

/// <summary>
/// The game's own section ("game_settings") of the kit's remote configuration. Every field the document
/// leaves out keeps the default written here; switches are integers that count as on only when 1.
/// </summary>
[Serializable]
public sealed class PimlexGameConfig
{
    public int needShowDebugGUI = 0;
    public float penMoveToSplineVelocity = 45f;
    /// <summary>
    /// Nothing here keeps this at or below penVelocityMax. A document that sets only one of the two
    /// is combined with the other's default, so a minimum of 35 would meet a maximum of 30.
    /// </summary>
    public float penVelocityMin = 20f;
    public float penVelocityMax = 30f;
    public float penChangeVelocityDuration = 1f;
    public float pointerMoveDownDuration = 0.1f;
    public float pointerMoveUpDuration = 0.1f;
    public float pointerMoveYmin = 0f;
    public float pointerMoveYmax = 2f;
    /// <summary>
    /// Stays null when the document gives no text, so a reader has to test for it; the same holds
    /// for the other nullable texts without a default.
    /// </summary>
    public string? levelsJson;
    public string? bonusLevelsJson;
    public int stagesCount = 2;
    public int startGiftLevel = 1;
    public int showGiftLevelEveryXLevel = 3;
    public float resultScreenReviveDuration = 5f;
    public int giftGemsCount = 100;
    public int bonusLevelEveryXLevel = 9999;
    public int showNewColorSchemeEveryXLevel = 1;
    public int rateUsPopupStage = 3;
    public float showNoThanksButtonDelay = 2f;
    public float velocityAccelerationDamping = 20f;
    public float velocitySlowdownDamping = 20f;
    public float velocitySlowdownThreshold = 0.2f;
    public int continueDrawOnSplineChange = 1;
    public string? difficulty = "Medium";
    public string? shopItemsGroupsJson;
    public string? giftPrizesSettingsJson;
    public string? prizeMachineSettingsJson;
    public int startStageToSpawnKey = 2;
    public int spawnKeyEveryXStage = 3;
    public int startLevelInterstitialComplete = 1;
    public int startLevelInterstitialFail = 1;
    public string? rouletteCostsJson;
    public string? rouletteCostsBoxesJson;
    public string? boxPrizeProgressFillingJson;
    public int tapPageTurn = 0;
    public int hideSplinesGenerator = 0;
    public int showBonusRevive = 0;
    public int useOldInterstitialPlaces = 0;
    public int penHpCount = 0;
    public int penBonusLevelHpCount = 0;
    public int showPromo = 0;
    /// <summary>
    /// Starts at 1, so this switch is on unless the document sends another value; 2 would count as
    /// off, just like 0.
    /// </summary>
    public int hideShopButton = 1;
    public int rageIsEnable = 1;
    public float rageDistanceToRage = 35f;
    public float rageDuration = 10f;
    public float rageDecreaseDuration = 100f;
    public float rageDecreaseOnCollide = 0.5f;
    public float rageCooldown = 2f;
    public float rageThrowOffRageDuration = 0.5f;
    public float rageMaxSpeed = 0.5f;
    public int destroyObstaclesAfterCollide = 0;
    public string? resultScreenShopGroupKey;
    public float turnPageDuration = 2f;
    public string? environmentDescriptionsJson;
    public int useDecor = 1;
    public int pagesCountPerBook = 5;
    public float drag_speedMult = 1f;
    public int drag_saturate = 1;
    public int drag_saturate2 = 0;
    public int drag_clamp = 0;
    public float drag_slowThreshold = 0f;
    public float drag_slowFade = 5f;
    public float drag_fastFade = 20f;
    public int drag_fade2 = 1;
    public string? playerControllerType;
    public float maxPenSpeedInDrag = 20f;
    public int bonusLevelPage = 4;
}
