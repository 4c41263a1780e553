namespace PenPages;

/// <summary>Where in the game a haptic pulse is asked for.</summary>
public enum TapticPlace
{
    OnPenMoveOffset = 1,
    OnSplineComplete = 2,
    OnObstacleCollide = 4,
    OnPenStartDraw = 10,
    OnBecameRage = 11,
    OnObstacleCollideInRage = 12,
}
