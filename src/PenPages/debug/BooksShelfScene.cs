using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Test scenes "books" and "books-gift": the game scene with the stored state a finished book leaves (book 1, or
/// book 5, which takes the shelf's last slot); once the next book has opened, the books screen over it. "books" ends once the book has slid into its slot
/// and "Tap to continue" shows; "books-gift" once the gift has opened and the take button is up. Exits 0 then.
/// </summary>
public static class BooksShelfScene
{
    public const string Name = "books";
    public const string GiftName = "books-gift";

    public static void Build(Scene scene) => Build(scene, book: 1);

    public static void BuildGift(Scene scene) => Build(scene, book: 5);

    private static void Build(Scene scene, int book)
    {
        TestScenes.ExitCode = 1;
        GameBoot.BuildGameScene(scene);
        var screens = ScreenManager.InstanceIfExist!;
        var stats = StatisticsManager.Instance!;
        int pagesPerBook = Math.Max(1, GameSettings.Instance.settings.levelSettings.pagesCountPerBook);
        // As the result screen leaves it: past the book's cover page, the book number raised.
        stats.CurrentLevelNumber.Value = pagesPerBook * book + 1;
        stats.CurrentBookNumber.Value = book;
        bool asked = false;
        float settled = 0f;
        Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ =>
        {
            // Once the next book's opening has shown the game screen, the books screen comes over it, as after a result.
            if (!asked)
            {
                if (screens.ActualScreen is not GameScreen) return;
                asked = true;
                screens.LevelProgress?.Hide(false);
                screens.ShowScreen(ScreenType.BooksScreen);
                return;
            }
            if (screens.ActualScreen is not BooksScreen books || books.CreatedScene is not { } shelf) return;
            bool slid = shelf.CurrentSlot >= 0 && shelf.bookInfos[shelf.CurrentSlot].showAnimation is { } show && show.IsInEndState && !show.IsAnimationRunning;
            bool offered = book == 5 ? books.getGift is { } take && take.IsPressable && take.ShowAnimation is { IsInEndState: true } : books.IsTapOffered;
            settled = slid && offered ? settled + 0.1f : 0f;
            if (settled < 0.5f) return;
            Log.Info("books: book " + book + " on slot " + shelf.CurrentSlot + " with " + (shelf.Shelved.Count - 1) + " earlier");
            TestScenes.ExitCode = 0;
            Application.Quit();
        }).AddTo(screens);
    }
}
