using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The class-wide events of the book objects (<see cref="Page.OnPageTurned"/>, <see cref="Box.onPenHit"/>).
/// They live with the running engine, so a new engine (a test, say) starts with no listeners.
/// </summary>
internal sealed class BookEvents : IEngineService
{
    public readonly EventList PageTurned = new();
    public readonly EventList PenHit = new();

    public static BookEvents Current => Engine.Current.Service<BookEvents>();

    public void Attach(Engine engine) { }
}
