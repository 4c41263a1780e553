namespace PenPages;

/// <summary>Where in the game a sound is asked for (stand-in: the book's places, at their values).</summary>
public enum AudioPlace
{
    None = 0,
    OnPutPenInAGlass = 3,
    PageTurn = 11,
    OnBoxLanded = 20,
}
