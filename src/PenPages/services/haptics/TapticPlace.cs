namespace PenPages;

/// <summary>Where in the game a haptic effect is asked for (stand-in: the box's place).</summary>
public enum TapticPlace
{
    OnPutPenInAGlass = 3,
}
