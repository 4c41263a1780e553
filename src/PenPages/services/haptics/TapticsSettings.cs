namespace PenPages;

/// <summary>The game's haptic entries and offsets.</summary>
[Serializable]
public class TapticsSettings
{
    public float penMoveTriggerOffset = 1f;

    public bool TryGetTaptic(TapticPlace place, out TapticObject? entry)
    {
        entry = null;
        return false;
    }
}
