/*
 * Keys the screen manager's lookup; None is what an unset field holds.
 */
namespace PenPages;

public enum GUIScreenType
{
    None = 0,
    GameScreen = 1,
    ResultScreen = 2,
    ShopScreen = 3,
    MenuScreen = 4,
    DailyQuests = 5,
    GarageScreen = 6,
    ResultTutorialScreen = 7,
    ReviveScreen = 8,
}
