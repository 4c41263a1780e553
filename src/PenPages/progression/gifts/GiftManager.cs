using PenPages.Platform;

namespace PenPages;

/// <summary>Gifts, keys held and the prize machine.</summary>
public sealed class GiftManager : ScriptableSingleton<GiftManager>
{
    public int CollectedKeysCount => 0;

    /// <summary>The shop group whose closed items the books screen offers.</summary>
    public string bonusScreenShopGroupKey = "";

    /// <summary>The level key's template; none until the keys are built.</summary>
    public GameObject? PrizeKeyTemplate => null;
}
