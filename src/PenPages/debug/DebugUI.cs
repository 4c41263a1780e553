namespace PenPages;

/// <summary>
/// The developer panel's switches, read by release code. They keep these defaults unless the panel changes
/// them, so a game whose overlay is never shown behaves as released.
/// </summary>
public sealed class DebugUI : SingletonBehaviour<DebugUI>
{
    public static string currentColorName = "";
    public static bool useUI = true;
    public static bool showBox = true;
    public static string currentLocationName = "default";
    public static List<string> locationNames = new() { "default", "new" };
    public static bool useObstacles = true;
    public static string currentBookMaterialSetting = "";
    public static string currentSplineMaterialSetting = "";
    public static string debugColorSchemeName = "";

    /// <summary>Puts every switch back to its release default.</summary>
    internal static void ResetSwitches()
    {
        currentColorName = "";
        useUI = true;
        showBox = true;
        currentLocationName = "default";
        locationNames = new() { "default", "new" };
        useObstacles = true;
        currentBookMaterialSetting = "";
        currentSplineMaterialSetting = "";
        debugColorSchemeName = "";
    }
}
