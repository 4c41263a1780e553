/*
 * Composes small scenery models from the solids of a SceneryKit, with no state here beyond a
 * shared palette. A caller sets the kit's Frame, often through At, and then calls a shape, which
 * adds its solids relative to that frame. Shapes with turned parts save the frame, put a local
 * placement in front of it in the product, and restore it, so several shapes can follow one
 * another in a kit. The local placement must be the left factor, because the leftmost matrix is
 * applied first.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The little things of the scenery, each built at the kit's current frame (its foot on the table, one unit
/// about a finger's width of the page): grass, flowers, shells, trees, snowmen, cacti, stones, gems and patches
/// of ground.
/// </summary>
internal static class SceneryShapes
{
    /// <summary>
    /// The palette is also mixed: shapes blend towards Coal to darken, and towards Petal or Sun to
    /// lighten or warm a colour.
    /// </summary>
    public static readonly Color Grass = new(0.38f, 0.66f, 0.26f);
    public static readonly Color GrassDark = new(0.2f, 0.44f, 0.17f);
    public static readonly Color Petal = new(0.98f, 0.97f, 0.93f);
    public static readonly Color Sun = new(0.99f, 0.78f, 0.2f);
    public static readonly Color Sand = new(0.95f, 0.84f, 0.62f);
    public static readonly Color Snow = new(0.96f, 0.98f, 1f);
    public static readonly Color Bark = new(0.45f, 0.29f, 0.17f);
    public static readonly Color Needle = new(0.14f, 0.42f, 0.26f);
    public static readonly Color Coal = new(0.14f, 0.13f, 0.15f);

    /// <summary>Places the next shape: foot at (x, z) on the table, turned and scaled.</summary>
    public static void At(this SceneryKit kit, float x, float z, float yaw = 0f, float scale = 1f)
        => kit.Frame = SceneryKit.At(new Vector3(x, 0f, z), yaw, scale);

    /// <summary>
    /// The upper half of a very flat ball: the edge lies at 0.01 and the middle rises to 0.06, so
    /// the ground swells gently above the table.
    /// </summary>
    public static void Patch(SceneryKit kit, float radiusX, float radiusZ, Color c)
        => kit.Ball(new Vector3(0, 0.01f, 0), new Vector3(radiusX, 0.05f, radiusZ), c, 14, 4, lowest: 0.5f);

    /// <summary>
    /// Takes six random numbers for each blade in a fixed order. With a seeded generator, adding or
    /// moving a draw changes every later blade and whatever else shares the generator.
    /// </summary>
    public static void Tuft(SceneryKit kit, Random rnd, int blades, float radius, float height)
    {
        for (int i = 0; i < blades; i++)
        {
            // The square root spreads the feet evenly over the area. Without it they would crowd
            // the middle: a draw of 0.25 gives half the radius, and that inner circle is a quarter
            // of the area.
            float a = (float)rnd.NextDouble() * MathF.Tau, r = radius * MathF.Sqrt((float)rnd.NextDouble());
            var foot = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // Blades lean away from the middle, more so near the edge, with up to 0.15 of scatter
            // either way on each axis.
            var lean = new Vector3(foot.X, 0, foot.Z) * 0.6f + new Vector3((float)rnd.NextDouble() - 0.5f, 0, (float)rnd.NextDouble() - 0.5f) * 0.3f;
            float h = height * (0.6f + 0.4f * (float)rnd.NextDouble());
            var tip = Color.Lerp(Grass, new Color(0.62f, 0.82f, 0.36f), (float)rnd.NextDouble());
            kit.Blade(foot, h, 0.16f, lean, GrassDark, tip);
        }
    }

    /// <summary>
    /// The stem and leaf stand in the caller's frame; only the head gets one of its own, at the top
    /// of the stem.
    /// </summary>
    public static void Daisy(SceneryKit kit, float height, Color? petals = null, Color? heart = null)
    {
        var saved = kit.Frame;
        kit.Tube(4, 0f, height, 0.05f, 0.04f, GrassDark, topCap: false);
        kit.Blade(new Vector3(0, 0, 0), height * 0.45f, 0.22f, new Vector3(0.25f, 0, 0.05f), GrassDark, Grass);
        // The head tips towards the viewer.
        kit.Frame = SceneryKit.At(new Vector3(0, height, 0), 0f, 1f, tiltX: -28f) * saved;
        // Heights are measured from the stem's top. The petals begin slightly below it, so the
        // stem's open end is hidden in the flower.
        kit.Star(9, 0.48f, 0.22f, -0.03f, 0.05f, petals ?? Petal);
        kit.Ball(new Vector3(0, 0.06f, 0), new Vector3(0.17f, 0.09f, 0.17f), heart ?? Sun, 8, 4);
        kit.Frame = saved;
    }

    /// <summary>
    /// A half ball for the shell, a small box for the hinge at -z, and five ribs fanned over the
    /// top.
    /// </summary>
    public static void Scallop(SceneryKit kit, Color c)
    {
        kit.Ball(new Vector3(0, 0, 0), new Vector3(0.6f, 0.28f, 0.5f), c, 12, 4, lowest: 0.5f);
        kit.Box(new Vector3(-0.16f, 0f, -0.62f), new Vector3(0.16f, 0.12f, -0.4f), Color.Lerp(c, Coal, 0.15f));
        for (int k = -2; k <= 2; k++)
        {
            // Saved and restored for each rib, so the turns of -44, -22, 0, 22 and 44 degrees
            // don't add up.
            var saved = kit.Frame;
            kit.Frame = SceneryKit.At(new Vector3(0, 0.02f, -0.05f), k * 22f) * saved;
            // The rib's top reaches 0.29 with the frame's lift, just over the shell's 0.28, and
            // stands out further where the shell falls away.
            kit.Box(new Vector3(-0.025f, 0.0f, 0f), new Vector3(0.025f, 0.27f, 0.5f), Color.Lerp(c, new Color(0.8f, 0.45f, 0.4f), 0.45f));
            kit.Frame = saved;
        }
    }

    /// <summary>
    /// Two cones set base to base and laid on their side. The tilt of 90 degrees turns the kit's up
    /// into -x, so the long point ends at +x.
    /// </summary>
    public static void Conch(SceneryKit kit, Color c)
    {
        var saved = kit.Frame;
        // The lift of 0.3 is slightly less than the widest radius of 0.32, so the shell settles
        // into the table and doesn't hover.
        kit.Frame = SceneryKit.At(new Vector3(0, 0.3f, 0), 0f, 1f, tiltZ: 90f) * saved;
        kit.Tube(8, -0.55f, 0.15f, 0.0f, 0.32f, c, topCap: true, top: Color.Lerp(c, new Color(0.95f, 0.6f, 0.55f), 0.6f));
        kit.Tube(8, 0.15f, 0.45f, 0.32f, 0.0f, Color.Lerp(c, Petal, 0.4f));
        kit.Frame = saved;
    }

    public static void Starfish(SceneryKit kit, Color c) => kit.Star(5, 0.9f, 0.32f, 0f, 0.16f, c, Color.Lerp(c, Sun, 0.35f));

    /// <summary>
    /// With 4 rings the cut rounds to the equator, so the pebble is a half ball with its flat side
    /// on the table and a height of 0.55 of its size.
    /// </summary>
    public static void Pebble(SceneryKit kit, float size, Color c) => kit.Ball(new Vector3(0, 0, 0), new Vector3(size, size * 0.55f, size * 0.8f), c, 8, 4, lowest: 0.45f);

    public static void Mushroom(SceneryKit kit, float height, Color cap)
    {
        kit.Tube(8, 0f, height, 0.2f, 0.15f, new Color(0.96f, 0.92f, 0.84f), topCap: false);
        // A wide, low cap with a pale rim, so from above it reads as a mushroom and not a berry.
        kit.Tube(12, height - 0.12f, height, 0.74f, 0.72f, new Color(0.95f, 0.88f, 0.8f), bottomCap: true, topCap: false);
        kit.Ball(new Vector3(0, height, 0), new Vector3(0.72f, 0.36f, 0.72f), cap, 12, 6, lowest: 0.5f);
        // The tuples hold x, z and then the height above the cap's base, not x, y, z.
        foreach (var (x, z, y) in new[] { (0.34f, -0.26f, 0.2f), (-0.36f, -0.18f, 0.2f), (0.04f, 0.08f, 0.36f), (-0.1f, -0.5f, 0.14f), (0.42f, 0.22f, 0.16f), (-0.3f, 0.34f, 0.18f) })
            kit.Ball(new Vector3(x, height + y, z), new Vector3(0.13f, 0.05f, 0.13f), Petal, 6, 3);
    }

    /// <summary>A pine (or, snowy, a fir under snow): a trunk and three tiers.</summary>
    public static void Pine(SceneryKit kit, float height, bool snowy = false)
    {
        // The trunk thickens with the height but keeps a fixed minimum, so small trees don't stand
        // on a thread. At height 4 it narrows from 0.28 to 0.21.
        kit.Tube(6, 0f, height * 0.22f, 0.2f * height / 4f + 0.08f, 0.15f * height / 4f + 0.06f, Bark, topCap: false);
        for (int t = 0; t < 3; t++)
        {
            // Each tier starts below the tip of the one before, so no gap shows. At height 4 they
            // span 0.72 to 2.4, 1.6 to 3.04 and 2.48 to 3.68, with radii 1.2, 0.92 and 0.64. The
            // tree thus ends at 0.92 of the height asked for.
            float y0 = height * (0.18f + t * 0.22f), y1 = y0 + height * (0.42f - t * 0.06f), r = height * (0.3f - t * 0.07f);
            var green = Color.Lerp(Needle, new Color(0.24f, 0.55f, 0.3f), t * 0.3f);
            // The phase turns each tier a little, so their corners don't line up.
            kit.Tube(9, y0, y1, r, 0f, green, bottomCap: true, phase: t * 0.4f);
            // Covers the top 0.35 of the tier. The cone is 0.35 of its radius wide there, and the
            // extra 0.03 keeps the snow outside the green.
            if (snowy) kit.Tube(9, y1 - (y1 - y0) * 0.35f, y1 + 0.02f, r * 0.35f + 0.03f, 0f, Snow, bottomCap: true, phase: t * 0.4f);
        }
    }

    public static void Snowman(SceneryKit kit)
    {
        // The balls overlap, so they join without gaps, and the lowest dips 0.05 into the table.
        kit.Ball(new Vector3(0, 0.85f, 0), new Vector3(0.9f), Snow, 12, 8);
        kit.Ball(new Vector3(0, 2.05f, 0), new Vector3(0.65f), Snow, 12, 8);
        kit.Ball(new Vector3(0, 2.95f, 0), new Vector3(0.47f), Snow, 12, 8);
        // Scarf, coal eyes and buttons, a carrot nose towards the viewer, a hat.
        kit.Frame = SceneryKit.At(new Vector3(0, 2.48f, 0)) * kit.Frame;
        kit.Tube(12, -0.08f, 0.1f, 0.56f, 0.5f, new Color(0.86f, 0.2f, 0.2f), topCap: true);
        // Undoes the lift made for the scarf; the heights below count from the ground again.
        kit.Frame = SceneryKit.At(new Vector3(0, -2.48f, 0)) * kit.Frame;
        foreach (var x in new[] { -0.16f, 0.16f }) kit.Ball(new Vector3(x, 3.05f, -0.42f), new Vector3(0.06f), Coal, 6, 4);
        foreach (var y in new[] { 1.85f, 2.15f }) kit.Ball(new Vector3(0, y, -0.62f), new Vector3(0.07f), Coal, 6, 4);
        var saved = kit.Frame;
        // A tilt of -90 turns the kit's up into -z. The nose starts inside the head, whose front
        // is near -0.47, and ends at -0.9.
        kit.Frame = SceneryKit.At(new Vector3(0, 2.92f, -0.4f), 0f, 1f, tiltX: -90f) * saved;
        kit.Tube(8, 0f, 0.5f, 0.09f, 0f, new Color(0.96f, 0.52f, 0.14f), bottomCap: true);
        kit.Frame = saved;
        kit.Tube(12, 3.32f, 3.36f, 0.5f, 0.5f, Coal, bottomCap: true);
        kit.Tube(12, 3.36f, 3.85f, 0.32f, 0.3f, Coal);
    }

    /// <summary>
    /// An open stem closed by a half ball, with two arms whose place and length grow with the
    /// height. Arm thickness and reach are fixed.
    /// </summary>
    public static void Cactus(SceneryKit kit, float height)
    {
        var green = new Color(0.36f, 0.62f, 0.34f);
        var light = new Color(0.55f, 0.78f, 0.45f);
        kit.Tube(10, 0f, height, 0.42f, 0.38f, green, topCap: false);
        kit.Ball(new Vector3(0, height, 0), new Vector3(0.38f, 0.3f, 0.38f), light, 10, 5, lowest: 0.5f);
        foreach (var (side, y, len) in new[] { (-1f, height * 0.42f, height * 0.35f), (1f, height * 0.58f, height * 0.28f) })
        {
            var saved = kit.Frame;
            // A positive tilt about z leans up towards -x, so the sign is reversed to send each
            // arm out to its own side.
            kit.Frame = SceneryKit.At(new Vector3(side * 0.3f, y, 0), 0f, 1f, tiltZ: -side * 90f) * saved;
            kit.Tube(8, 0f, 0.55f, 0.24f, 0.24f, green, topCap: false);
            // Built on the saved frame, not on the stub's, so this part stands upright. It is
            // centred at 0.75, within the stub's reach of 0.85, and so hides the stub's open end.
            kit.Frame = SceneryKit.At(new Vector3(side * 0.75f, y - 0.04f, 0)) * saved;
            kit.Tube(8, 0f, len, 0.24f, 0.22f, green, topCap: false);
            kit.Ball(new Vector3(0, len, 0), new Vector3(0.22f, 0.18f, 0.22f), light, 8, 4, lowest: 0.5f);
            kit.Frame = saved;
        }
        // A flower on top.
        kit.Star(6, 0.2f, 0.1f, height + 0.22f, 0.05f, new Color(0.96f, 0.42f, 0.55f));
    }

    /// <summary>A cut gem: the pavilion down to a point, the crown with its table.</summary>
    public static void Gem(SceneryKit kit, Color c)
    {
        // Stands on its point: the radius grows from 0 to 0.45 and then shrinks to 0.27. Both
        // tubes have six sides and the same phase, so their edges meet at the girdle.
        kit.Tube(6, 0f, 0.42f, 0f, 0.45f, Color.Lerp(c, Coal, 0.2f));
        kit.Tube(6, 0.42f, 0.66f, 0.45f, 0.27f, c, top: Color.Lerp(c, Petal, 0.55f));
    }
}
