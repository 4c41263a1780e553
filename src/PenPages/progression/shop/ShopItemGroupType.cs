namespace PenPages;

/// <summary>How the items of a group are obtained.</summary>
public enum ShopItemGroupType
{
    None = 0,
    Roulette = 1,
    PrizeMachine = 2,
    New = 3,
}
