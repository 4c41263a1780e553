/*
 * Models the loose objects on the table and prepares the tweens that bring them in. For each
 * object Build makes an empty at its resting place, fills a fresh SceneryKit through one of the
 * shape methods, and hangs the mesh and any shadow below that empty. The tweens act on the empty,
 * so model and shadow move and grow together. The order of the Add calls sets both the delays and
 * the order of the returned list.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The things lying about on the table whatever the book: a mug of cocoa beyond the book's far edge on the left,
/// a pot of pencils on the right, and scraps of paper. Each has its show tween: it drops in, grown from nothing
/// with a small overshoot, a moment after the one before.
/// </summary>
internal static class TableProps
{
    /// <summary>
    /// Added to the delay once for each object already placed, so the five start at 0, 0.14, 0.28,
    /// 0.42 and 0.56.
    /// </summary>
    public const float Stagger = 0.14f;
    /// <summary>
    /// How far above its resting place an object starts its fall.
    /// </summary>
    public const float DropHeight = 3f;

    private static readonly Color Paper = new(0.97f, 0.95f, 0.9f);
    private static readonly Color Rule = new(0.62f, 0.74f, 0.92f);

    /// <summary>Builds the props under <paramref name="parent"/> and returns their show tweens in the order they come in.</summary>
    public static List<MBTweenAnimation?> Build(Transform parent)
    {
        // The entries are nullable to suit the list type; Build itself puts no null in.
        var shows = new List<MBTweenAnimation?>();
        int order = 0;
        // The shape draws round its own origin, as the kit is new and its Frame is the identity.
        // Position and yaw come from the empty alone.
        void Add(string name, Vector3 at, float yaw, Action<SceneryKit> shape, float shadow)
        {
            var place = ModelKit.Empty(parent, name, at, new Vector3(0f, yaw, 0f));
            var kit = new SceneryKit();
            shape(kit);
            kit.Part(place, name + "Model");
            if (shadow > 0f)
            {
                // A separate kit, because the shadow needs another material and a mesh is hung
                // with just one.
                var shadows = new SceneryKit().Shadow(Vector3.Zero, shadow, 0.9f);
                var shade = shadows.Part(place, name + "Shadow", SceneryKit.ShadowMaterial);
                // Part returns null only for an empty kit, and Shadow has just added four
                // vertices, so the result is there.
                shade!.GetComponent<MeshRenderer>()!.SortingOrder = -1;
            }
            // The group hangs beside the object, not below it, so the object's scale of zero at
            // the start doesn't touch it.
            var group = TweenKit.Group(parent, name + "Show");
            float delay = order++ * Stagger;
            TweenKit.Scale(group, place, Vector3.Zero, Vector3.One, 0.4f, TweenKit.Overshoot(), delay);
            // Ends exactly at the resting place and shares the delay with the scaling, so fall and
            // growth begin together.
            TweenKit.Move(group, place, at + new Vector3(0f, DropHeight, 0f), at, 0.5f, TweenKit.Landing(), delay);
            shows.Add(group);
        }

        Add("Mug", new Vector3(-10.8f, 0f, 18.6f), -30f, Mug, 1.7f);
        Add("PencilPot", new Vector3(11.9f, 0f, 19.6f), 10f, PencilPot, 1.6f);
        // Paper lies almost flat, so a shadow radius of 0 leaves the shadow out.
        Add("Scrap", new Vector3(-4.6f, 0f, 14.5f), 18f, kit => Sheet(kit, 2.6f, 1.9f), 0f);
        Add("Scrap3", new Vector3(1.2f, 0f, 14.6f), -12f, kit => Sheet(kit, 1.7f, 1.3f), 0f);
        Add("Scrap2", new Vector3(10.2f, 0f, -4.6f), -64f, kit => Sheet(kit, 2f, 1.5f), 0f);
        return shows;
    }

    /// <summary>
    /// The wall widens from 1 to 1.08, and the bands are thin tubes laid round it.
    /// </summary>
    private static void Mug(SceneryKit kit)
    {
        var glaze = new Color(0.95f, 0.93f, 0.88f);
        var band = new Color(0.3f, 0.55f, 0.85f);
        kit.Tube(18, 0f, 2.3f, 1f, 1.08f, glaze, bottomCap: false, topCap: false);
        // A band must stay outside the wall at its own height: the wall's radius is about 1.026
        // here, so 1.04 clears it by 0.014. Changing the wall's taper means changing both bands.
        kit.Tube(18, 0.75f, 1.05f, 1.04f, 1.05f, band, topCap: false);
        kit.Tube(18, 1.45f, 1.6f, 1.06f, 1.07f, band, topCap: false);
        kit.Tube(18, 2.3f, 2.36f, 1.08f, 1.0f, glaze);
        kit.Disc(18, 2.05f, 0.99f, new Color(0.42f, 0.24f, 0.14f));
        var handle = new Color(0.93f, 0.9f, 0.85f);
        // The handle is two bars and an upright. The bars start at 0.95, inside the wall, and run
        // into the upright, so no joint shows a gap.
        kit.Box(new Vector3(0.95f, 1.55f, -0.14f), new Vector3(1.6f, 1.8f, 0.14f), handle);
        kit.Box(new Vector3(1.4f, 0.6f, -0.14f), new Vector3(1.65f, 1.8f, 0.14f), handle);
        kit.Box(new Vector3(0.95f, 0.6f, -0.14f), new Vector3(1.6f, 0.85f, 0.14f), handle);
    }

    /// <summary>
    /// A six-sided pot, its wall and rim turned by the same phase so their corners meet, with five
    /// leaning pencils.
    /// </summary>
    private static void PencilPot(SceneryKit kit)
    {
        kit.Tube(6, 0f, 2.2f, 0.95f, 1f, new Color(0.86f, 0.42f, 0.3f), topCap: false, phase: 0.3f);
        kit.Tube(6, 2.2f, 2.26f, 1f, 0.88f, new Color(0.7f, 0.32f, 0.22f), phase: 0.3f);
        var pencils = new[]
        {
            (new Color(0.95f, 0.78f, 0.2f), 0.3f, -0.2f, 10f, -8f, 3.8f),
            (new Color(0.25f, 0.5f, 0.9f), -0.35f, 0.1f, -12f, 6f, 3.4f),
            (new Color(0.9f, 0.28f, 0.25f), 0.1f, 0.35f, 4f, 14f, 4f),
            (new Color(0.35f, 0.72f, 0.35f), -0.1f, -0.4f, -6f, -14f, 3.6f),
            (new Color(0.62f, 0.4f, 0.85f), 0.4f, 0.3f, 16f, 4f, 3.2f),
        };
        var wood = new Color(0.93f, 0.78f, 0.56f);
        var graphite = new Color(0.2f, 0.2f, 0.22f);
        var saved = kit.Frame;
        // The tuples give the tilt about z before the tilt about x, while SceneryKit.At takes x
        // first, so the names matter when editing the call.
        foreach (var (colour, x, z, tiltZ, tiltX, length) in pencils)
        {
            // The pencil's foot is 0.3 above the table and is also the point it tilts about, so a
            // larger tilt moves the top and leaves the foot in place.
            kit.Frame = SceneryKit.At(new Vector3(x, 0.3f, z), 0f, 1f, tiltX, tiltZ) * saved;
            kit.Tube(6, 0f, length, 0.17f, 0.17f, colour, top: colour);
            // Each piece starts at the height and radius where the last one ended. A length of 3.8
            // puts the wood at 3.8 to 4.2 and the point at 4.32.
            kit.Tube(6, length, length + 0.4f, 0.17f, 0.05f, wood, topCap: true, top: graphite);
            kit.Tube(6, length + 0.4f, length + 0.52f, 0.05f, 0f, graphite);
        }
        kit.Frame = saved;
    }

    /// <summary>A torn sheet lying nearly flat, one corner folded up, with a couple of ruled lines.</summary>
    private static void Sheet(SceneryKit kit, float width, float depth)
    {
        // The sheet is centred on the origin, so yaw turns it about its middle.
        kit.Box(new Vector3(-width / 2f, 0f, -depth / 2f), new Vector3(width / 2f, 0.03f, depth / 2f), Paper);
        for (int i = 0; i < 3; i++)
        {
            // Three lines at 0.3, 0.52 and 0.74 of the depth, which scale with the sheet. They
            // rise 0.005 above the paper, so the two surfaces don't coincide.
            float z = -depth / 2f + depth * (0.3f + i * 0.22f);
            kit.Box(new Vector3(-width / 2f + 0.1f, 0.03f, z), new Vector3(width / 2f - 0.1f, 0.035f, z + 0.05f), Rule);
        }
        var saved = kit.Frame;
        // Sets the fold 0.35 in from the +x, +z corner. The tilt is applied before the yaw: it
        // lifts the flap's far edge by about 0.23, and the 45 degrees then point the flap at the
        // corner.
        kit.Frame = SceneryKit.At(new Vector3(width / 2f - 0.35f, 0.04f, depth / 2f - 0.35f), 45f, 1f, tiltX: -35f) * saved;
        kit.Box(new Vector3(-0.35f, 0f, -0.02f), new Vector3(0.35f, 0.03f, 0.4f), new Color(0.9f, 0.88f, 0.83f));
        kit.Frame = saved;
    }

}
