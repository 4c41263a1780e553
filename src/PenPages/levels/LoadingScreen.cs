/*
 * Carries the game from kit start-up to the game scene. Start launches a coroutine that polls the
 * kit each frame and, once it is ready, runs ApplyRemote and then requests the scene. Load
 * progress goes into a per-engine service, which PimlexLoadProgress reads on each Update to size
 * the bar. ApplyRemote passes numbers and tables through RemoteValues, with the present setting as
 * fallback, then hands the resulting tables to the shop, gift and level managers.
 */
using System.Collections;
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The loading scene's driver: waits for the kit, then in one frame shows the banner, copies the remote
/// configuration into the settings and starts loading the game scene, publishing its progress.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>
    /// Must be a registered scene name; otherwise LoadAsync gives null and the routine ends with an
    /// error.
    /// </summary>
    public const string GameSceneName = "SampleScene";

    /// <summary>
    /// Held as an engine service because a plain static field would be shared between engines, so
    /// one engine's progress would show in another's bar.
    /// </summary>
    private sealed class ProgressState : IEngineService
    {
        public float LoadProgress;

        public void Attach(Engine engine) { }
    }

    /// <summary>The game scene's load progress, 0 to 1 (kept per engine).</summary>
    public static float LoadProgress
    {
        get => Engine.Current.Service<ProgressState>().LoadProgress;
        set => Engine.Current.Service<ProgressState>().LoadProgress = value;
    }

    protected override void Start()
    {
        // Clears what an earlier load left. The bar adds 0.6 of this value and never goes back, so
        // a stale 1 would start it at 0.6 or more.
        LoadProgress = 0f;
        StartRoutine(WaitingRoutine());
    }

    private IEnumerator WaitingRoutine()
    {
        while (!Pimlex.isInitialized) yield return null;
        // From here to LoadAsync there is no yield, so banner, settings and load request all
        // happen in the frame where the wait ends.
        Pimlex.showBanner();
        // Has to come before LoadAsync, so that objects of the game scene find the remote values
        // already in place when they start.
        ApplyRemote();
        Log.Info("LoadingScreen: remote settings applied");
        Log.Info("LoadingScreen: loading " + GameSceneName);
        SceneLoadOperation? load = Engine.Current.Scenes.LoadAsync(GameSceneName);
        if (load is null)
        {
            // With no load to follow, LoadProgress stays 0 and the bar stops at 0.4, the kit's
            // share.
            Log.Error("LoadingScreen: scene " + GameSceneName + " is not registered");
            yield break;
        }
        load.Completed += _ =>
        {
            // The loop below stores progress only while the load is unfinished, so its last value
            // may be under 1; this sets the final one.
            LoadProgress = 1f;
            Log.Info("LoadingScreen: " + GameSceneName + " loaded at " + Time.RealtimeSinceStartup.ToString("0.00") + " s");
        };
        while (!load.IsDone)
        {
            // With the kit at 1 and the load at 0.5, the bar shows 0.4 + 0.3 = 0.7.
            LoadProgress = load.Progress;
            yield return null;
        }
    }

    /// <summary>Copies the kit's game configuration into the settings; values that would break the game are refused.</summary>
    public static void ApplyRemote()
    {
        PimlexGameConfig c = Pimlex.gameConfig;
        GameSettings asset = GameSettings.Instance;
        GameSettings.Settings s = asset.settings;
        RemoteTables tables = asset.remoteTables;

        // Switches arrive as integers and only 1 turns them on; 0, 2 or -1 all mean off, with no
        // warning logged. The other "== 1" lines follow the same rule.
        tables.NeedShowDebugForced = c.needShowDebugGUI == 1;
        CustomGUI.ApplyRemoteForce(tables.NeedShowDebugForced);

        // The last argument is the lowest accepted value. A remote 0 is refused here with a
        // warning and the present count stays, while settings with a minimum of 0 would take it.
        s.stagesCount = RemoteValues.Count("stagesCount", c.stagesCount, s.stagesCount, 1);
        s.startGiftLevel = RemoteValues.Count("startGiftLevel", c.startGiftLevel, s.startGiftLevel, 0);
        s.showGiftLevelEveryXLevel = RemoteValues.Count("showGiftLevelEveryXLevel", c.showGiftLevelEveryXLevel, s.showGiftLevelEveryXLevel, 0);
        // Number also refuses NaN and infinities, besides values under the minimum.
        s.resultScreenReviveDuration = RemoteValues.Number("resultScreenReviveDuration", c.resultScreenReviveDuration, s.resultScreenReviveDuration, 0f);
        s.giftGemsCount = RemoteValues.Count("giftGemsCount", c.giftGemsCount, s.giftGemsCount, 0);
        s.bonusLevelEveryXLevel = RemoteValues.Count("bonusLevelEveryXLevel", c.bonusLevelEveryXLevel, s.bonusLevelEveryXLevel, 0);
        s.rateUsPopupStage = RemoteValues.Count("rateUsPopupStage", c.rateUsPopupStage, s.rateUsPopupStage, 0);
        s.showNoThanksButtonDelay = RemoteValues.Number("showNoThanksButtonDelay", c.showNoThanksButtonDelay, s.showNoThanksButtonDelay, 0f);
        s.showNewColorSchemeEveryXLevel = RemoteValues.Count("showNewColorSchemeEveryXLevel", c.showNewColorSchemeEveryXLevel, s.showNewColorSchemeEveryXLevel, 1);
        // This and the next value are copied as they come, without a range check.
        s.startLevelInterstitialComplete = c.startLevelInterstitialComplete;
        s.startLevelInterstitialFail = c.startLevelInterstitialFail;
        s.tapPageTurn = c.tapPageTurn == 1;
        s.hideSplinesGenerator = c.hideSplinesGenerator == 1;
        s.showBonusRevive = c.showBonusRevive == 1;
        s.useOldInterstitialPlaces = c.useOldInterstitialPlaces == 1;
        s.showPromo = c.showPromo == 1;
        s.destroyObstaclesAfterCollide = c.destroyObstaclesAfterCollide == 1;
        s.hideShopButton = c.hideShopButton == 1;
        s.turnPageDuration = RemoteValues.Number("turnPageDuration", c.turnPageDuration, s.turnPageDuration, 0f);
        // The first argument is the configuration's name for the value, used only in the warning.
        // Zero is refused too, not just negatives.
        s.maxSpeed = RemoteValues.Positive("maxPenSpeedInDrag", c.maxPenSpeedInDrag, s.maxSpeed);

        // The text must equal a member name exactly, including letter case; anything else leaves
        // the present choice without a warning.
        if (RemoteValues.TryEnum(c.difficulty, out Difficulty difficulty)) s.gameDifficulty = difficulty;
        if (RemoteValues.TryEnum(c.playerControllerType, out GameSettings.PlayerControllerType controller)) s.playerControllerType = controller;

        LevelSettings l = s.levelSettings;
        l.useDecor = c.useDecor == 1;
        l.pagesCountPerBook = RemoteValues.Count("pagesCountPerBook", c.pagesCountPerBook, l.pagesCountPerBook, 1);
        l.bonusLevelPage = RemoteValues.Count("bonusLevelPage", c.bonusLevelPage, l.bonusLevelPage, 0);

        PenSettings p = s.penSettings;
        // PenSettings is a class, so writing through p changes the shared settings object
        // directly.
        p.moveToSplineVelocity = RemoteValues.Positive("penMoveToSplineVelocity", c.penMoveToSplineVelocity, p.moveToSplineVelocity);
        p.velocityMin = RemoteValues.Number("penVelocityMin", c.penVelocityMin, p.velocityMin, 0f);
        p.velocityMax = RemoteValues.Positive("penVelocityMax", c.penVelocityMax, p.velocityMax);
        p.pointerMoveDownDuration = RemoteValues.Number("pointerMoveDownDuration", c.pointerMoveDownDuration, p.pointerMoveDownDuration, 0f);
        p.pointerMoveUpDuration = RemoteValues.Number("pointerMoveUpDuration", c.pointerMoveUpDuration, p.pointerMoveUpDuration, 0f);
        // A minimum of float.MinValue lets every finite number through, negatives included; only
        // NaN and infinities are refused.
        p.pointerMoveYmin = RemoteValues.Number("pointerMoveYmin", c.pointerMoveYmin, p.pointerMoveYmin, float.MinValue);
        p.pointerMoveYmax = RemoteValues.Number("pointerMoveYmax", c.pointerMoveYmax, p.pointerMoveYmax, float.MinValue);
        p.velocityAccelerationDamping = RemoteValues.Number("velocityAccelerationDamping", c.velocityAccelerationDamping, p.velocityAccelerationDamping, 0f);
        p.velocitySlowdownDamping = RemoteValues.Number("velocitySlowdownDamping", c.velocitySlowdownDamping, p.velocitySlowdownDamping, 0f);
        p.velocitySlowdownThreshold = RemoteValues.Number("velocitySlowdownThreshold", c.velocitySlowdownThreshold, p.velocitySlowdownThreshold, 0f);
        p.continueDrawOnSplineChange = c.continueDrawOnSplineChange == 1;
        p.hpCount = RemoteValues.Count("penHpCount", c.penHpCount, p.hpCount, 0);
        p.bonusLevelHpCount = RemoteValues.Count("penBonusLevelHpCount", c.penBonusLevelHpCount, p.bonusLevelHpCount, 0);
        p.distanceToRage = RemoteValues.Number("rageDistanceToRage", c.rageDistanceToRage, p.distanceToRage, 0f);
        p.rageDuration = RemoteValues.Number("rageDuration", c.rageDuration, p.rageDuration, 0f);
        p.rageDecreaseDuration = RemoteValues.Number("rageDecreaseDuration", c.rageDecreaseDuration, p.rageDecreaseDuration, 0f);
        p.rageDecreaseOnCollide = RemoteValues.Number("rageDecreaseOnCollide", c.rageDecreaseOnCollide, p.rageDecreaseOnCollide, 0f);
        p.rageCooldown = RemoteValues.Number("rageCooldown", c.rageCooldown, p.rageCooldown, 0f);
        p.throwOffRageDuration = RemoteValues.Number("rageThrowOffRageDuration", c.rageThrowOffRageDuration, p.throwOffRageDuration, 0f);
        p.rageIsEnable = c.rageIsEnable == 1;
        p.rageMaxSpeed = RemoteValues.Number("rageMaxSpeed", c.rageMaxSpeed, p.rageMaxSpeed, 0f);

        // The present value may be null here. A refused -1 then leaves it null, and ApplyToShop
        // keeps the shop's own number.
        tables.StartStageToSpawnKey = RemoteValues.Count("startStageToSpawnKey", c.startStageToSpawnKey, tables.StartStageToSpawnKey, 0);
        // 0 means a key only on the start stage and -1 one on every stage from it; below that nothing is meant.
        tables.SpawnKeyEveryXStage = RemoteValues.Count("spawnKeyEveryXStage", c.spawnKeyEveryXStage, tables.SpawnKeyEveryXStage, -1);
        if (!string.IsNullOrEmpty(c.resultScreenShopGroupKey)) tables.ResultScreenShopGroupKey = c.resultScreenShopGroupKey;

        // A blank text keeps the earlier table silently; a text that fails the JSON check is
        // logged and also keeps it.
        tables.LevelsJson = RemoteValues.Table("levelsJson", c.levelsJson, tables.LevelsJson);
        tables.BonusLevelsJson = RemoteValues.Table("bonusLevelsJson", c.bonusLevelsJson, tables.BonusLevelsJson);
        tables.EnvironmentDescriptionsJson = RemoteValues.Table("environmentDescriptionsJson", c.environmentDescriptionsJson, tables.EnvironmentDescriptionsJson);
        tables.PrizeMachineSettingsJson = RemoteValues.Table("prizeMachineSettingsJson", c.prizeMachineSettingsJson, tables.PrizeMachineSettingsJson);
        tables.GiftPrizesSettingsJson = RemoteValues.Table("giftPrizesSettingsJson", c.giftPrizesSettingsJson, tables.GiftPrizesSettingsJson);
        tables.BoxPrizeProgressFillingJson = RemoteValues.Table("boxPrizeProgressFillingJson", c.boxPrizeProgressFillingJson, tables.BoxPrizeProgressFillingJson);
        tables.ShopItemsGroupsJson = RemoteValues.Table("shopItemsGroupsJson", c.shopItemsGroupsJson, tables.ShopItemsGroupsJson);
        tables.RouletteCostsJson = RemoteValues.Table("rouletteCostsJson", c.rouletteCostsJson, tables.RouletteCostsJson);
        tables.RouletteCostsBoxesJson = RemoteValues.Table("rouletteCostsBoxesJson", c.rouletteCostsBoxesJson, tables.RouletteCostsBoxesJson);
        // The managers are fed from tables, not from c, so these calls must follow all the
        // assignments above.
        ApplyToShop(tables);
        ApplyToGifts(tables);
        LevelManager.Instance.ApplyRemoteTexts(tables.LevelsJson, tables.BonusLevelsJson, tables.EnvironmentDescriptionsJson);
        // Set last, so an exception in any step above leaves it unchanged.
        tables.Applied = true;
    }

    /// <summary>The gift, box-prize and prize-machine tables and the result-screen group go to the gift manager.</summary>
    private static void ApplyToGifts(RemoteTables tables)
    {
        GiftManager gifts = GiftManager.Instance;
        // An empty or null key leaves the gift manager's own group in place.
        if (!string.IsNullOrEmpty(tables.ResultScreenShopGroupKey)) gifts.resultScreenShopGroupKey = tables.ResultScreenShopGroupKey;
        gifts.ApplyRemoteTexts(tables.PrizeMachineSettingsJson, tables.GiftPrizesSettingsJson, tables.BoxPrizeProgressFillingJson);
    }

    /// <summary>The key-spawn rule and the shop and roulette tables go to the shop catalogue.</summary>
    private static void ApplyToShop(RemoteTables tables)
    {
        ShopManager shop = ShopManager.Instance;
        // The pattern matches any non-null number, so 0 is passed on and only null is skipped.
        if (tables.StartStageToSpawnKey is int start) shop.startStageToSpawnKey = start;
        if (tables.SpawnKeyEveryXStage is int every) shop.spawnKeyEveryXStage = every;
        // Tables never received go in as null.
        shop.ApplyRemoteTexts(tables.ShopItemsGroupsJson, tables.RouletteCostsJson, tables.RouletteCostsBoxesJson);
    }
}
