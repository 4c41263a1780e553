using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// What of the game a scripted run has seen: each place of <see cref="Places"/> is logged
/// "Autoplay: reached {name}" on its first visit, and the run's last line names the places never reached.
/// A place is seen by looking at the game each frame or by a line the game logs.
/// </summary>
public sealed class AutoPlayReach
{
    /// <summary>How one place is recognised: a look at the game, or the start of a line the game logs.</summary>
    public sealed record Place(string Name, Func<AutoPlayReach, bool>? Seen = null, string? LogLine = null);

    /// <summary>Every place a run should get to, in the order a player meets them.</summary>
    public static readonly IReadOnlyList<Place> Places =
    [
        new("page", r => r.PageType == GameManager.LevelInfo.LevelType.Default),
        new("interstitial advert", r => r.Advert == AdvertKind.Interstitial),
        new("rewarded advert", r => r.Advert == AdvertKind.Rewarded),
        new("gift popup", _ => Open(ScreenManager.InstanceIfExist?.giftPopup)),
        // A gift chest opened: its item stands waiting to be collected, or its gems fly to the counter.
        new("gift", _ => ScreenManager.InstanceIfExist?.giftPopup is { } g && EngineObject.Alive(g) && g.IsCollectShown, "GiftPopup: gems "),
        new("box-prize bar", LogLine: "ResultScreen: gift bar "),
        // Marked by the run as the key is collected.
        new("key"),
        new("prize machine", _ => Screen(ScreenType.PrizeMachine)),
        new("retry", r => r.Retried),
        new("revive", LogLine: "ResultScreen: current level"),
        new("rate popup", _ => Open(ScreenManager.InstanceIfExist?.rateUsPopup)),
        new("settings popup", _ => Open(ScreenManager.InstanceIfExist?.settingsPopup)),
        new("bonus page", r => r.PageType == GameManager.LevelInfo.LevelType.Bonus),
        new("cover", r => r.PageType == GameManager.LevelInfo.LevelType.Last),
        new("book change", r => r.BookChanged),
        new("bookshelf", _ => Screen(ScreenType.BooksScreen)),
        new("shop", _ => Screen(ScreenType.Shop) || Screen(ScreenType.ShopBox)),
        new("roulette", LogLine: "Shop: roulette"),
    ];

    private readonly HashSet<string> reached = new();
    private int? firstBook;

    /// <summary>The type of the page being played, when a stage is under way.</summary>
    public GameManager.LevelInfo.LevelType? PageType { get; private set; }
    /// <summary>The kind of advert on screen, if one is.</summary>
    public AdvertKind? Advert { get; private set; }
    public bool BookChanged { get; private set; }
    /// <summary>Set by the player when it takes the retry after a failed first stage.</summary>
    public bool Retried { get; set; }

    public IReadOnlyCollection<string> Reached => reached;

    /// <summary>Looks at the game once (each frame of the run).</summary>
    public void Look()
    {
        Level? level = AutoPlayer.CurrentLevel();
        PageType = level is not null && level.State.CurrentValue == Level.LevelState.Gameplay
            ? GameManager.InstanceIfExist?.GetCurrentLevelInfo()?.levelType
            : null;
        AdvertCard? card = Engine.Current.ServiceIfExists<PimlexInternal.PimlexKit>()?.LocalBridge?.LocalMediation.CurrentCard.CurrentValue;
        Advert = card is { IsShowing: true } ? card.Kind : null;
        if (StatisticsManager.InstanceIfExist?.CurrentBookNumber.Value is { } book)
        {
            firstBook ??= book;
            if (book != firstBook) BookChanged = true;
        }
        foreach (Place place in Places)
            if (place.Seen is { } seen && !reached.Contains(place.Name) && seen(this)) Mark(place.Name);
    }

    /// <summary>Reads one line of the game's log.</summary>
    public void Read(string message)
    {
        foreach (Place place in Places)
            if (place.LogLine is { } start && !reached.Contains(place.Name) && message.StartsWith(start, StringComparison.Ordinal))
                Mark(place.Name);
    }

    /// <summary>Counts a place as reached, logging its first visit.</summary>
    public void Mark(string name)
    {
        if (reached.Add(name)) Log.Info("Autoplay: reached " + name);
    }

    /// <summary>"Autoplay: never reached a, b", or null when every place was reached.</summary>
    public string? NeverLine()
    {
        var never = Places.Where(p => !reached.Contains(p.Name)).Select(p => p.Name).ToList();
        return never.Count == 0 ? null : "Autoplay: never reached " + string.Join(", ", never);
    }

    private static bool Open(Component? popup) => EngineObject.Alive(popup) && popup.GameObject.ActiveInHierarchy;

    private static bool Screen(ScreenType type) => ScreenManager.InstanceIfExist?.ActualScreen is { } s && EngineObject.Alive(s) && s.ScreenType == type;
}
