using System.Globalization;
using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Test scenes "shop", "shop-roulette" and "shop-box": the game scene; once the book has shown the game
/// screen, its pen-shop (or box-shop) button is pressed. "shop" waits while the preview draws and logs
/// "shop: Pen pages P cells C selected KEY"; "shop-roulette" also pays for one roulette (with at least 500
/// gems held) and, once it has stopped, logs "shop: roulette won KEY gems G roulette R". Each run ends itself
/// a moment later (that frame is the screenshot) with exit code 0, or stays at 1 when the shop never came.
/// </summary>
public static class ShopScene
{
    public const string Name = "shop";
    public const string RouletteName = "shop-roulette";
    public const string BoxName = "shop-box";
    public const string BoxRouletteName = "shop-box-roulette";
    public const int Gems = 500;

    public static void Build(Scene scene) => Build(scene, ShopItemType.Pen, roulette: false);

    public static void BuildRoulette(Scene scene) => Build(scene, ShopItemType.Pen, roulette: true);

    public static void BuildBox(Scene scene) => Build(scene, ShopItemType.Box, roulette: false);

    /// <summary>Test scene "shop-box-roulette": the box shop after one paid roulette, the won box turning.</summary>
    public static void BuildBoxRoulette(Scene scene) => Build(scene, ShopItemType.Box, roulette: true);

    private static void Build(Scene scene, ShopItemType kind, bool roulette)
    {
        TestScenes.ExitCode = 1;
        GameBoot.BuildGameScene(scene);
        var screens = ScreenManager.InstanceIfExist!;
        var stats = StatisticsManager.Instance!;
        // Enough for the shop buttons to show and for one roulette.
        if (stats.Gems.Value < Gems) stats.Gems.Value = Gems;
        var asked = false;
        var paid = false;
        var done = false;
        var settle = 0f;
        const float step = 0.1f;
        Observable.Interval(TimeSpan.FromSeconds(step)).Subscribe(_ =>
        {
            if (done) return;
            if (!asked && screens.ActualScreen is GameScreen game && !screens.IsSplashShowing)
            {
                AnimatedButtonWrapper? button = kind == ShopItemType.Box ? game.shopButtonBox : game.shopButton;
                if (button is not { IsPressable: true } || button.CurrentButton is not { } press) return;
                asked = true;
                press.OnClick.Invoke();
                return;
            }
            if (screens.ActualScreen is not ShopScreen shop || !shop.IsOpeningPageChosen || shop.CurrentPage is not { } page) return;
            if (roulette && !paid)
            {
                if (shop.unlockRandomButton is not { IsPressable: true } unlock) return;
                paid = true;
                unlock.CurrentButton!.OnClick.Invoke();
                return;
            }
            if (shop.IsRouletteRunning) return;
            // Let the preview draw (and a won item celebrate) before the picture is kept.
            settle += step;
            if (settle < 1.6f) return;
            done = true;
            string selected = page.Cells.FirstOrDefault(c => c.IsSelected)?.ItemKey ?? "none";
            if (roulette)
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"shop: roulette won {selected} gems {stats.Gems.Value} roulette {ShopManager.Instance.CurrentRouletteNumber.Value}"));
            }
            else
            {
                int cells = shop.Pages.Sum(p => p.Cells.Count);
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"shop: {kind} pages {shop.Pages.Count} cells {page.Cells.Count}/{cells} selected {selected}"));
            }
            TestScenes.ExitCode = 0;
            Application.Quit();
        }).AddTo(screens);
    }
}
