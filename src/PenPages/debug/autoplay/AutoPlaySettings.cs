namespace PenPages;

/// <summary>What the desktop's --autoplay, --seed, --pages and --autoplay-stop asked of the scripted player.</summary>
public sealed class AutoPlaySettings
{
    /// <summary>Seeds the game's random generator and the player's own choices.</summary>
    public int Seed { get; init; }

    /// <summary>The run ends once this many pages are finished (null: at the frame limit).</summary>
    public int? Pages { get; init; }

    /// <summary>Plays with the debug switch that leaves every obstacle out (--no-obstacles).</summary>
    public bool NoObstacles { get; init; }

    /// <summary>The run ends at this moment (for screenshots in a window); null: never.</summary>
    public AutoPlayStop? StopAt { get; init; }
}

/// <summary>Moments a run can stop at, so a window screenshot shows them.</summary>
public enum AutoPlayStop
{
    /// <summary>The game screen first accepts a press (start-up measured to here).</summary>
    Ready,
    /// <summary>The pen is painting, well into the first stage.</summary>
    Stroke,
    /// <summary>The result screen is up and its buttons have appeared.</summary>
    Result,
    /// <summary>The gift popup offers its chests.</summary>
    Gift,
    /// <summary>Gems of an opened gift chest are flying to the gem counter.</summary>
    GiftGems,
    /// <summary>The book's gift bar has filled on the result screen.</summary>
    GiftBar,
    /// <summary>The reward page stands with the new item's model.</summary>
    Reward,
}
