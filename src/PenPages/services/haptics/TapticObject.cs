using PenPages.Platform;

namespace PenPages;

/// <summary>One authored haptic entry: a place and the kind of pulse it gives.</summary>
[Serializable]
public sealed class TapticObject
{
    /// <summary>The vibration switch, copied from "use_vibration" at start-up and by the settings popup.</summary>
    public static bool useTaptics = true;

    public TapticPlace place;
    public TapticType type;

    public void Trigger()
    {
        if (!useTaptics || type == TapticType.None || !Engine.HasCurrent) return;
        Engine.Current.Service<HapticsService>().Play((HapticKind)(int)type, place.ToString());
    }
}
