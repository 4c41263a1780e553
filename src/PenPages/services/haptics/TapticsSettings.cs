using System.Diagnostics.CodeAnalysis;

namespace PenPages;

/// <summary>The haptic effects of the game settings (stand-in: the lookup).</summary>
[Serializable]
public sealed class TapticsSettings
{
    public List<TapticObject> taptics = new();

    public bool TryGetTaptic(TapticPlace place, [NotNullWhen(true)] out TapticObject? taptic)
    {
        taptic = taptics.FirstOrDefault(t => t.place == place);
        return taptic is not null;
    }
}
