namespace PenPages;

/// <summary>The game's colour data by name and the page's current colour scheme.</summary>
public sealed class MarkerColorManager : ScriptableSingleton<MarkerColorManager>
{
    public ColorSchemeDesc? CurrentColorSchemeDesc => null;
}
