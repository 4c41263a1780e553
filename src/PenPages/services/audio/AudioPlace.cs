namespace PenPages;

/// <summary>Where in the game a sound is asked for; entries and requests meet by the integer value.</summary>
public enum AudioPlace
{
    None = 0,
    OnPenMoveOffset = 1,
    OnSplineComplete = 2,
    OnPutPenInAGlass = 3,
    OnObstacleCollide = 4,
    OnPrizeProgress = 5,
    OnKeyCollected = 6,
    OnGemCollected = 7,
    OnChestOpen_PrizeMachine = 8,
    OnBonusGemCreated = 9,
    ButtonsSound = 10,
    PageTurn = 11,
    LevelCompleteLabel = 12,
    UIOnKeyCollected = 13,
    UIOnGiftBoxProgress = 14,
    CongratulationLocationRoot = 15,
    OnPrizeMachineOpenPen = 16,
    ResultScreenNewHolder = 17,
    ShopScreenSceneNewSkin = 18,
    ShopScreenRoulette = 19,
    OnBoxLanded = 20,
    OnPenFlip = 21,
}
