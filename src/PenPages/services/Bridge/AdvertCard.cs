using R3;

namespace PenPages;

/// <summary>
/// The full-window advert the stand-in mediation "shows". It draws nothing itself: a widget observes
/// <see cref="State"/> and calls <see cref="Close"/> or <see cref="WatchToEnd"/>.
/// </summary>
public sealed class AdvertCard
{
    private readonly ReactiveProperty<AdvertCardState> state = new(AdvertCardState.Showing);
    private readonly Action<AdvertCard, bool> finished;

    internal AdvertCard(AdvertKind kind, string unit, Action<AdvertCard, bool> finished)
    {
        Kind = kind;
        Unit = unit;
        this.finished = finished;
    }

    public AdvertKind Kind { get; }

    public string Unit { get; }

    public ReadOnlyReactiveProperty<AdvertCardState> State => state;

    /// <summary>Seconds the card has been showing (real time).</summary>
    public float ShownSeconds { get; internal set; }

    public bool IsShowing => state.Value == AdvertCardState.Showing;

    /// <summary>The player closes the advert early; a rewarded video pays nothing.</summary>
    public void Close() => Finish(AdvertCardState.Closed);

    /// <summary>The player watches to the end; a rewarded video pays out.</summary>
    public void WatchToEnd() => Finish(AdvertCardState.Watched);

    internal void Abort() => Finish(AdvertCardState.Closed, notify: false);

    private void Finish(AdvertCardState end, bool notify = true)
    {
        if (!IsShowing) return;
        state.Value = end;
        if (notify) finished(this, end == AdvertCardState.Watched);
    }
}
