namespace PenPages;

/// <summary>Preference keys shared by the statistics.</summary>
public struct GamePrefs
{
    public const string NONE = "none";
    public const string SESSIONS_COUNT = "sessions_count";
    public const string GEMS_COUNT = "gems_count";
    public const string COINS_COUNT = "coins_count";
}
