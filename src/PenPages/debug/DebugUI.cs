namespace PenPages;

/// <summary>The debug panel's switches that release code reads.</summary>
public static class DebugUI
{
    public static bool useObstacles = true;
    public static string currentColorName = "";
}
