using PenPages.Platform;

namespace PenPages;

/// <summary>The book on the table.</summary>
public class Book : Behaviour
{
    /// <summary>Where the pen flies after a page's last stage.</summary>
    public Transform? PenFinishTransform => null;
}
