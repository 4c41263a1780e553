using PenPages.Platform;

namespace PenPages;

/// <summary>The page's stage preview (stand-in: the page only holds it).</summary>
public class UILevelsPreview : Behaviour
{
}
