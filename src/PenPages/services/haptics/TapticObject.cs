namespace PenPages;

/// <summary>One haptic entry: a place and its feedback kind.</summary>
[Serializable]
public class TapticObject
{
    public TapticPlace place;

    public void Trigger() { }
}
