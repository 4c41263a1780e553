using PenPages.Platform;

namespace PenPages;

/// <summary>One page of the book; it turns with the result screen's page-swipe surface.</summary>
public class Page : Behaviour
{
    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList PageTurned = new();

        public void Attach(Engine engine) { }
    }

    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>A page's turn passed its threshold (once per turn).</summary>
    public static event Action? OnPageTurned
    {
        add => Shared.PageTurned.AddListener(value);
        remove => Shared.PageTurned.RemoveListener(value);
    }

    /// <summary>The hint that asks the player to turn the page.</summary>
    public MBTweenAnimation? scrollPageLabelAnimation;
    public MBTweenAnimation? hideScrollPageLabelAnimation;

    public MBTweenAnimation? ScrollPageLabelAnimation => scrollPageLabelAnimation;
    public MBTweenAnimation? HideScrollPageLabelAnimation => hideScrollPageLabelAnimation;

    /// <summary>Turns the page by itself.</summary>
    public void AutoTurnPage() { }
}
