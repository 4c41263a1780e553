namespace PenPages;

/// <summary>Where in the game a haptic pulse is asked for.</summary>
public enum TapticPlace
{
    OnPenMoveOffset = 1,
    OnSplineComplete = 2,
    OnPutPenInAGlass = 3,
    OnObstacleCollide = 4,
    OnPrizeProgress = 5,
    OnKeyCollected = 6,
    OnGemCollected = 7,
    OnChestOpen_PrizeMachine = 8,
    OnBonusGemCreated = 9,
    OnPenStartDraw = 10,
    OnBecameRage = 11,
    OnObstacleCollideInRage = 12,
}
