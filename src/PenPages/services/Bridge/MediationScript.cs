namespace PenPages;

/// <summary>Scripted failures of the stand-in mediation (tests, and trying the game's failure paths by hand).</summary>
public sealed class MediationScript
{
    /// <summary>Every fetch fails after the load delay ("no fill"): every request finds nothing loaded.</summary>
    public bool LoadFails;

    /// <summary>Showing a loaded advert fails at once ("show failed").</summary>
    public bool ShowFails;

    /// <summary>A rewarded video starts but fails to play.</summary>
    public bool FailsToPlay;
}
