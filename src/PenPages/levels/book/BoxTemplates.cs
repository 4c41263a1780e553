/*
 * Builds the pen boxes in code and registers them as named templates. Register only stores
 * factories; when one runs, Build makes the root with its Box, trigger and tween groups, and hands
 * an empty body to the model method, which fills it with meshes and materials. The tweens move,
 * turn and scale the body, so the root with its trigger keeps its place during an animation.
 * Materials come from the BookLook that is current when a box is built, not when it is registered.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The six pen boxes of the catalogue, each its own shape and material: planks, cardboard with open flaps, a
/// tin can, a stitched leather cup, a faceted crystal cup and a golden beaker. Every box has a trigger the pen
/// drops into, a landing place and its drop-in, hit, loss and new tweens. A box stands on y = 0, about 1.6 wide.
/// </summary>
public static class BoxTemplates
{
    /// <summary>
    /// These strings must match the names given in Register; the two are kept in step by hand, so a
    /// new box needs an entry in both.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["PenBoxWood", "PenBoxCardboard", "PenBoxTin", "PenBoxLeather", "PenBoxCrystal", "PenBoxGold"];

    public const float Height = 1.35f;

    public static void Register(Engine engine)
    {
        engine.Templates.Register("PenBoxWood", () => Build("PenBoxWood", Wood));
        engine.Templates.Register("PenBoxCardboard", () => Build("PenBoxCardboard", Cardboard));
        engine.Templates.Register("PenBoxTin", () => Build("PenBoxTin", Tin));
        engine.Templates.Register("PenBoxLeather", () => Build("PenBoxLeather", Leather));
        engine.Templates.Register("PenBoxCrystal", () => Build("PenBoxCrystal", Crystal));
        engine.Templates.Register("PenBoxGold", () => Build("PenBoxGold", Gold));
    }

    private static GameObject Build(string name, Action<Transform, BookLook> model)
    {
        var look = BookLook.Current;
        var root = new GameObject(name);
        var box = root.AddComponent<Box>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // With Height 1.35 the centre is 0.81 and the size 1.08, so the trigger spans y 0.27 to
        // 1.35 and ends level with Height.
        trigger.Center = new Vector3(0, Height * 0.6f, 0);
        trigger.Size = new Vector3(1.3f, Height * 0.8f, 1.3f);

        var body = ModelKit.Empty(root.Transform, "Model");
        model(body, look);
        // The shadow lies 0.006 above the ground so that the two surfaces do not coincide. As a
        // child of the body it moves and scales with it.
        var shadow = ModelKit.Part(body, "Shadow", BookTemplates.Flat(-1.15f, 1.15f, -1.15f, 1.15f, 0.006f),
            look.Unlit("BoxShadow", new Color(0.16f, 0.09f, 0.05f, 0.5f), "shadow", transparent: true));
        shadow.GetComponent<MeshRenderer>()!.SortingOrder = -1;
        var landing = ModelKit.Empty(body, "PenLanding", new Vector3(0, Height * 0.55f, 0));

        var show = TweenKit.Group(root.Transform, "ShowAnimation");
        show.rootToDeactivate = body.GameObject;
        TweenKit.Move(show, body, new Vector3(0, 4.5f, 0), Vector3.Zero, 0.6f, TweenKit.Landing());
        TweenKit.Scale(show, body, new Vector3(0.6f, 0.6f, 0.6f), Vector3.One, 0.35f, TweenKit.Overshoot());
        var hit = TweenKit.Group(root.Transform, "PenHitAnimation");
        // Flattens the body by 16 percent while widening it by 16. It begins from scale one, the
        // value the show tween ends on, so the two join without a jump.
        TweenKit.Scale(hit, body, Vector3.One, new Vector3(1.16f, 0.84f, 1.16f), 0.35f, TweenKit.Hump());
        var loss = TweenKit.Group(root.Transform, "PenLossAnimation");
        TweenKit.Move(loss, body, Vector3.Zero, new Vector3(0.14f, 0, 0), 0.45f, TweenKit.Shake());
        // Box skips a missing tween silently, so a forgotten assignment here shows up as an
        // animation that does not play, not as an error.
        box.showAnimation = show;
        box.penHitAnimation = hit;
        box.penLossAnimation = loss;
        box.newAnimation = Greeting(root.Transform, body, "NewAnimation");
        box.newShopAnimation = Greeting(root.Transform, body, "NewShopAnimation");
        box.finishPenTransform = landing;
        return root;
    }

    // A hop with a half turn and back: "look, a new box".
    private static MBTweenAnimation Greeting(Transform root, Transform body, string name)
    {
        // The three tweens share one length and one curve, so lift, turn and growth stay in step.
        // They begin from the rest pose: no offset, no turn, scale one.
        var group = TweenKit.Group(root, name);
        TweenKit.Move(group, body, Vector3.Zero, new Vector3(0, 0.9f, 0), 0.6f, TweenKit.Hump());
        TweenKit.Turn(group, body, Vector3.Zero, new Vector3(0, 40f, 0), 0.6f, TweenKit.Hump());
        TweenKit.Scale(group, body, Vector3.One, new Vector3(1.12f, 1.12f, 1.12f), 0.6f, TweenKit.Hump());
        return group;
    }

    // Slatted walls of planks with gaps, corner posts and a floor.
    private static void Wood(Transform body, BookLook look)
    {
        var light = look.Lit("BoxWood", new Color(0.93f, 0.73f, 0.5f), "wood");
        var dark = look.Lit("BoxWoodDark", new Color(0.7f, 0.5f, 0.32f), "wood");
        var kit = new ModelKit();
        float half = 0.72f, wall = 0.09f, plank = 0.36f, gap = 0.07f;
        for (int i = 0; i < 3; i++)
        {
            // Each row starts 0.43 above the last: the planks cover 0.10 to 0.46, 0.53 to 0.89 and
            // 0.96 to 1.32, just under the posts' top at 1.35.
            float y0 = 0.1f + i * (plank + gap), y1 = y0 + plank;
            kit.Box(new(-half, y0, -half), new(half, y1, -half + wall), 0.6f);
            kit.Box(new(-half, y0, half - wall), new(half, y1, half), 0.6f);
            kit.Box(new(-half, y0, -half + wall), new(-half + wall, y1, half - wall), 0.6f);
            kit.Box(new(half - wall, y0, -half + wall), new(half, y1, half - wall), 0.6f);
        }
        ModelKit.Part(body, "Planks", kit.Build("Planks"), light);
        var posts = new ModelKit();
        // The sign pairs put a post on each corner. A post reaches 0.09 past the walls, so the box
        // measures 1.62 across.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            posts.Box(new(x * half - 0.09f, 0, z * half - 0.09f), new(x * half + 0.09f, Height, z * half + 0.09f), 0.6f);
        posts.Box(new(-half, 0, -half), new(half, 0.12f, half), 0.6f);
        ModelKit.Part(body, "Posts", posts.Build("Posts"), dark);
    }

    // Walls of corrugated card with the four flaps folded open and a strip of tape.
    private static void Cardboard(Transform body, BookLook look)
    {
        var card = look.Lit("BoxCard", new Color(0.78f, 0.58f, 0.37f), "cardboard");
        var inside = look.Lit("BoxCardInside", new Color(0.6f, 0.43f, 0.27f), "cardboard");
        var tape = look.Lit("BoxTape", new Color(0.86f, 0.74f, 0.5f), null);
        float half = 0.74f, wall = 0.04f, h = 1.15f;
        ModelKit.Part(body, "Walls", new ModelKit()
            .Box(new(-half, 0, -half), new(half, h, -half + wall), 2f)
            .Box(new(-half, 0, half - wall), new(half, h, half), 2f)
            .Box(new(-half, 0, -half), new(-half + wall, h, half), 2f)
            .Box(new(half - wall, 0, -half), new(half, h, half), 2f)
            .Build("CardWalls"), card);
        ModelKit.Part(body, "Floor", ModelKit.BoxMesh("CardFloor", new(-half, 0, -half), new(half, 0.05f, half), 2f), inside);
        // One mesh serves the four flaps. Its near edge lies on z = 0, the fold line, so turning
        // the holder swings the flap about that edge.
        var flap = ModelKit.BoxMesh("Flap", new(-half, 0, 0), new(half, wall, 0.62f), 2f);
        foreach (var (yaw, tilt) in new[] { (0f, 128f), (90f, 118f), (180f, 132f), (270f, 122f) })
        {
            // The hinge turns about the box's centre and the holder then steps out by half along
            // the turned z axis, which puts the fold on the top edge of a different wall for each
            // yaw. Tilt 128 becomes -52 degrees; the four tilts differ, so the flaps do not stand
            // evenly.
            var hinge = ModelKit.Empty(body, "FlapHinge" + yaw, new Vector3(0, h, 0), new Vector3(0, yaw, 0));
            var holder = ModelKit.Empty(hinge, "Edge", new Vector3(0, 0, half));
            holder.LocalEulerAngles = new Vector3(-180f + tilt, 0, 0);
            ModelKit.Part(holder, "Flap", flap, card);
        }
        ModelKit.Part(body, "Tape", ModelKit.BoxMesh("Tape", new(-0.2f, 0.25f, -half - 0.006f), new(0.2f, h + 0.005f, -half + 0.01f)), tape);
    }

    // A round can: rolled rims, a printed band and a bright seam.
    private static void Tin(Transform body, BookLook look)
    {
        var metal = look.Lit("BoxTin", new Color(0.82f, 0.85f, 0.88f), "metal", new Color(0.3f, 0.34f, 0.42f));
        var label = look.Lit("BoxTinLabel", new Color(0.82f, 0.24f, 0.2f), null);
        var labelLine = look.Lit("BoxTinLabelLine", new Color(0.98f, 0.9f, 0.7f), null);
        float r = 0.7f;
        ModelKit.Part(body, "Can", new ModelKit().Cup(28, Height, r, r, 0.04f).Build("Can"), metal);
        ModelKit.Part(body, "Rims", new ModelKit()
            .Tube(28, Height - 0.09f, Height, r + 0.04f, r + 0.04f).Ring(28, Height, r - 0.02f, r + 0.04f).Ring(28, Height - 0.09f, r, r + 0.04f, up: false)
            .Tube(28, 0, 0.09f, r + 0.04f, r + 0.04f).Ring(28, 0.09f, r, r + 0.04f)
            .Tube(28, 0.42f, 0.47f, r + 0.015f, r + 0.015f).Tube(28, 0.88f, 0.93f, r + 0.015f, r + 0.015f)
            .Build("Rims"), metal);
        ModelKit.Part(body, "Label", new ModelKit().Tube(28, 0.47f, 0.88f, r + 0.01f, r + 0.01f).Build("Label"), label);
        ModelKit.Part(body, "LabelLine", new ModelKit().Tube(28, 0.66f, 0.69f, r + 0.014f, r + 0.014f).Build("LabelLine"), labelLine);
    }

    // A slightly tapered leather cup with a turned rim, a base band and stitching round both.
    private static void Leather(Transform body, BookLook look)
    {
        var leather = look.Lit("BoxLeather", new Color(0.55f, 0.31f, 0.17f), "leather");
        var band = look.Lit("BoxLeatherBand", new Color(0.38f, 0.2f, 0.11f), "leather");
        var thread = look.Lit("BoxThread", new Color(0.97f, 0.9f, 0.72f), null);
        float rb = 0.64f, rt = 0.74f;
        ModelKit.Part(body, "Cup", new ModelKit().Cup(28, Height, rb, rt, 0.07f).Build("LeatherCup"), leather);
        // Radius of the tapered wall at height y, from 0.64 at the base to 0.74 at Height; at y =
        // 0.2 it is about 0.655. Bands and stitches use it to follow the taper.
        float RAt(float y) => rb + (rt - rb) * y / Height;
        ModelKit.Part(body, "Bands", new ModelKit()
            .Tube(28, Height - 0.22f, Height + 0.02f, RAt(Height - 0.22f) + 0.03f, rt + 0.03f).Ring(28, Height + 0.02f, rt - 0.07f, rt + 0.03f)
            .Tube(28, 0, 0.2f, rb + 0.03f, RAt(0.2f) + 0.03f).Ring(28, 0.2f, RAt(0.2f), RAt(0.2f) + 0.03f)
            .Build("LeatherBands"), band);
        var stitches = new ModelKit();
        foreach (float y in new[] { Height - 0.11f, 0.1f })
        {
            float rr = RAt(y) + 0.035f;
            for (int i = 0; i < 36; i++)
            {
                // Each of the 36 cells spans 10 degrees and the stitch fills its middle half: the
                // first runs from 2.5 to 7.5 degrees, leaving a gap of 5 before the next.
                float a = 2 * MathF.PI * (i + 0.25f) / 36, b = 2 * MathF.PI * (i + 0.75f) / 36;
                var p0 = new Vector3(MathF.Cos(a) * rr, y - 0.018f, MathF.Sin(a) * rr);
                var p1 = new Vector3(MathF.Cos(b) * rr, y - 0.018f, MathF.Sin(b) * rr);
                var up = new Vector3(0, 0.036f, 0);
                var normal = Vector3.Normalize(new Vector3(MathF.Cos((a + b) / 2), 0, MathF.Sin((a + b) / 2)));
                stitches.Quad(p0, p0 + up, p1 + up, p1, normal, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
            }
        }
        ModelKit.Part(body, "Stitches", stitches.Build("Stitches"), thread);
    }

    // A six-sided cup of clear glass with a thick base and bright edges.
    private static void Crystal(Transform body, BookLook look)
    {
        var glass = look.Lit("BoxCrystal", new Color(0.72f, 0.9f, 1f, 0.45f), null, new Color(0.35f, 0.5f, 0.75f), transparent: true);
        var edge = look.Lit("BoxCrystalEdge", new Color(0.92f, 0.98f, 1f), null, new Color(0.6f, 0.75f, 0.9f));
        var baseGlass = look.Lit("BoxCrystalBase", new Color(0.6f, 0.82f, 0.98f, 0.7f), null, new Color(0.3f, 0.45f, 0.7f), transparent: true);
        float r = 0.76f, phase = MathF.PI / 6f;
        // The inner tube is the outer one drawn in by 0.06, and the ring closes the rim between
        // them. The walls begin at 0.18 with radius r * 0.92, the values the base ends on, so the
        // two pieces meet without a step.
        ModelKit.Part(body, "Walls", new ModelKit().Tube(6, 0.18f, Height, r * 0.92f, r, false, phase, smooth: false)
            .Tube(6, 0.18f, Height, r * 0.92f - 0.06f, r - 0.06f, true, phase, smooth: false)
            .Ring(6, Height, r - 0.06f, r, true, phase).Build("CrystalWalls"), glass);
        ModelKit.Part(body, "Base", new ModelKit().Tube(6, 0, 0.18f, r * 0.95f, r * 0.92f, false, phase, smooth: false)
            .Ring(6, 0.18f, 0, r * 0.92f, true, phase).Ring(6, 0, 0, r * 0.95f, false, phase).Build("CrystalBase"), baseGlass);
        var edges = new ModelKit();
        for (int i = 0; i < 6; i++)
        {
            // The same phase as the walls, so the strips fall on the corners, at 30, 90, 150
            // degrees and so on.
            float a = phase + 2 * MathF.PI * i / 6;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)) * 0.025f;
            var lo = d * (r * 0.92f + 0.01f) + new Vector3(0, 0.18f, 0);
            var hi = d * (r + 0.01f) + new Vector3(0, Height, 0);
            edges.Quad(lo - side, hi - side, hi + side, lo + side, d, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        }
        edges.Ring(6, Height + 0.004f, r - 0.02f, r + 0.012f, true, phase);
        ModelKit.Part(body, "Edges", edges.Build("CrystalEdges"), edge);
    }

    // A flared golden beaker on a foot, with raised rings.
    private static void Gold(Transform body, BookLook look)
    {
        var gold = look.Lit("BoxGold", new Color(1f, 0.8f, 0.3f), "metal", new Color(0.55f, 0.3f, 0.05f));
        var deep = look.Lit("BoxGoldDeep", new Color(0.88f, 0.6f, 0.16f), "metal", new Color(0.45f, 0.22f, 0.04f));
        ModelKit.Part(body, "Foot", new ModelKit().Tube(28, 0, 0.1f, 0.66f, 0.62f).Ring(28, 0.1f, 0, 0.62f).Ring(28, 0, 0, 0.66f, up: false)
            .Tube(28, 0.1f, 0.22f, 0.42f, 0.46f).Build("GoldFoot"), deep);
        // The cup is raised by 0.2 and is 0.2 shorter, so its rim still lies at Height. The stem
        // reaches 0.22 and so runs slightly into the cup's bottom.
        var cup = ModelKit.Part(body, "Cup", new ModelKit().Cup(28, Height - 0.2f, 0.5f, 0.78f, 0.05f).Build("GoldCup"), gold, new Vector3(0, 0.2f, 0));
        // The rings are children of the cup, so their heights count from its bottom: Height - 0.2
        // here is the rim. Their radii follow the flare, as at 0.36, where the wall is about 0.588
        // and the ring 0.62.
        ModelKit.Part(cup.Transform, "Rings", new ModelKit()
            .Tube(28, Height - 0.3f, Height - 0.2f, 0.78f, 0.8f).Ring(28, Height - 0.2f, 0.72f, 0.8f)
            .Tube(28, 0.36f, 0.44f, 0.62f, 0.63f).Tube(28, 0.05f, 0.12f, 0.53f, 0.55f)
            .Build("GoldRings"), deep);
    }
}
