/*
 * Checks how a remote game_settings section is laid over the GameSettings asset, and how its
 * tables then reach ShopManager and GiftManager. The remote tests create a TestEngine, preset
 * asset values where they matter, and call Apply, which parses the JSON, installs it as the kit's
 * config, runs LoadingScreen.ApplyRemote and returns the GameSettings singleton for the asserts.
 * Config and singleton are static state, so presets must come before Apply, and a second Apply in
 * a test works on what the first one left. The last two tests leave the remote path and cover
 * export, import and constructor defaults.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages.Tests.Services;

public sealed class ApplyRemoteTests
{
    /// <summary>Applies a game_settings section over the shipped settings asset and returns the asset.</summary>
    private static GameSettings Apply(string gameSettingsJson)
    {
        // The argument is pasted in unquoted, so it must be a complete JSON value: Apply("{}")
        // parses {"game_settings":{}}, a section that is present but sets nothing.
        RemoteConfig? config = RemoteConfig.Parse("{\"game_settings\":" + gameSettingsJson + "}", out string? error);
        Assert.True(config is not null, error);
        // ApplyRemote takes no argument, so the parsed config has to be in place before the call.
        Pimlex.Kit.RemoteConfig = config;
        LoadingScreen.ApplyRemote();
        return GameSettings.Instance;
    }

    /// <summary>
    /// The preset 2 equals the number an omitted stagesCount takes, so the {} row gives 2 either
    /// way; the next test tells the two apart by presetting 9.
    /// </summary>
    [Theory]
    [InlineData("{}", 2)]
    [InlineData("{\"stagesCount\":5}", 5)]
    [InlineData("{\"stagesCount\":0}", 2)]
    [InlineData("{\"stagesCount\":-3}", 2)]
    public void StagesPerPageAreCopiedAndAnEmptyPageIsRefused(string json, int expected)
    {
        using var t = new TestEngine();
        GameSettings.Instance.settings.stagesCount = 2;
        Assert.Equal(expected, Apply(json).settings.stagesCount);
        // A log line is due just for the refused rows: '-' picks out -3 and ":0" picks out 0,
        // while {} and 5 must stay silent. A new row has to fit this text match; 0.5, for one,
        // would count as refused.
        Assert.Equal(json.Contains('-') || json.Contains(":0"), t.Logged("Remote value stagesCount"));
    }

    [Fact]
    public void AnOmittedNumberTakesTheKitDefaultNotTheAssetValue()
    {
        using var t = new TestEngine();
        // Neither preset survives: 7 becomes 0 and 9 becomes 2, because a number missing from the
        // section is overwritten with its default, unlike a number that is present but refused.
        GameSettings.Instance.settings.penSettings.hpCount = 7;
        GameSettings.Instance.settings.stagesCount = 9;
        GameSettings settings = Apply("{}");
        Assert.Equal(0, settings.settings.penSettings.hpCount);
        Assert.Equal(2, settings.settings.stagesCount);
        Assert.Equal(20f, settings.settings.maxSpeed);
    }

    /// <summary>
    /// Maps a remote key to the asset field it lands in, since the names can differ:
    /// maxPenSpeedInDrag ends up in settings.maxSpeed. The refusal test looks its keys up here, so
    /// a row with a key that has no entry throws KeyNotFoundException. Readers return object so
    /// that int and float fields fit one table and compare by boxed value.
    /// </summary>
    private static readonly Dictionary<string, Func<GameSettings, object?>> Fields = new()
    {
        ["pagesCountPerBook"] = g => g.settings.levelSettings.pagesCountPerBook,
        ["showNewColorSchemeEveryXLevel"] = g => g.settings.showNewColorSchemeEveryXLevel,
        ["penHpCount"] = g => g.settings.penSettings.hpCount,
        ["turnPageDuration"] = g => g.settings.turnPageDuration,
        ["resultScreenReviveDuration"] = g => g.settings.resultScreenReviveDuration,
        ["penVelocityMax"] = g => g.settings.penSettings.velocityMax,
        ["penMoveToSplineVelocity"] = g => g.settings.penSettings.moveToSplineVelocity,
        ["rageDuration"] = g => g.settings.penSettings.rageDuration,
        ["maxPenSpeedInDrag"] = g => g.settings.maxSpeed,
        ["spawnKeyEveryXStage"] = g => g.remoteTables.SpawnKeyEveryXStage,
    };

    /// <summary>
    /// Zero is refused for the page count, the colour scheme interval and the maximum velocity,
    /// while an omitted penHpCount ends at 0 and so is tried with -2. NaN and Infinity are sent as
    /// quoted text because JSON has no number literal for them. The key period is tried with -2
    /// because -1 is a valid setting.
    /// </summary>
    [Theory]
    [InlineData("pagesCountPerBook", "0")]
    [InlineData("pagesCountPerBook", "-1")]
    [InlineData("showNewColorSchemeEveryXLevel", "0")]
    [InlineData("penHpCount", "-2")]
    [InlineData("turnPageDuration", "-1")]
    [InlineData("resultScreenReviveDuration", "-5")]
    [InlineData("penVelocityMax", "0")]
    [InlineData("penMoveToSplineVelocity", "-10")]
    [InlineData("rageDuration", "\"NaN\"")]
    [InlineData("maxPenSpeedInDrag", "\"Infinity\"")]
    [InlineData("spawnKeyEveryXStage", "-2")]
    public void NumbersThatWouldBreakTheGameAreRefusedAndTheValueKept(string key, string value)
    {
        using var t = new TestEngine();
        // The first Apply settles the asset on the defaults, and the field is read out at once,
        // because the second Apply changes the same GameSettings object.
        object? before = Fields[key](Apply("{}"));

        GameSettings after = Apply("{\"" + key + "\":" + value + "}");

        Assert.True(t.Logged("Remote value " + key + " = "));
        // Equality here means the refused number left the field at what the first Apply gave it.
        Assert.Equal(before, Fields[key](after));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void OnlyOneTurnsASwitchOn(int remote, bool on)
    {
        using var t = new TestEngine();
        // With the $$ prefix single braces are plain JSON text and {{remote}} is the inserted
        // number, so one value drives six switches at once.
        GameSettings s = Apply($$"""{"showBonusRevive":{{remote}},"tapPageTurn":{{remote}},"useDecor":{{remote}},"rageIsEnable":{{remote}},"continueDrawOnSplineChange":{{remote}},"hideShopButton":{{remote}}}""");
        Assert.Equal(on, s.settings.showBonusRevive);
        Assert.Equal(on, s.settings.tapPageTurn);
        Assert.Equal(on, s.settings.levelSettings.useDecor);
        Assert.Equal(on, s.settings.penSettings.rageIsEnable);
        Assert.Equal(on, s.settings.penSettings.continueDrawOnSplineChange);
        Assert.Equal(on, s.settings.hideShopButton);
    }

    [Fact]
    public void TheDebugSwitchIsKeptForTheOverlay()
    {
        using var t = new TestEngine();
        Assert.True(Apply("{\"needShowDebugGUI\":1}").remoteTables.NeedShowDebugForced);
        // The second Apply turns the flag off again, so it follows the latest config and does not
        // latch once it was 1.
        Assert.False(Apply("{\"needShowDebugGUI\":2}").remoteTables.NeedShowDebugForced);
    }

    /// <summary>
    /// Refused text leaves the preset Medium. The "8" row matters because Enum.TryParse accepts
    /// numeric text and would yield a Difficulty without a name.
    /// </summary>
    [Theory]
    [InlineData("\"Hard\"", Difficulty.Hard)]
    [InlineData("\"Easy\"", Difficulty.Easy)]
    [InlineData("\"medium\"", Difficulty.Medium)]
    [InlineData("\"8\"", Difficulty.Medium)]
    [InlineData("\"\"", Difficulty.Medium)]
    [InlineData("null", Difficulty.Medium)]
    public void DifficultyIsTakenOnlyWhenTheTextNamesAMember(string remote, Difficulty expected)
    {
        using var t = new TestEngine();
        GameSettings.Instance.settings.gameDifficulty = Difficulty.Medium;
        Assert.Equal(expected, Apply("{\"difficulty\":" + remote + "}").settings.gameDifficulty);
    }

    /// <summary>
    /// "drag" differs from the member Drag in case alone and leaves the preset Joystick, so
    /// matching is case sensitive. "Default" is a member like the others and is taken, not read as
    /// "no value".
    /// </summary>
    [Theory]
    [InlineData("{}", GameSettings.PlayerControllerType.Joystick)]
    [InlineData("{\"playerControllerType\":\"Drag\"}", GameSettings.PlayerControllerType.Drag)]
    [InlineData("{\"playerControllerType\":\"drag\"}", GameSettings.PlayerControllerType.Joystick)]
    [InlineData("{\"playerControllerType\":\"Default\"}", GameSettings.PlayerControllerType.Default)]
    public void ControllerTypeIsTakenOnlyWhenTheTextNamesAMember(string json, GameSettings.PlayerControllerType expected)
    {
        using var t = new TestEngine();
        GameSettings.Instance.settings.playerControllerType = GameSettings.PlayerControllerType.Joystick;
        Assert.Equal(expected, Apply(json).settings.playerControllerType);
    }

    [Fact]
    public void TablesAreKeptForTheirOwnersAndBrokenOnesAreSkipped()
    {
        using var t = new TestEngine();
        RemoteTables tables = GameSettings.Instance.remoteTables;
        // These two presets play the part of values shipped in the asset; the empty remote strings
        // below must not wipe them.
        tables.RouletteCostsBoxesJson = "{\"costs\":[9]}";
        tables.ResultScreenShopGroupKey = "asset_group";

        // The tables are JSON strings that hold JSON text of their own, hence the doubled quoting.
        // They are stored as text, so the asserts compare strings and not parsed objects.
        Apply("""
            {"shopItemsGroupsJson":"{\"groups\":[{\"key\":\"pens\"}]}",
             "rouletteCostsJson":"{ not json",
             "rouletteCostsBoxesJson":"",
             "levelsJson":"{\"strings\":[\"L1\",\"L2\"]}",
             "resultScreenShopGroupKey":""}
            """);

        Assert.Equal("{\"groups\":[{\"key\":\"pens\"}]}", tables.ShopItemsGroupsJson);
        // Nothing was preset for this table, so skipping the broken text leaves null.
        Assert.Null(tables.RouletteCostsJson);
        Assert.True(t.Logged("Remote table rouletteCostsJson is not valid JSON; skipped"));
        Assert.Equal("{\"costs\":[9]}", tables.RouletteCostsBoxesJson);
        Assert.Equal("{\"strings\":[\"L1\",\"L2\"]}", tables.LevelsJson);
        Assert.Equal("asset_group", tables.ResultScreenShopGroupKey);
        // The section omits both key numbers, so they take their defaults 2 and 3.
        Assert.Equal(2, tables.StartStageToSpawnKey);
        Assert.Equal(3, tables.SpawnKeyEveryXStage);
        // One broken table does not hold back the rest: the section still counts as applied.
        Assert.True(tables.Applied);

        // A text that is not empty does replace the kept value.
        Apply("{\"resultScreenShopGroupKey\":\"books\"}");
        Assert.Equal("books", tables.ResultScreenShopGroupKey);
    }

    [Fact]
    public void TheKeyRuleAndRouletteTablesReachTheShop()
    {
        using var t = new TestEngine();
        Apply("""{"startStageToSpawnKey":4,"spawnKeyEveryXStage":5,"rouletteCostsJson":"{\"costs\":[7,8]}","rouletteCostsBoxesJson":"{\"costs\":[]}"}""");
        // The shop is fetched after Apply, so that it works from the key rule and costs just
        // stored.
        ShopManager shop = ShopManager.Instance;
        Assert.Equal(4, shop.startStageToSpawnKey);
        Assert.Equal(5, shop.spawnKeyEveryXStage);
        // 7 is the first entry of the remote list [7,8], the cost before any spin.
        Assert.Equal(7, shop.GetRouletteCost());
        // An empty remote list keeps the built-in box costs.
        Assert.Equal(150, shop.GetRouletteCostBoxes());
    }

    /// <summary>
    /// With start stage 4, period 0 gives a key on stage 4 alone and -1 gives one on every stage
    /// from 4 on, so stages 1 to 7 yield 4, 5, 6 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 4 })]
    [InlineData(-1, new[] { 4, 5, 6, 7 })]
    public void AKeyPeriodOfNoneOrMinusOneIsTakenWithItsMeaning(int period, int[] keyStages)
    {
        using var t = new TestEngine();
        Apply("{\"startStageToSpawnKey\":4,\"spawnKeyEveryXStage\":" + period + "}");
        ShopManager shop = ShopManager.Instance;
        Assert.Equal(period, shop.spawnKeyEveryXStage);
        // Both special periods pass without a refusal message, whereas -2 is logged and refused.
        Assert.False(t.Logged("Remote value spawnKeyEveryXStage"));
        Assert.Equal(keyStages, Enumerable.Range(1, 7).Where(shop.NeedSpawnKey));
    }

    [Fact]
    public void TheGiftTablesAndTheResultScreenGroupReachTheGiftManager()
    {
        using var t = new TestEngine();
        Apply("""{"resultScreenShopGroupKey":"books","boxPrizeProgressFillingJson":"{\"fillings\":[0.3]}","giftPrizesSettingsJson":"{\"giftPrizes\":[{\"count\":7}]}","prizeMachineSettingsJson":"{\"prizeRewardInfos\":[]}"}""");
        GiftManager gifts = GiftManager.Instance;
        Assert.Equal("books", gifts.ResultScreenShopGroupKey);
        Assert.Equal(new[] { 0.3f }, gifts.boxPrizeProgressFilling.fillings);
        // Single also proves that the remote list replaced the gift prizes and was not appended to
        // them.
        Assert.Equal(7, gifts.GiftPrizes.giftPrizes.Single().count);

        Apply("{}");
        // An omitted text keeps the value from the earlier Apply, where an omitted number would
        // fall back to its default.
        Assert.Equal("books", GiftManager.Instance.ResultScreenShopGroupKey);
    }

    [Fact]
    public void ExportAndImportRoundTripTheMainBlock()
    {
        using var t = new TestEngine();
        GameSettings asset = GameSettings.Instance;
        asset.settings.stagesCount = 6;
        asset.Export();
        Assert.Contains("\"stagesCount\":6", asset.settingsExport);

        // Moving the value away from the exported 6 makes the effect of each import visible: an
        // empty import text must leave 1, the exported text must bring back 6.
        asset.settings.stagesCount = 1;
        asset.settingsImport = "";
        asset.Import();
        Assert.Equal(1, asset.settings.stagesCount);

        asset.settingsImport = asset.settingsExport;
        asset.Import();
        Assert.Equal(6, asset.settings.stagesCount);

        asset.settingsImport = "{ broken";
        // Import logs the parse error and lets the exception through, and the settings keep the 6
        // from the last good import.
        Assert.ThrowsAny<Exception>(asset.Import);
        Assert.True(t.Logged("-----settings Error : "));
        Assert.Equal(6, asset.settings.stagesCount);
    }

    [Fact]
    public void ConstructorDefaultsMatchTheTuningTable()
    {
        var s = new GameSettings.Settings();
        // The constructor gives 3 stages and 10 pen hits, not the 2 and 0 that an omitted remote
        // number takes; the two sets of defaults are separate.
        Assert.Equal(3, s.stagesCount);
        Assert.Equal((Difficulty)0, s.gameDifficulty);
        Assert.True(s.showBonusRevive);
        Assert.Equal(5, s.levelSettings.pagesCountPerBook);
        Assert.Equal(4, s.levelSettings.bonusLevelPage);
        Assert.Equal(10, s.penSettings.hpCount);
        Assert.False(s.penSettings.rageIsEnable);
        Assert.Equal(0.6f, new ChangeBookSequenceSettings().coverSpawnPenDelay);
    }
}
