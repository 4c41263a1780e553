using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The settings asset of the rewards that are not bought: the gift-chest prize table, the level keys held
/// (at most three), the prize machine's tables and counter, the box-prize meter the result screen fills after
/// each page, and the shop groups the result and books screens offer from.
/// </summary>
public sealed class GiftManager : ScriptableSingleton<GiftManager>
{
    public const int MaxKeys = 3;

    /// <summary>Meter increments per page, indexed by the number of meter prizes already won; also the remote "boxPrizeProgressFillingJson" record.</summary>
    [Serializable]
    public sealed class BoxPrizeProgressFilling
    {
        public List<float> fillings = new();
    }

    public PrizeMachineSettings prizeMachineSettings = new();
    public GiftPrizes giftPrizes = new();
    public string resultScreenShopGroupKey = "";
    public string bonusScreenShopGroupKey = "";
    /// <summary>Name of the registered template the level places as its key.</summary>
    public string prizeKeyTemplate = "";
    public BoxPrizeProgressFilling boxPrizeProgressFilling = new();

    // Inspector export and import of the three tables.
    public string giftPrizesExport = "";
    public string giftPrizesImport = "";
    public string boxPrizeProgressFillingExport = "";
    public string boxPrizeProgressFillingImport = "";
    public string prizeMachineSettingsExport = "";
    public string prizeMachineSettingsImport = "";

    [NonSerialized] private FloatPrefsReactiveProperty currentFreeGiftProgress = null!;
    [NonSerialized] private IntPrefsReactiveProperty collectedKeysCount = null!;
    [NonSerialized] private IntPrefsReactiveProperty prizeMachineNumber = null!;
    [NonSerialized] private IntPrefsReactiveProperty boxPrizeNumber = null!;
    [NonSerialized] private bool warnedNoKeyTemplate;

    public PrizeMachineSettings CurrentPrizeMachineSettings => prizeMachineSettings;
    public GiftPrizes GiftPrizes => giftPrizes;
    public string ResultScreenShopGroupKey => resultScreenShopGroupKey;
    public string BonusScreenShopGroupKey => bonusScreenShopGroupKey;

    /// <summary>The box-prize meter; 1 means full. Stored unclamped.</summary>
    public FloatPrefsReactiveProperty CurrentFreeGiftProgress => currentFreeGiftProgress;
    /// <summary>Keys held, 0 to 3.</summary>
    public IntPrefsReactiveProperty CollectedKeysCount => collectedKeysCount;
    /// <summary>Prize machines opened so far.</summary>
    public IntPrefsReactiveProperty PrizeMachineNumber => prizeMachineNumber;
    /// <summary>Meter prizes won so far.</summary>
    public IntPrefsReactiveProperty BoxPrizeNumber => boxPrizeNumber;

    /// <summary>The level key's template; none (warned once) when the name is not registered.</summary>
    public GameObject? PrizeKeyTemplate
    {
        get
        {
            Templates templates = Engine.Current.Templates;
            if (!string.IsNullOrEmpty(prizeKeyTemplate) && templates.Contains(prizeKeyTemplate)) return templates.Get(prizeKeyTemplate);
            if (!warnedNoKeyTemplate) Log.Warning("Prize key template " + prizeKeyTemplate + " not found");
            warnedNoKeyTemplate = true;
            return null;
        }
    }

    protected override void OnInstanceCreated()
    {
        base.OnInstanceCreated();
        currentFreeGiftProgress = new FloatPrefsReactiveProperty(StoredKeys.FreeGiftProgress, 0f);
        collectedKeysCount = new IntPrefsReactiveProperty(StoredKeys.CollectedKeysCount, 0);
        prizeMachineNumber = new IntPrefsReactiveProperty(StoredKeys.PrizeMachineNumber, 0);
        boxPrizeNumber = new IntPrefsReactiveProperty(StoredKeys.BoxPrizeNumber, 0);
        MendLoadedTables();
    }

    // ---- Keys ----

    public void AddKey(int n) => collectedKeysCount.Value = Math.Clamp(collectedKeysCount.Value + n, 0, MaxKeys);

    public void SubKey(int n) => collectedKeysCount.Value = Math.Clamp(collectedKeysCount.Value - n, 0, MaxKeys);

    // ---- Box-prize meter ----

    /// <summary>The meter's increment for the next page: the filling for the prizes won so far, past the end the last one, 0 without any.</summary>
    public float GetCurrentProgressPercent()
    {
        List<float> fillings = boxPrizeProgressFilling.fillings;
        if (fillings.Count == 0) return 0f;
        int won = boxPrizeNumber.Value;
        return won >= 0 && won < fillings.Count ? fillings[won] : fillings[^1];
    }

    /// <summary>Adds to the meter without clamping.</summary>
    public void UpdateFreeGiftProgress(float value) => currentFreeGiftProgress.Value = currentFreeGiftProgress.Value + value;

    public void ResetFreeGiftProgress() => currentFreeGiftProgress.Value = 0f;

    /// <summary>
    /// One completed ordinary page on the meter: adds the current increment; when the meter reaches 1 a prize is
    /// counted and the meter starts again from 0. <paramref name="after"/> is the value the bar animates to.
    /// </summary>
    public bool FillBoxPrizeProgress(out float before, out float after)
    {
        before = currentFreeGiftProgress.Value;
        UpdateFreeGiftProgress(GetCurrentProgressPercent());
        after = currentFreeGiftProgress.Value;
        if (after < 1f) return false;
        boxPrizeNumber.Value = boxPrizeNumber.Value + 1;
        ResetFreeGiftProgress();
        return true;
    }

    // ---- Remote tables ----

    public void ApplyRemotes(PrizeMachineSettings? remote)
    {
        if (remote?.prizeRewardInfos is { Count: > 0 }) prizeMachineSettings = remote;
    }

    public void ApplyRemotes(GiftPrizes? remote)
    {
        if (remote?.giftPrizes is { Count: > 0 }) giftPrizes = remote;
    }

    public void ApplyRemotes(BoxPrizeProgressFilling? remote)
    {
        if (remote?.fillings is { Count: > 0 }) boxPrizeProgressFilling = remote;
    }

    /// <summary>Parses the three remote texts and applies each; a missing, empty or broken text applies nothing.</summary>
    public void ApplyRemoteTexts(string? prizeMachineSettingsJson, string? giftPrizesSettingsJson, string? boxPrizeProgressFillingJson)
    {
        ApplyRemotes(ShopManager.ParseRemote<PrizeMachineSettings>("prizeMachineSettingsJson", prizeMachineSettingsJson));
        ApplyRemotes(ShopManager.ParseRemote<GiftPrizes>("giftPrizesSettingsJson", giftPrizesSettingsJson));
        ApplyRemotes(ShopManager.ParseRemote<BoxPrizeProgressFilling>("boxPrizeProgressFillingJson", boxPrizeProgressFillingJson));
        MendLoadedTables();
    }

    // ---- Inspector export and import ----

    public void ExportGiftPrizes() => giftPrizesExport = JsonUtil.ToJson(giftPrizes);
    public void ExportBoxPrizeProgressFilling() => boxPrizeProgressFillingExport = JsonUtil.ToJson(boxPrizeProgressFilling);
    public void ExportPrizeMachineSettings() => prizeMachineSettingsExport = JsonUtil.ToJson(prizeMachineSettings);

    public void ImportGiftPrizes()
    {
        if (Import<GiftPrizes>(giftPrizesImport) is { } table) giftPrizes = table;
        MendLoadedTables();
    }

    public void ImportBoxPrizeProgressFilling()
    {
        if (Import<BoxPrizeProgressFilling>(boxPrizeProgressFillingImport) is { } table) boxPrizeProgressFilling = table;
        MendLoadedTables();
    }

    public void ImportPrizeMachineSettings()
    {
        if (Import<PrizeMachineSettings>(prizeMachineSettingsImport) is { } table) prizeMachineSettings = table;
        MendLoadedTables();
    }

    private static T? Import<T>(string text) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonUtil.FromJson<T>(text);
        }
        catch (Exception e)
        {
            Log.Error("-----settings Error : " + e.Message);
            throw;
        }
    }

    // A settings file or an import may leave out or null any table; the lookups rely on every list being there.
    private void MendLoadedTables()
    {
        prizeMachineSettings ??= new PrizeMachineSettings();
        prizeMachineSettings.prizeRewardInfos ??= new List<PrizeMachineSettings.PrizeRewardInfo>();
        prizeMachineSettings.prizeRewardInfos.RemoveAll(i => i is null);
        foreach (PrizeMachineSettings.PrizeRewardInfo info in prizeMachineSettings.prizeRewardInfos)
        {
            info.prizeRewards ??= new List<PrizeMachineSettings.PrizeReward>();
            info.prizeRewards.RemoveAll(r => r is null);
        }
        giftPrizes ??= new GiftPrizes();
        giftPrizes.giftPrizes ??= new List<GiftPrizes.GiftPrize>();
        giftPrizes.giftPrizes.RemoveAll(p => p is null);
        boxPrizeProgressFilling ??= new BoxPrizeProgressFilling();
        boxPrizeProgressFilling.fillings ??= new List<float>();
        resultScreenShopGroupKey ??= "";
        bonusScreenShopGroupKey ??= "";
        prizeKeyTemplate ??= "";
    }
}
