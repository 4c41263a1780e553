using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game's one palette, by role. Screens, widgets and effects take their colours from here and never
/// from ad-hoc numbers, so the whole game changes together.
/// </summary>
public static class Palette
{
    /// <summary>Page paper: panels and cards.</summary>
    public static readonly Color Paper = new(0.98f, 0.95f, 0.88f);
    /// <summary>A shade of paper: panel backs, empty bars.</summary>
    public static readonly Color PaperShade = new(0.88f, 0.82f, 0.71f);
    /// <summary>Text and outlines on paper.</summary>
    public static readonly Color Ink = new(0.16f, 0.18f, 0.30f);
    /// <summary>Quieter text: hints, secondary labels.</summary>
    public static readonly Color InkSoft = new(0.38f, 0.40f, 0.52f);
    /// <summary>Text and icons on coloured buttons and over the world.</summary>
    public static readonly Color Light = new(1f, 1f, 1f);
    /// <summary>The primary action: one bright colour.</summary>
    public static readonly Color Accent = new(0.20f, 0.62f, 0.95f);
    /// <summary>Secondary actions: muted.</summary>
    public static readonly Color Muted = new(0.55f, 0.58f, 0.70f);
    /// <summary>Warnings, fail, the affordable badge.</summary>
    public static readonly Color Danger = new(0.93f, 0.27f, 0.25f);
    /// <summary>Rewards, gems and coins, celebration.</summary>
    public static readonly Color Reward = new(1f, 0.76f, 0.16f);
    /// <summary>Success and go-ahead.</summary>
    public static readonly Color Success = new(0.33f, 0.78f, 0.42f);
    /// <summary>Bonus pages and special offers.</summary>
    public static readonly Color Bonus = new(0.62f, 0.36f, 0.90f);
    /// <summary>Warm wood of the table.</summary>
    public static readonly Color Wood = new(0.62f, 0.45f, 0.32f);
    /// <summary>The sky colour behind the world.</summary>
    public static readonly Color Sky = new(0.55f, 0.72f, 0.82f);
    /// <summary>Black of the splash between levels.</summary>
    public static readonly Color Splash = new(0f, 0f, 0f);
    /// <summary>Dim layer behind full-screen prompts and popups.</summary>
    public static readonly Color Scrim = new(0.05f, 0.06f, 0.12f, 0.55f);
    /// <summary>Soft shadow under text and shapes over the world.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>Confetti and praise colours: the marker colours.</summary>
    public static readonly Color[] Markers =
    [
        new(0.93f, 0.27f, 0.25f), new(0.20f, 0.62f, 0.95f), new(0.33f, 0.78f, 0.42f),
        new(1f, 0.80f, 0.18f), new(0.62f, 0.36f, 0.90f), new(1f, 0.55f, 0.20f),
    ];

    /// <summary>Gems: a bright cyan.</summary>
    public static readonly Color Gem = new(0.22f, 0.84f, 0.93f);
    /// <summary>A filling meter while it rises (the rage bar).</summary>
    public static readonly Color Rising = new(1f, 0.55f, 0.20f);
    /// <summary>A meter while it drains: slate.</summary>
    public static readonly Color Falling = new(0.42f, 0.48f, 0.58f);
    /// <summary>The pen in rage: fiery red.</summary>
    public static readonly Color Rage = new(0.96f, 0.18f, 0.12f);

    /// <summary>The seven praise words, each its own colour.</summary>
    public static readonly Color[] Praise =
    [
        new(0.93f, 0.27f, 0.25f), new(0.20f, 0.62f, 0.95f), new(0.33f, 0.78f, 0.42f), new(1f, 0.76f, 0.16f),
        new(0.62f, 0.36f, 0.90f), new(1f, 0.55f, 0.20f), new(0.95f, 0.38f, 0.66f),
    ];

    /// <summary>The same colour with another alpha.</summary>
    public static Color WithAlpha(this Color c, float a) => new(c.R, c.G, c.B, a);
}
