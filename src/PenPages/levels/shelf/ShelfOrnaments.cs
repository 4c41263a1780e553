/*
 * Builds the seven ornaments of the bookcase from ModelKit meshes and sphere primitives, and
 * registers a builder for each as a template. BooksSceneView.Register calls Register first;
 * BooksSceneView.Build later looks the templates up by the strings in Names and adds those it gets
 * to the scene's decors. A builder makes a root whose base is at y = 0, hangs parts under it and
 * returns it. Solid and Ball make the common shapes, and the materials come from the current
 * BookLook.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The small things that stand beside the books on the shelf, each about 1.6 units tall on its own base:
/// a globe, a vase, a clock, a trophy, a potted plant, a stack of books and an hourglass.
/// </summary>
public static class ShelfOrnaments
{
    /// <summary>
    /// These strings must match the ones in Register, since the shelf finds ornaments only through
    /// this list. BooksSceneView.Build passes over a null template silently, so a new ornament
    /// needs an entry in both places.
    /// </summary>
    public static readonly string[] Names =
        ["ShelfGlobe", "ShelfVase", "ShelfClock", "ShelfTrophy", "ShelfPlant", "ShelfBookStack", "ShelfHourglass"];

    /// <summary>
    /// Shared by the tubes, rings and cups here, so that a tube and the ring closing it have the
    /// same outline.
    /// </summary>
    private const int Sides = 20;

    /// <summary>
    /// Hands over the builder methods and not finished objects, so BookLook.Current is read when a
    /// builder runs.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Templates.Register("ShelfGlobe", Globe);
        engine.Templates.Register("ShelfVase", Vase);
        engine.Templates.Register("ShelfClock", Clock);
        engine.Templates.Register("ShelfTrophy", Trophy);
        engine.Templates.Register("ShelfPlant", Plant);
        engine.Templates.Register("ShelfBookStack", BookStack);
        engine.Templates.Register("ShelfHourglass", Hourglass);
    }

    private static BookLook Look => BookLook.Current;
    /// <summary>
    /// Same name and colours as the brass in BooksSceneView.Build; change both together to keep
    /// plates and ornaments alike.
    /// </summary>
    private static Material Brass => Look.Lit("ShelfBrass", BookLook.Brass, "metal", new Color(0.45f, 0.3f, 0.12f));
    /// <summary>
    /// Separate from the bookcase's "ShelfWoodDark", which also passes a shade colour.
    /// </summary>
    private static Material DarkWood => Look.Lit("ShelfDarkWood", BookLook.WoodDark, "wood");

    private static GameObject Globe()
    {
        var root = new GameObject("ShelfGlobe");
        var t = root.transform();
        Solid(t, "Base", Brass, 0f, 0.12f, 0.5f, 0.45f);
        Solid(t, "Stem", Brass, 0.12f, 0.55f, 0.08f, 0.08f);
        var ball = Ball(t, "Ball", Look.Lit("ShelfGlobeSea", new Color(0.22f, 0.48f, 0.78f), "paper"), new Vector3(0f, 1.1f, 0f), 1.05f);
        // A child of the ball, so offset and size are multiplied by the ball's 1.05. The centre
        // lies about 0.28 out, towards the camera at -Z; with a sphere of radius 0.5, 0.28 + 0.31
        // = 0.59 reaches past the sea's surface and shows as land.
        Ball(ball.Transform, "Land", Look.Lit("ShelfGlobeLand", new Color(0.40f, 0.66f, 0.30f), "paper"), new Vector3(-0.16f, 0.12f, -0.2f), 0.62f);
        Ball(ball.Transform, "Land2", Look.Lit("ShelfGlobeLand", new Color(0.40f, 0.66f, 0.30f), "paper"), new Vector3(0.22f, -0.2f, -0.12f), 0.5f);
        // The flat ring is laid twice, facing up and facing down, so that it is visible from both
        // sides once it is stood upright. Its inner radius of 0.6 leaves room around the ball.
        var ring = new ModelKit().Ring(Sides, 0f, 0.6f, 0.68f).Ring(Sides, 0f, 0.6f, 0.68f, up: false).Build("GlobeRing");
        ModelKit.Part(t, "Meridian", ring, Brass, new Vector3(0f, 1.1f, 0f), new Vector3(90f, 0f, 20f));
        return root;
    }

    private static GameObject Vase()
    {
        var root = new GameObject("ShelfVase");
        var glaze = Look.Lit("ShelfVaseGlaze", new Color(0.18f, 0.58f, 0.60f), "cloth");
        // The profile runs from the foot to the neck, each tube starting at the height and radius
        // where the last one ended, such as 0.25 and 0.5. Change such a pair in both calls or a
        // gap opens. The top ring is only a lip, so the mouth stays open.
        var kit = new ModelKit()
            .Tube(Sides, 0f, 0.25f, 0.3f, 0.5f).Tube(Sides, 0.25f, 0.9f, 0.5f, 0.46f).Tube(Sides, 0.9f, 1.3f, 0.46f, 0.2f)
            .Tube(Sides, 1.3f, 1.6f, 0.2f, 0.32f).Ring(Sides, 1.6f, 0.22f, 0.32f).Ring(Sides, 0f, 0f, 0.3f, up: false);
        ModelKit.Part(root.transform(), "Body", kit.Build("Vase"), glaze);
        // A radius of 0.51 is wider than the body's widest 0.5, so the band stays outside the
        // glaze over its whole height.
        ModelKit.Part(root.transform(), "Band", new ModelKit().Tube(Sides, 0.55f, 0.68f, 0.51f, 0.51f).Build("VaseBand"),
            Look.Lit("ShelfCream", new Color(0.97f, 0.92f, 0.80f), "paper"));
        return root;
    }

    private static GameObject Clock()
    {
        var root = new GameObject("ShelfClock");
        var t = root.transform();
        var red = Look.Lit("ShelfClockRed", new Color(0.80f, 0.24f, 0.22f), "cloth");
        // The round case faces the camera (-Z): its axis is turned onto Z.
        var face = ModelKit.Empty(t, "Case", new Vector3(0f, 0.85f, 0f), new Vector3(-90f, 0f, 0f));
        Solid(face, "Rim", red, -0.2f, 0.2f, 0.68f, 0.68f);
        // The case's turn makes its local height point at the camera. The dial at 0.21 lies just
        // before the rim's cap at 0.2, and the bezel at 0.215 before the dial, so no two faces
        // share a plane.
        ModelKit.Part(face, "Dial", new ModelKit().Ring(Sides, 0.21f, 0f, 0.56f).Build("ClockDial"), Look.Lit("ShelfCream", new Color(0.97f, 0.92f, 0.80f), "paper"));
        ModelKit.Part(face, "Bezel", new ModelKit().Ring(Sides, 0.215f, 0.52f, 0.6f).Build("ClockBezel"), Brass);
        var ink = Look.Lit("ShelfInk", BookLook.Ink, null);
        // The hands hang on the root, not the turned case, so their depth is plain Z: -0.25 is
        // before the bezel, and the minute hand at -0.27 before this one. Both boxes start at y =
        // 0, which makes the dial's centre their pivot.
        ModelKit.Part(t, "Hour", ModelKit.BoxMesh("ClockHour", new(-0.04f, 0f, 0f), new(0.04f, 0.3f, 0.03f)), ink, new Vector3(0f, 0.85f, -0.25f), new Vector3(0f, 0f, -60f));
        ModelKit.Part(t, "Minute", ModelKit.BoxMesh("ClockMinute", new(-0.03f, 0f, 0f), new(0.03f, 0.45f, 0.03f)), ink, new Vector3(0f, 0.85f, -0.27f), new Vector3(0f, 0f, 10f));
        ModelKit.Part(t, "Bell", new ModelKit().Tube(Sides, 0f, 0.25f, 0.22f, 0.05f).Ring(Sides, 0f, 0f, 0.22f, up: false).Build("ClockBell"), Brass, new Vector3(0f, 1.5f, 0f));
        // The boxes pivot at the base, and the opposite turns lean their tops inwards, which
        // spreads the feet.
        ModelKit.Part(t, "FootL", ModelKit.BoxMesh("ClockFoot", new(-0.08f, 0f, -0.1f), new(0.08f, 0.2f, 0.1f)), Brass, new Vector3(-0.42f, 0f, 0f), new Vector3(0f, 0f, -20f));
        ModelKit.Part(t, "FootR", ModelKit.BoxMesh("ClockFoot", new(-0.08f, 0f, -0.1f), new(0.08f, 0.2f, 0.1f)), Brass, new Vector3(0.42f, 0f, 0f), new Vector3(0f, 0f, 20f));
        return root;
    }

    private static GameObject Trophy()
    {
        var root = new GameObject("ShelfTrophy");
        var t = root.transform();
        var gold = Look.Lit("ShelfGold", new Color(0.98f, 0.78f, 0.25f), "metal", new Color(0.55f, 0.36f, 0.10f));
        ModelKit.Part(t, "Plinth", ModelKit.BoxMesh("TrophyPlinth", new(-0.42f, 0f, -0.42f), new(0.42f, 0.3f, 0.42f)), DarkWood);
        // From here the pieces stack on the plinth's top at 0.3: foot to 0.42, stem to 0.85, cup
        // from 0.85. A change of one height moves everything above it.
        Solid(t, "Foot", gold, 0.3f, 0.42f, 0.3f, 0.22f);
        Solid(t, "Stem", gold, 0.42f, 0.85f, 0.09f, 0.09f);
        ModelKit.Part(t, "Cup", new ModelKit().Cup(Sides, 0.7f, 0.15f, 0.55f, 0.05f).Build("TrophyCup"), gold, new Vector3(0f, 0.85f, 0f));
        // One two-sided ring serves both handles. Placed 0.52 from the axis with a radius of 0.24,
        // its inner part reaches in to 0.28 and is hidden by the cup.
        var handle = new ModelKit().Ring(Sides, 0f, 0.16f, 0.24f).Ring(Sides, 0f, 0.16f, 0.24f, up: false).Build("TrophyHandle");
        ModelKit.Part(t, "HandleL", handle, gold, new Vector3(-0.52f, 1.25f, 0f), new Vector3(90f, 0f, 0f));
        ModelKit.Part(t, "HandleR", handle, gold, new Vector3(0.52f, 1.25f, 0f), new Vector3(90f, 0f, 0f));
        return root;
    }

    private static GameObject Plant()
    {
        var root = new GameObject("ShelfPlant");
        var t = root.transform();
        var pot = Look.Lit("ShelfPot", new Color(0.80f, 0.42f, 0.26f), "cardboard");
        ModelKit.Part(t, "Pot", new ModelKit().Cup(Sides, 0.6f, 0.3f, 0.42f, 0.05f).Build("PlantPot"), pot);
        // Wider than the pot's 0.42, so it wraps the pot's upper edge; the ring closes its top and
        // leaves the middle open for the leaves.
        ModelKit.Part(t, "Rim", new ModelKit().Tube(Sides, 0.5f, 0.66f, 0.45f, 0.45f).Ring(Sides, 0.66f, 0.38f, 0.45f).Build("PlantRim"), pot);
        var leaf = Look.Lit("ShelfLeaf", new Color(0.30f, 0.62f, 0.28f), "cloth");
        var leafDark = Look.Lit("ShelfLeafDark", new Color(0.20f, 0.48f, 0.22f), "cloth");
        Ball(t, "Leaves", leaf, new Vector3(0f, 1.05f, 0f), 0.75f);
        Ball(t, "LeavesL", leafDark, new Vector3(-0.32f, 0.9f, -0.05f), 0.55f);
        Ball(t, "LeavesR", leafDark, new Vector3(0.3f, 0.92f, 0.05f), 0.55f);
        Ball(t, "LeavesTop", leaf, new Vector3(0.08f, 1.42f, 0f), 0.5f);
        return root;
    }

    private static GameObject BookStack()
    {
        var root = new GameObject("ShelfBookStack");
        var t = root.transform();
        Color[] colours = [new(0.25f, 0.40f, 0.66f), new(0.74f, 0.56f, 0.20f), new(0.56f, 0.22f, 0.36f), new(0.22f, 0.50f, 0.40f)];
        // Height reached so far, where the next book lies. Thicknesses alternate between 0.26 and
        // 0.30, so the books start at 0, 0.26, 0.56 and 0.82.
        float y = 0f;
        for (int i = 0; i < colours.Length; i++)
        {
            float h = 0.26f + 0.04f * (i % 2);
            var cloth = Look.Lit("ShelfStackCloth" + i, colours[i], "cloth");
            // Higher books are shorter, their lengths 1.2, 1.11, 1.02 and 0.93. They shift 0.03 to
            // alternate sides and turn by -12, -4, 4 and 12 degrees, for an untidy pile.
            var book = ModelKit.Part(t, "Book" + i, ModelKit.BoxMesh("StackBook" + i, new(-0.6f + 0.04f * i, 0f, -0.4f), new(0.6f - 0.05f * i, h, 0.4f)), cloth,
                new Vector3(0.03f * (i % 2 == 0 ? 1 : -1), y, 0f), new Vector3(0f, 8f * (i - 1.5f), 0f));
            // Child of the book, so it turns along. It stands 0.02 out of the cover's front and is
            // inset at top, bottom and ends, leaving cloth visible around the paper.
            ModelKit.Part(book.Transform, "Pages", ModelKit.BoxMesh("StackPages" + i, new(-0.55f + 0.04f * i, 0.04f, -0.42f), new(0.55f - 0.05f * i, h - 0.04f, -0.39f)),
                Look.Lit("ShelfCream", new Color(0.97f, 0.92f, 0.80f), "paper"));
            y += h;
        }
        return root;
    }

    private static GameObject Hourglass()
    {
        var root = new GameObject("ShelfHourglass");
        var t = root.transform();
        ModelKit.Part(t, "Bottom", ModelKit.BoxMesh("GlassCap", new(-0.42f, 0f, -0.42f), new(0.42f, 0.12f, 0.42f)), DarkWood);
        ModelKit.Part(t, "Top", ModelKit.BoxMesh("GlassCap", new(-0.42f, 0f, -0.42f), new(0.42f, 0.12f, 0.42f)), DarkWood, new Vector3(0f, 1.38f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // Angles of 45, 135, 225 and 315 degrees put the posts about 0.3 from the axis in X
            // and Z, within the caps' 0.42. They run from 0.12 to 1.38, exactly between the caps.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            Solid(t, "Post" + i, DarkWood, 0.12f, 1.38f, 0.04f, 0.04f, new Vector3(MathF.Cos(a) * 0.42f, 0f, MathF.Sin(a) * 0.42f));
        }
        var glass = Look.Lit("ShelfGlass", new Color(0.85f, 0.93f, 0.98f, 0.55f), null, null, transparent: true);
        var sand = Look.Lit("ShelfSand", new Color(0.93f, 0.80f, 0.50f), "paper");
        // Narrower than the glass at both ends, 0.26 against 0.3 at the bottom, so the sand stays
        // inside the bulb.
        ModelKit.Part(t, "Sand", new ModelKit().Tube(Sides, 0.12f, 0.42f, 0.26f, 0.1f).Ring(Sides, 0.42f, 0f, 0.1f).Build("GlassSand"), sand);
        ModelKit.Part(t, "Glass", new ModelKit().Tube(Sides, 0.12f, 0.75f, 0.3f, 0.05f).Tube(Sides, 0.75f, 1.38f, 0.05f, 0.3f).Build("GlassBulbs"), glass);
        return root;
    }

    /// <summary>A closed round solid from (y0, r0) to (y1, r1).</summary>
    private static GameObject Solid(Transform parent, string name, Material material, float y0, float y1, float r0, float r1, Vector3 at = default)
    {
        // The tube is only the side wall; two rings with inner radius 0 close it, the lower one
        // facing down. This needs y0 below y1, or the caps would face inwards.
        var mesh = new ModelKit().Tube(Sides, y0, y1, r0, r1).Ring(Sides, y1, 0f, r1).Ring(Sides, y0, 0f, r0, up: false).Build(name);
        return ModelKit.Part(parent, name, mesh, material, at);
    }

    private static GameObject Ball(Transform parent, string name, Material material, Vector3 at, float size)
    {
        // The scale sits on the object itself, so anything parented to the ball is scaled with it,
        // as the globe's land is.
        var ball = ModelKit.Part(parent, name, Primitives.Sphere(), material, at);
        ball.Transform.LocalScale = new Vector3(size);
        return ball;
    }

    private static Transform transform(this GameObject go) => go.Transform;
}
