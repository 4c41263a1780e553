using PenPages.Platform;

namespace PenPages;

/// <summary>The cover of a book: plain or decorated, the decoration remembered per cover page.</summary>
public class BookCover : Behaviour
{
    public const string IS_DECORATED_FOR_LEVERL = "is_decorated_for_level";

    public static bool IsDecoratedForLevel(int levelIndex) => CustomPlayerPrefs.GetBool(IS_DECORATED_FOR_LEVERL + levelIndex, false);

    public static void SetDecoratedForLevel(int levelIndex, bool isDecorate) =>
        CustomPlayerPrefs.SetBool(IS_DECORATED_FOR_LEVERL + levelIndex, isDecorate, false);

    public void UpgradeCover(bool immediately, Action? onFinish) => onFinish?.Invoke();

    /// <summary>The book's number on the cover.</summary>
    public void SetText(string text) { }
}
