using PenPages.Platform;

namespace PenPages;

/// <summary>The pen templates the shop names, registered by name. The marker pens are marker pens in their ink, with a rage meter, tip effects and a flip when they change colour.</summary>
public static class PenTemplates
{
    public static readonly IReadOnlyList<(string Name, Color Ink)> MarkerPens =
    [
        ("MarkerPenRed", new Color(0.9f, 0.2f, 0.18f)),
        ("MarkerPenBlue", new Color(0.18f, 0.42f, 0.9f)),
        ("MarkerPenGreen", new Color(0.2f, 0.68f, 0.3f)),
        ("MarkerPenYellow", new Color(0.98f, 0.8f, 0.15f)),
        ("MarkerPenOrange", new Color(0.98f, 0.52f, 0.12f)),
        ("MarkerPenPurple", new Color(0.56f, 0.3f, 0.8f)),
        ("MarkerPenPink", new Color(0.95f, 0.45f, 0.68f)),
        ("MarkerPenBlack", new Color(0.12f, 0.12f, 0.14f)),
    ];

    /// <summary>The bonus page's pen: its colour description paints with the brush that lays gems.</summary>
    public const string BonusPen = "MarkerPenGold";
    public static readonly Color BonusInk = new(0.95f, 0.72f, 0.2f);

    public static void Register(Engine engine)
    {
        foreach ((string name, Color ink) in MarkerPens)
            engine.Templates.Register(name, () => MarkerParts.Add(PenModel.Build<MarkerPen>(name, ink)));
        engine.Templates.Register(BonusPen, () => MarkerParts.Add(PenModel.Build<MarkerPen>(BonusPen, BonusInk)));
    }
}
