namespace PenPages;

/// <summary>The haptic entries of the game settings and the two pulse spacings their callers keep.</summary>
[Serializable]
public sealed class TapticsSettings
{
    /// <summary>Distance drawn between two pen-move pulses; the pen keeps it.</summary>
    public float penMoveTriggerOffset = 1f;

    /// <summary>Fill growth between two prize-progress pulses.</summary>
    public float progressFillRelativeOffset = 0.2f;

    public List<TapticObject> taptics = new();

    /// <summary>The first entry for the place; false and null when there is none.</summary>
    public bool TryGetTaptic(TapticPlace place, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TapticObject? entry)
    {
        if (taptics is not null)
        {
            foreach (TapticObject t in taptics)
            {
                if (t is not null && t.place == place)
                {
                    entry = t;
                    return true;
                }
            }
        }
        entry = null;
        return false;
    }
}
