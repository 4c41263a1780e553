namespace PenPages;

/// <summary>Where a sound is asked for.</summary>
public enum AudioPlace
{
    None = 0,
    ButtonsSound = 10,
}
