namespace CustomUI;

/// <summary>The kinds of managed screen; each has one template in the screen manager.</summary>
public enum ScreenType
{
    None = 0,
    GameScreen = 1,
    /// <summary>The pen shop.</summary>
    Shop = 2,
    SecondChance = 3,
    ResultScreen = 4,
    PrizeMachine = 5,
    /// <summary>The box shop.</summary>
    ShopBox = 6,
    BooksScreen = 7,
}
