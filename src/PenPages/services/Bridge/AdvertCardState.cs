namespace PenPages;

/// <summary>State of the stand-in mediation's full-window advert card.</summary>
public enum AdvertCardState
{
    Showing = 0,
    /// <summary>Closed before the end (no reward).</summary>
    Closed = 1,
    /// <summary>Watched to the end (a rewarded video pays out).</summary>
    Watched = 2,
}
