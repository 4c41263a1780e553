using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

public class GameScreenTests
{
    [Fact]
    public void FirstPressRaisesThePressThenLeavesMenuMode()
    {
        using var f = new GameScreenFixture();
        f.Manager.ShowScreen(ScreenType.GameScreen);
        f.Idle(10);
        var screen = Assert.IsType<GameScreen>(f.Manager.ActualScreen);
        Assert.True(screen.IsMenuMode);
        var presses = 0;
        GameScreen.OnPointerDown += () => presses++;
        f.Tap(GameScreenFixture.Centre);
        Assert.Equal(1, presses);
        Assert.False(screen.IsMenuMode);
        Assert.True(f.Test.Logged("GameScreen: first press"));
    }
}
