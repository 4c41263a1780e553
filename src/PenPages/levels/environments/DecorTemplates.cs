/*
 * Registers a factory for each decor name that lays out props from tables of fixed places.
 * Register pairs a name with its layout method; Build runs that layout on two kits, one for the
 * props and one for their shadows, then asks each kit for a part under a new root. The layouts
 * place everything through Put, which sets the place, draws the shape and adds the shadow. One
 * seeded Random is passed down per build, so the order in which shapes draw from it affects the
 * result.
 */
using PenPages.Platform;
using static PenPages.SceneryShapes;

namespace PenPages;

/// <summary>
/// The five decors that frame a book on the table, one per book of the cycle: "DecorMeadow" (grass and daisies),
/// "DecorSeaside" (sand, shells and starfish), "DecorForest" (moss, pines and mushrooms), "DecorSnow" (snow,
/// firs and snowmen) and "DecorDesert" (sand, cacti and stones). They stand where the open book leaves the table
/// in view: along its fore edge, beyond its far edge on both sides of the box, and a little in front. Each is
/// one mesh and one shadow mesh, so a decor costs two draws however many things it holds.
/// </summary>
public static class DecorTemplates
{
    /// <summary>
    /// A name's position links it to its layout in Register, so a reorder here must be matched
    /// there. The text counts too: its length and last letter seed the build, so a rename can
    /// change the random details.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["DecorMeadow", "DecorSeaside", "DecorForest", "DecorSnow", "DecorDesert"];

    /// <summary>
    /// Only factories are handed over here. Each call of a factory makes a new root and new kits,
    /// so two builds share no state.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Templates.Register(Names[0], () => Build(Names[0], Meadow));
        engine.Templates.Register(Names[1], () => Build(Names[1], Seaside));
        engine.Templates.Register(Names[2], () => Build(Names[2], Forest));
        engine.Templates.Register(Names[3], () => Build(Names[3], Snowy));
        engine.Templates.Register(Names[4], () => Build(Names[4], Desert));
    }

    /// <summary>
    /// The seed uses the name's length and last letter, which stay the same between runs, unlike a
    /// .NET string hash code. DecorMeadow has 11 letters and ends in 'w' (119), so its seed is 11 *
    /// 7919 + 119 = 87228.
    /// </summary>
    private static GameObject Build(string name, Action<SceneryKit, SceneryKit, Random> lay)
    {
        var root = new GameObject(name);
        root.AddComponent<Decor>();
        var kit = new SceneryKit();
        var shadows = new SceneryKit();
        // Each decor is laid out the same every run.
        lay(kit, shadows, new Random(name.Length * 7919 + name[^1]));
        kit.Part(root.Transform, "Scenery");
        var shade = shadows.Part(root.Transform, "Shadows", SceneryKit.ShadowMaterial);
        // Part can return null, so the renderer is fetched only when there is a shadow part.
        if (shade is not null) shade.GetComponent<MeshRenderer>()!.SortingOrder = -1;
        return root;
    }

    /// <summary>
    /// A shadow of 0 adds none, as for the ground patches. StripX changes x only: the place (10.2,
    /// -10.2) gets x = 9.45 + 0.15 + 0.024 = 9.624 and keeps its z. Callers that derive the yaw
    /// from x use the value before this move.
    /// </summary>
    private static void Put(SceneryKit kit, SceneryKit shadows, float x, float z, float shadow, Action<SceneryKit> shape, float yaw = 0f, float scale = 1f)
    {
        // Beside the fore edge the table shows only a narrow strip, a little wider towards the far end.
        if (x > 9f && z < 12.5f) x = StripX(x, z);
        // The place must be set before the shape is drawn, because the shape receives nothing but
        // the kit. The shadow kit is given its position directly.
        kit.At(x, z, yaw, scale);
        shape(kit);
        if (shadow > 0f) shadows.Shadow(new System.Numerics.Vector3(x, 0f, z), shadow * scale, 0.9f);
    }

    /// <summary>Squeezes a place beside the book's fore edge into the strip of table the camera sees there.</summary>
    private static float StripX(float x, float z) => 9.45f + (x - 9.9f) * 0.5f + MathF.Max(0f, z + 11f) * 0.03f;

    private static void Meadow(SceneryKit k, SceneryKit s, Random rnd)
    {
        foreach (var (x, z, rx, rz) in new[] { (-12f, 22.5f, 2.6f, 2f), (13.2f, 25.5f, 2.2f, 1.8f), (13.6f, 14.8f, 1.6f, 1.4f) })
            Put(k, s, x, z, 0f, kit => Patch(kit, rx, rz, Grass));
        // The tufts share one rnd and are drawn in table order, so inserting or moving an entry
        // can change the tufts after it. The daisies take no rnd and keep their look.
        foreach (var (x, z) in new[] { (10.2f, -10.2f), (10.8f, -7.4f), (10.4f, -0.6f), (10.7f, 3.6f), (10f, 8f), (13.4f, 14.3f), (-12.6f, 14.6f), (-9f, 23.2f), (-12.6f, 25.2f), (12.8f, 25.8f), (2f, -13.6f), (-3f, 31f), (5f, 32f), (14.6f, 19f) })
            Put(k, s, x, z, 1.3f, kit => Tuft(kit, rnd, 14, 0.55f, 1.3f));
        foreach (var (x, z, h) in new[] { (10.9f, -9.2f, 1.5f), (10f, -8.3f, 1.1f), (10.3f, 1.8f, 1.3f), (11f, 4.3f, 1.6f), (9.9f, 9.3f, 1.2f), (13.8f, 15.6f, 1.4f), (14.1f, 23.6f, 1.5f), (-12f, 15.6f, 1.3f), (-11.2f, 22.6f, 1.6f), (-8.5f, 24.1f, 1.2f), (10.2f, 28f, 1.5f), (6f, -13.6f, 1.1f), (12.4f, 26.6f, 1.2f) })
            Put(k, s, x, z, 0.7f, kit => Daisy(kit, h), yaw: x * 40f);
    }

    private static void Seaside(SceneryKit k, SceneryKit s, Random rnd)
    {
        foreach (var (x, z, rx, rz) in new[] { (-12f, 21.5f, 2.8f, 2.4f), (13f, 25f, 2.4f, 2.2f), (13.5f, 15f, 1.7f, 1.5f), (3.5f, -13.7f, 2.4f, 0.9f) })
            Put(k, s, x, z, 0f, kit => Patch(kit, rx, rz, Sand));
        var shells = new[] { new Color(0.98f, 0.86f, 0.8f), new Color(0.99f, 0.94f, 0.82f), new Color(0.95f, 0.76f, 0.72f) };
        int i = 0;
        foreach (var (x, z) in new[] { (10.2f, -10f), (10.9f, -5.2f), (10.2f, 2.4f), (10.7f, 6f), (13.1f, 13.8f), (-11.4f, 20.4f), (-13.2f, 23f), (12.4f, 24.1f), (2f, -13.5f), (14.2f, 26.5f) })
        {
            // The colour is picked before i goes up and the shape after. The third place therefore
            // takes shells[2] with i = 3 and becomes a conch, so conches get the last colour and
            // scallops the first two.
            var c = shells[i++ % shells.Length];
            if (i % 3 == 0) Put(k, s, x, z, 0.7f, kit => Conch(kit, c), yaw: i * 50f);
            else Put(k, s, x, z, 0.8f, kit => Scallop(kit, c), yaw: 180f + i * 23f);
        }
        foreach (var (x, z, c) in new[] { (10.5f, -7.6f, new Color(0.96f, 0.5f, 0.28f)), (13.9f, 16f, new Color(0.98f, 0.62f, 0.3f)), (-12f, 22.6f, new Color(0.92f, 0.38f, 0.3f)), (13.2f, 25.8f, new Color(0.97f, 0.56f, 0.25f)), (5.4f, -13.8f, new Color(0.96f, 0.5f, 0.28f)) })
            Put(k, s, x, z, 1.1f, kit => Starfish(kit, c), yaw: x * 33f);
        // The random size runs from 0.35 to just under 0.55, while the shadow stays at 0.5.
        foreach (var (x, z) in new[] { (11f, 0.4f), (9.9f, 8.4f), (-9.2f, 24.2f), (-10.2f, 22.4f), (11.6f, 27.6f) })
            Put(k, s, x, z, 0.5f, kit => Pebble(kit, 0.35f + (float)rnd.NextDouble() * 0.2f, new Color(0.72f, 0.74f, 0.78f)), yaw: x * 71f);
    }

    private static void Forest(SceneryKit k, SceneryKit s, Random rnd)
    {
        var moss = new Color(0.3f, 0.5f, 0.22f);
        foreach (var (x, z, rx, rz) in new[] { (-12f, 21.5f, 3f, 2.6f), (13f, 25f, 2.6f, 2.4f), (13.6f, 15.4f, 1.8f, 1.7f) })
            Put(k, s, x, z, 0f, kit => Patch(kit, rx, rz, moss));
        // The pines in the strip beside the fore edge are the short ones, 2.6 to 3.4 high; the
        // others start at 4.2.
        foreach (var (x, z, h) in new[] { (10.8f, -9.4f, 3.3f), (10.6f, 6.4f, 3.4f), (10.4f, -1.8f, 2.6f), (13.8f, 16.2f, 4.6f), (12.8f, 27f, 5.2f), (-12.6f, 16.6f, 4.2f), (-10.2f, 27.2f, 5.4f), (-4f, 33.5f, 6f), (4.5f, 34.5f, 6.2f), (15f, 22f, 4.4f) })
            Put(k, s, x, z, 1.6f, kit => Pine(kit, h), yaw: x * 17f);
        var caps = new[] { new Color(0.86f, 0.2f, 0.16f), new Color(0.78f, 0.48f, 0.22f) };
        int i = 0;
        foreach (var (x, z, h) in new[] { (10.2f, -4.2f, 0.8f), (10.8f, -3.4f, 0.55f), (10.4f, 1f, 0.7f), (13f, 21.4f, 0.75f), (12.4f, 22f, 0.5f), (-9f, 21f, 0.8f), (-8.4f, 21.8f, 0.55f), (3f, -13.5f, 0.6f), (-12f, 24.6f, 0.7f) })
        {
            var cap = caps[i++ % caps.Length];
            // The height counts twice, in the shape and in the scale: h = 0.8 gives a scale of
            // 1.09 and a shadow of 0.8 * 1.09 = 0.872.
            Put(k, s, x, z, 0.8f, kit => Mushroom(kit, h, cap), scale: 0.85f + h * 0.3f);
        }
        foreach (var (x, z) in new[] { (10f, -6.4f), (10.9f, 3f), (-11f, 19.6f), (13.8f, 23.8f) })
            Put(k, s, x, z, 1f, kit => Tuft(kit, rnd, 10, 0.45f, 0.9f));
    }

    private static void Snowy(SceneryKit k, SceneryKit s, Random rnd)
    {
        foreach (var (x, z, rx, rz) in new[] { (-12f, 21.5f, 3f, 2.8f), (13f, 25f, 2.8f, 2.6f), (13.6f, 15.4f, 1.9f, 1.8f), (3.5f, -13.7f, 2.6f, 1f) })
            Put(k, s, x, z, 0f, kit => Patch(kit, rx, rz, Snow));
        foreach (var (x, z, h) in new[] { (10.8f, -10f, 3.2f), (10.6f, 6.6f, 3.4f), (10.4f, -1.2f, 2.5f), (13.8f, 16.4f, 4.4f), (12.8f, 27.2f, 5f), (-12.6f, 16.4f, 4f), (-10.2f, 27.2f, 5.2f), (-4f, 33.5f, 6f), (4.5f, 34.5f, 6.2f) })
            Put(k, s, x, z, 1.6f, kit => Pine(kit, h, snowy: true), yaw: x * 17f);
        foreach (var (x, z, scale, yaw) in new[] { (10.4f, -4.2f, 0.75f, -20f), (13.2f, 22.4f, 0.9f, -25f), (-11.4f, 22.2f, 1f, 15f) })
            Put(k, s, x, z, 1.2f, Snowman, yaw: yaw, scale: scale);
        // These lumps are the only snow props that draw from rnd.
        foreach (var (x, z) in new[] { (10.9f, 0.4f), (10.1f, 1.4f), (-9.4f, 24.4f), (2f, -13.6f), (5.6f, -13.8f), (14.4f, 20f) })
            Put(k, s, x, z, 0.5f, kit => kit.Ball(new System.Numerics.Vector3(0, 0.28f, 0), new System.Numerics.Vector3(0.32f + (float)rnd.NextDouble() * 0.12f), Snow, 8, 5));
    }

    /// <summary>
    /// The rnd parameter is there to fit the delegate Build takes; the tables alone decide this
    /// layout.
    /// </summary>
    private static void Desert(SceneryKit k, SceneryKit s, Random rnd)
    {
        var dune = new Color(0.96f, 0.8f, 0.52f);
        foreach (var (x, z, rx, rz) in new[] { (-12f, 21.5f, 3f, 2.8f), (13f, 25f, 2.8f, 2.6f), (13.6f, 15.4f, 1.9f, 1.8f), (3.5f, -13.7f, 2.6f, 1f) })
            Put(k, s, x, z, 0f, kit => Patch(kit, rx, rz, dune));
        foreach (var (x, z, h) in new[] { (10.6f, -8.6f, 2.8f), (10.5f, 5.2f, 2.4f), (13.6f, 15.8f, 3.4f), (-12.6f, 17f, 3f), (-9.8f, 27f, 3.8f), (12.2f, 28f, 3.6f), (-3f, 33f, 4.2f), (5f, 34f, 4f) })
            Put(k, s, x, z, 1.2f, kit => Cactus(kit, h), yaw: x * 29f);
        var stones = new[] { new Color(0.66f, 0.56f, 0.48f), new Color(0.78f, 0.66f, 0.52f), new Color(0.56f, 0.5f, 0.48f) };
        int i = 0;
        foreach (var (x, z, size) in new[] { (10.2f, -2.2f, 0.55f), (10.9f, -1.2f, 0.38f), (10.3f, 0.8f, 0.45f), (-12f, 23.2f, 0.7f), (-11f, 22f, 0.42f), (4f, -13.6f, 0.5f), (13f, 21.6f, 0.6f), (13.8f, 22.6f, 0.4f), (10f, 9f, 0.5f), (14.6f, 27f, 0.55f) })
        {
            // After the increment the first stone has i = 1: it takes stones[0] and a yaw of 61.
            // Its shadow follows its size, 0.55 * 1.6 = 0.88.
            var c = stones[i++ % stones.Length];
            Put(k, s, x, z, size * 1.6f, kit => Pebble(kit, size, c), yaw: i * 61f);
        }
    }
}
