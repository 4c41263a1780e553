/*
 * Adds taptics tuning to the GameSettings singleton.
 */
namespace PenPages;

public sealed partial class GameSettings
{
    /// <summary>
    /// Export and Import skip this block; they handle only settings.
    /// </summary>
    public TapticsSettings tapticsSettings = new();
}
