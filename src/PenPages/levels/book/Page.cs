using PenPages.Platform;

namespace PenPages;

/// <summary>A page of the book.</summary>
public class Page : Behaviour
{
}
