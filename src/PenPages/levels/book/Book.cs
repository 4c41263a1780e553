using PenPages.Platform;

namespace PenPages;

/// <summary>The book on the table.</summary>
public class Book : Behaviour
{
    /// <summary>Where the pen flies after a page's last stage.</summary>
    public Transform? PenFinishTransform => null;

    /// <summary>The page being played; none until the pages exist.</summary>
    public Page? CurrentPage => null;

    /// <summary>Leaving a finished book: the stored book number moves on.</summary>
    public void FinishBook()
    {
        var numbers = StatisticsManager.Instance?.CurrentBookNumber;
        if (numbers is not null) numbers.Value += 1;
    }

    public void CloseBook(bool animated, float startT, Action? onFinishCallback) => onFinishCallback?.Invoke();

    public void AutoTurnPage() => CurrentPage?.AutoTurnPage();

    public void PlayRageAnimation() { }
}
