namespace PenPages;

/// <summary>Where in the game a sound is asked for.</summary>
public enum AudioPlace
{
    None = 0,
    OnPenMoveOffset = 1,
    OnSplineComplete = 2,
    OnObstacleCollide = 4,
    OnPenFlip = 21,
}
