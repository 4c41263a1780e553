/*
 * Lays out a static sheet for judging colours, type and controls by eye. Build does everything in
 * one pass: text samples at the top, then colour swatches, buttons, a grid of icons and a counter
 * pill. Positions are offsets from the centre of the canvas, except for parts parented to a tile
 * or to the pill, which are placed relative to that parent.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Test scene "look": the game's look on one sheet (palette roles, type sizes, buttons, panels, icons).</summary>
public static class LookSheetScene
{
    public const string Name = "look";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Palette.Sky;
        var canvas = UI.CreateCanvas("Look Canvas");
        var c = canvas.Transform;
        // Half the height is 920, so the title at 810 sits just below the top edge.
        Look.Panel(c, "Sheet", Palette.Paper, new Vector2(1000f, 1840f));

        Look.Label(c, "Title", "PenPages", TypeSize.Title, Palette.Ink, position: new Vector2(0f, 810f));
        Look.Label(c, "Heading", "Heading", TypeSize.Heading, Palette.Ink, position: new Vector2(0f, 700f));
        Look.Label(c, "Body", "Body text for running lines", TypeSize.Body, Palette.InkSoft, position: new Vector2(0f, 620f));
        Look.Label(c, "Small", "small print and badges", TypeSize.Small, Palette.InkSoft, position: new Vector2(0f, 560f));

        (string Role, Color Colour)[] roles =
        [
            ("ink", Palette.Ink), ("accent", Palette.Accent), ("muted", Palette.Muted), ("danger", Palette.Danger),
            ("reward", Palette.Reward), ("success", Palette.Success), ("bonus", Palette.Bonus), ("wood", Palette.Wood),
        ];
        for (var i = 0; i < roles.Length; i++)
        {
            // Eight swatches run from -385 to 385, centred on the sheet. The 110 step leaves 14
            // between swatches 96 wide, and a ninth role would need a new start or step.
            var x = -385f + i * 110f;
            Look.Panel(c, roles[i].Role, roles[i].Colour, new Vector2(96f, 96f), new Vector2(x, 450f));
            // The label box is as wide as the step, so neighbouring names do not overlap; the
            // smaller font replaces the size set by the type role.
            Look.Label(c, roles[i].Role + " name", roles[i].Role, TypeSize.Small, Palette.InkSoft, new Vector2(110f, 50f), new Vector2(x, 375f)).FontSize = 24f;
        }

        Look.Button(c, "Primary", Palette.Accent, new Vector2(620f, 150f), new Vector2(0f, 240f), "Continue", IconKind.Play);
        Look.Button(c, "Reward", Palette.Reward, new Vector2(620f, 150f), new Vector2(0f, 60f), "Get x3", IconKind.Video);
        Look.Button(c, "Secondary", Palette.Muted, new Vector2(400f, 140f), new Vector2(-160f, -110f), "Retry", IconKind.CircularArrow, TypeSize.Body);
        Look.Button(c, "Danger", Palette.Danger, new Vector2(260f, 140f), new Vector2(260f, -110f), "Quit", captionSize: TypeSize.Body);

        // Taken from the enum, so a newly added icon gets a tile without a change here.
        var kinds = Enum.GetValues<IconKind>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var col = i % 5;
            var row = i / 5;
            // Five tiles to a row: index 7 is column 2, row 1, at (0, -490). Indexes up to 12 stay
            // clear of the counter pill; index 13 would land at (180, -680), where the pill is
            // drawn.
            var position = new Vector2(-360f + col * 180f, -300f - row * 190f);
            var back = Look.Panel(c, "Tile " + kinds[i], Palette.PaperShade, new Vector2(160f, 160f), position);
            Look.Icon(back.Transform, kinds[i], Palette.Ink, 110f);
        }

        // The icon spans -130 to -50 and the value -45 to 125, both inside the pill's half width
        // of 150.
        var pill = Look.Panel(c, "Counter", Palette.Ink.WithAlpha(0.85f), new Vector2(300f, 110f), new Vector2(280f, -700f), PanelShape.Pill);
        Look.Icon(pill.Transform, IconKind.Gem, Palette.Reward, 80f, new Vector2(-90f, 0f));
        Look.Label(pill.Transform, "Value", "1.5K", TypeSize.Body, Palette.Light, new Vector2(170f, 100f), new Vector2(40f, 0f));
        // Nothing is measured here, so code 0 only says that the sheet was built to the end.
        TestScenes.ExitCode = 0;
    }
}
