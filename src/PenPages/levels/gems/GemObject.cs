using PenPages.Platform;

namespace PenPages;

/// <summary>A gem on a bonus page. Only the class-wide collected event is here until the gems land.</summary>
public class GemObject : Behaviour
{
    /// <summary>A gem has been collected.</summary>
    public static event Action<GemObject>? OnGemCollected;

    internal static void RaiseCollected(GemObject gem) => OnGemCollected?.Invoke(gem);
}
