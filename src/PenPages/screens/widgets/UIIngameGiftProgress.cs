using PenPages.Platform;

namespace PenPages;

/// <summary>The gift bar on the book (stand-in: the hide the book asks for).</summary>
public class UIIngameGiftProgress : Behaviour
{
    public void Hide(bool immediately) { }
}
