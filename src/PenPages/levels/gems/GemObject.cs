using PenPages.Platform;

namespace PenPages;

/// <summary>A gem on a bonus page.</summary>
public class GemObject : Behaviour
{
    public bool IsSpawned => false;

    /// <summary>A gem has been collected (the bonus counter counts these).</summary>
    public static event Action<GemObject>? OnGemCollected;

    internal static void RaiseCollected(GemObject gem) => OnGemCollected?.Invoke(gem);
}
