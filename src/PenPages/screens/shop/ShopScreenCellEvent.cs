namespace PenPages;

/// <summary>An authored event carrying a shop cell.</summary>
public sealed class ShopScreenCellEvent : ArgumentEvent<ShopScreenCellEvent, ShopScreenCell>;
