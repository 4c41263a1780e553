namespace PenPages;

/// <summary>A haptic effect by place (stand-in: triggers nothing).</summary>
[Serializable]
public sealed class TapticObject
{
    public TapticPlace place;

    public void Trigger() { }
}
