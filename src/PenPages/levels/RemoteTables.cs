namespace PenPages;

/// <summary>
/// What the remote configuration brings for owners that take it through their own ApplyRemotes: the
/// JSON texts of the tables (each null unless the remote text was present and valid JSON), the key-spawn
/// numbers, the result-screen shop group and the debug overlay switch. Filled by
/// <see cref="LoadingScreen.ApplyRemote"/> before the game scene loads.
/// </summary>
public sealed class RemoteTables
{
    public bool NeedShowDebugForced;

    /// <summary>Level order, a {"strings":[...]} text.</summary>
    public string? LevelsJson;
    public string? BonusLevelsJson;
    public string? EnvironmentDescriptionsJson;
    public string? PrizeMachineSettingsJson;
    public string? GiftPrizesSettingsJson;
    public string? BoxPrizeProgressFillingJson;

    /// <summary>Shop groups for the shop's ApplyRemotes (ShopGroups).</summary>
    public string? ShopItemsGroupsJson;

    /// <summary>Pen roulette costs for the shop's ApplyRemotes (RouletteCosts).</summary>
    public string? RouletteCostsJson;

    /// <summary>Box roulette costs for the shop's ApplyRemotesRouletteCostsBoxes (RouletteCosts).</summary>
    public string? RouletteCostsBoxesJson;

    /// <summary>Key spawn: first stage and cadence; null when the remote value was rejected.</summary>
    public int? StartStageToSpawnKey;
    public int? SpawnKeyEveryXStage;

    /// <summary>The result-screen shop group; null unless the remote text was not empty.</summary>
    public string? ResultScreenShopGroupKey;

    /// <summary>Whether the remote application has run.</summary>
    public bool Applied;
}
