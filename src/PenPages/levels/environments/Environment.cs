using PenPages.Platform;

namespace PenPages;

/// <summary>The scenery around the book.</summary>
public class Environment : Behaviour
{
    public Book? CurrentBook => null;

    public virtual void Initialize() { }
}
