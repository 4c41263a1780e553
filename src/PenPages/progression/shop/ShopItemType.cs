namespace PenPages;

/// <summary>Which shop shows a group.</summary>
public enum ShopItemType
{
    None = 0,
    Pen = 1,
    Box = 2,
}
