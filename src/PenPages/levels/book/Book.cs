using PenPages.Platform;

namespace PenPages;

/// <summary>The book on the table.</summary>
public class Book : Behaviour
{
    public Transform? coverLevelTransform;

    /// <summary>Where the pen flies after a page's last stage.</summary>
    public Transform? PenFinishTransform => null;

    public Transform? SplinesParentPage2 => null;

    public Page? SetupPage() => null;

    public virtual void SubscribePen(Pen pen) { }

    public Box? CreateBox(bool hideBox) => null;

    public void OpenBook(bool animated, Action? onFinishCallback) => onFinishCallback?.Invoke();

    public void TurnPage(Action? onFinishCallback) => onFinishCallback?.Invoke();

    public void PlayRageEffect() { }
}
