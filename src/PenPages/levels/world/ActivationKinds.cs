/*
 * Makes the small objects that levels place on the page and the tweens that bring them in.
 * Register fills the level builder's dictionary with one builder per kind. Most go through Make,
 * which sets up the root and lets PopGroup create a hidden look and its tween group; a Build
 * method then fills both, and Pop adds the growing. Parts must have their final scale before Pop,
 * because it reads the end value from them. The switch takes its own path: it stays visible,
 * gathers its lever and lamps in a Switcher and returns null.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The activation kinds of the level files' "activate" lists: small things that pop in on the page with a
/// tween once their path is painted (a blooming flower, sun rays, bubbles, a star sparkle, a smoke puff,
/// leaves, a dot), and the switch that lights its lamps as a drawing pen crosses it. Each object rests on
/// the page at its place, its look hidden until it is switched on.
/// </summary>
public static class ActivationKinds
{
    /// <summary>
    /// These strings are the dictionary keys that level entries are matched against, so renaming a
    /// value breaks level files that use it.
    /// </summary>
    public const string Flower = "flower";
    public const string SunRays = "sunrays";
    public const string Bubbles = "bubbles";
    public const string Sparkle = "sparkle";
    public const string Smoke = "smoke";
    public const string Leaves = "leaves";
    public const string Dot = "dot";
    public const string Switch = "switch";
    /// <summary>The finished drawing of its path (<see cref="InkDrawing"/>).</summary>
    public const string Ink = "ink";

    /// <summary>
    /// Some of these are only defaults: Pink, Orange, Yellow and Bubble give way to a marker's
    /// colour where PaintOf is asked. Yellow is also fixed in the flower's heart and the short sun
    /// rays.
    /// </summary>
    private static readonly Color Yellow = new(0.98f, 0.8f, 0.22f);
    private static readonly Color Pink = new(0.94f, 0.42f, 0.62f);
    private static readonly Color Orange = new(0.97f, 0.56f, 0.18f);
    private static readonly Color Leaf = new(0.3f, 0.66f, 0.28f);
    private static readonly Color Bubble = new(0.62f, 0.8f, 0.95f);
    private static readonly Color SmokeGrey = new(0.74f, 0.74f, 0.77f);
    private static readonly Color Brass = new(0.9f, 0.72f, 0.33f);
    private static readonly Color Iron = new(0.28f, 0.27f, 0.3f);
    private static readonly Color Glass = new(0.78f, 0.78f, 0.74f);
    private static readonly Color Light = new(1f, 0.9f, 0.45f);

    /// <summary>Registers every kind by name with the level builder's kinds.</summary>
    public static void Register(IDictionary<string, ActivationKindBuilder> kinds)
    {
        // Null is passed in place of the path, so a flower ignores its path's marker: it takes the
        // entry's own or stays pink. Assigning by key replaces an earlier builder of that name, so
        // registering twice does no harm.
        kinds[Flower] = (e, s, p) => Make<ActivationObject>(Flower, e, p, (g, look) => BuildFlower(g, look, PaintOf(e, null, Pink)));
        kinds[SunRays] = (e, s, p) => Make<ActivationObject>(SunRays, e, p, (g, look) => BuildRays(g, look, PaintOf(e, s, Orange)));
        // Bubbles, like smoke and leaves, never ask PaintOf, so a marker on the entry or path does
        // not change them.
        kinds[Bubbles] = (e, s, p) => Make<ActivationObject>(Bubbles, e, p, BuildBubbles);
        kinds[Sparkle] = (e, s, p) => Make<ActivationObject>(Sparkle, e, p, (g, look) => BuildSparkle(g, look, PaintOf(e, s, Yellow)));
        kinds[Smoke] = (e, s, p) => Make<ActivationObject>(Smoke, e, p, BuildSmoke);
        kinds[Leaves] = (e, s, p) => Make<ActivationObject>(Leaves, e, p, (g, look) => BuildLeaves(g, look, Leaf));
        kinds[Dot] = (e, s, p) => Make<ActivationObject>(Dot, e, p, (g, look) => BuildDot(g, look, PaintOf(e, s, Bubble)));
        // Registered directly and not through Make, because this builder can return null and needs
        // the entry's lamps.
        kinds[Switch] = BuildSwitch;
        kinds[Ink] = InkDrawing.Build;
    }

    /// <summary>The entry's own marker colour, else its path's (when the kind takes it), else the kind's.</summary>
    internal static Color PaintOf(LevelActivationEntry entry, LevelSplineEntry? spline, Color fallback)
    {
        // The entry's marker wins whenever it has text. If that name has no descriptor, the result
        // is the fallback; the path's marker is not tried as a second choice.
        string marker = entry.marker.Length > 0 ? entry.marker : spline?.marker ?? "";
        MarkerDesc? desc = MarkerColorManager.FirstNamed(MarkerColorManager.Instance.markersDescs, marker, static d => d.Name);
        return desc is null ? fallback : desc.paintColor;
    }

    /// <summary>
    /// Keeps a zero, negative or huge size from hiding, mirroring or blowing up the object: 0
    /// becomes 0.1 and 5 becomes 3.
    /// </summary>
    private static float SizeOf(LevelActivationEntry entry) => Math.Clamp(entry.size, 0.1f, 3f);

    /// <summary>
    /// An object of the kind at the entry's place: the activation component on the root, the look beneath it
    /// (hidden, as the tween's begin state) and the tween group that pops it in.
    /// </summary>
    private static T Make<T>(string kind, LevelActivationEntry entry, Transform parent, Action<MBTweenAnimation, Transform> build) where T : ActivationObject, new()
    {
        var root = new GameObject(kind);
        root.Transform.SetParent(parent, worldPositionStays: false);
        // Raised by 0.02 so that flat parts do not lie in the page's own surface.
        root.Transform.LocalPosition = LevelBuilder.OnPage(entry.at) + new Vector3(0f, 0.02f, 0f);
        float size = SizeOf(entry);
        // The entry's size goes on the root, which the pop tweens leave alone. The Build methods
        // can therefore work at size 1, and their scale tweens do not overwrite it.
        root.Transform.LocalScale = new Vector3(size, size, size);
        T activation = root.AddComponent<T>();
        // PopGroup runs the build callback before it returns, so the group already holds its
        // tweens when the component receives it.
        activation.activateAnimation = PopGroup(root.Transform, "Look", out _, build);
        return activation;
    }

    /// <summary>A tween group beside a look object it shows; the look rests hidden.</summary>
    private static MBTweenAnimation PopGroup(Transform root, string lookName, out Transform look, Action<MBTweenAnimation, Transform> build)
    {
        look = ModelKit.Empty(root, lookName);
        MBTweenAnimation group = TweenKit.Group(root, "Pop");
        // The group is told which object it shows. It hangs beside the look and not under it, so
        // hiding the look does not switch the group off as well.
        group.rootToDeactivate = look.GameObject;
        build(group, look);
        // Comes after build, so the parts and tweens are set up while the look is still active.
        look.GameObject.SetActive(false);
        return group;
    }

    /// <summary>A lit primitive under a parent, for the small models of the page.</summary>
    internal static GameObject Part(Transform parent, PrimitiveType type, Color color, Vector3 position, Vector3 scale, float yaw = 0f, float pitch = 0f)
    {
        // Makes a new material on each call, so recolouring one part later leaves the others as
        // they are.
        GameObject part = Primitives.CreateObject(type, new Material("Lit") { Color = color }, type.ToString());
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotation = Rotations.Euler(pitch, yaw, 0f);
        return part;
    }

    /// <summary>
    /// Scales red, green and blue and sets alpha to 1, whatever the input had. Leaf's green of 0.66
    /// at 0.82 becomes about 0.54.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);

    private static void Pop(MBTweenAnimation group, Transform target, float duration, float delay)
    {
        // Takes the scale the target has now as the end of the tween. Set the scale first; a call
        // made while the target is shrunk would make it grow only to that size.
        Vector3 full = target.LocalScale;
        TweenKit.Scale(group, target, Vector3.Zero, full, duration, TweenKit.Overshoot(), delay);
    }

    // ---- looks ----

    private static void BuildFlower(MBTweenAnimation group, Transform look, Color petal)
    {
        const int petals = 6;
        Transform ring = ModelKit.Empty(look, "Petals");
        for (int i = 0; i < petals; i++)
        {
            float yaw = 360f * i / petals;
            // The arm carries the angle, in steps of 60 degrees, so the petals can share one
            // position 0.36 out along the arm's Z.
            Transform arm = ModelKit.Empty(ring, "Petal " + i, euler: new Vector3(0f, yaw, 0f));
            GameObject p = Part(arm, PrimitiveType.Sphere, petal, new Vector3(0f, 0.1f, 0.36f), new Vector3(0.36f, 0.1f, 0.62f));
            // Scales the petal and not its arm, so it swells around its own middle. Starts are
            // 0.05 apart; the last begins at 0.25 and ends at 0.7.
            Pop(group, p.Transform, 0.45f, 0.05f * i);
        }
        // Hangs on the look and not on the ring, so it stays still while the petals turn.
        GameObject heart = Part(look, PrimitiveType.Sphere, Yellow, new Vector3(0f, 0.16f, 0f), new Vector3(0.4f, 0.16f, 0.4f));
        Pop(group, heart.Transform, 0.35f, 0f);
        // The bloom opens with a small turn.
        TweenKit.Turn(group, ring, new Vector3(0f, -50f, 0f), Vector3.Zero, 0.6f, TweenKit.Overshoot());
    }

    private static void BuildRays(MBTweenAnimation group, Transform look, Color color)
    {
        const int rays = 8;
        Transform ring = ModelKit.Empty(look, "Rays");
        for (int i = 0; i < rays; i++)
        {
            Transform arm = ModelKit.Empty(ring, "Ray " + i, euler: new Vector3(0f, 360f * i / rays, 0f));
            // Long rays in the given colour alternate with short yellow ones. The number of rays
            // has to stay even, or two long ones meet where the circle closes.
            float length = i % 2 == 0 ? 0.7f : 0.45f;
            // Half the length is added to 0.55 because a cube is placed by its middle. Both sorts
            // therefore begin 0.55 from the centre and end at 1.25 or 1.0.
            GameObject ray = Part(arm, PrimitiveType.Cube, i % 2 == 0 ? color : Yellow, new Vector3(0f, 0.05f, 0.55f + length * 0.5f), new Vector3(0.13f, 0.05f, length));
            Pop(group, ray.Transform, 0.4f, 0.04f * i);
        }
        TweenKit.Turn(group, ring, new Vector3(0f, -45f, 0f), Vector3.Zero, 0.7f, TweenKit.Overshoot());
    }

    private static void BuildBubbles(MBTweenAnimation group, Transform look)
    {
        (Vector3 At, float Size)[] bubbles = { (new(-0.3f, 0.2f, -0.35f), 0.42f), (new(0.25f, 0.25f, 0.05f), 0.32f), (new(-0.1f, 0.3f, 0.45f), 0.24f), (new(0.32f, 0.3f, 0.7f), 0.16f) };
        for (int i = 0; i < bubbles.Length; i++)
        {
            (Vector3 at, float size) = bubbles[i];
            // The holder takes the movement and the ball inside it the growing, so the highlight
            // scales with the ball while the path up the page stays in unscaled units.
            Transform holder = ModelKit.Empty(look, "Bubble " + i, at);
            GameObject ball = Part(holder, PrimitiveType.Sphere, Bubble, Vector3.Zero, new Vector3(size, size, size));
            // The highlight's offset and size are fractions of the ball's scale, so it sits at the
            // same spot on big and small bubbles.
            Part(ball.Transform, PrimitiveType.Sphere, Color.White, new Vector3(-0.22f, 0.25f, 0.22f), new Vector3(0.28f, 0.28f, 0.28f));
            Pop(group, ball.Transform, 0.35f, 0.12f * i);
            // Each rises up the page as it appears.
            TweenKit.Move(group, holder, at - new Vector3(0f, 0f, 0.5f), at, 0.8f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.12f * i);
        }
    }

    private static void BuildSparkle(MBTweenAnimation group, Transform look, Color color)
    {
        Transform star = ModelKit.Empty(look, "Star");
        // A bar passes through the centre, so two of them at right angles give four points. The
        // white pair is shorter, turned by 45 degrees and slightly higher, which keeps it visible
        // on top.
        Part(star, PrimitiveType.Cube, color, new Vector3(0f, 0.08f, 0f), new Vector3(0.16f, 0.06f, 1.3f), 0f);
        Part(star, PrimitiveType.Cube, color, new Vector3(0f, 0.08f, 0f), new Vector3(0.16f, 0.06f, 1.3f), 90f);
        Part(star, PrimitiveType.Cube, Color.White, new Vector3(0f, 0.1f, 0f), new Vector3(0.1f, 0.05f, 0.6f), 45f);
        Part(star, PrimitiveType.Cube, Color.White, new Vector3(0f, 0.1f, 0f), new Vector3(0.1f, 0.05f, 0.6f), -45f);
        Part(star, PrimitiveType.Sphere, Color.White, new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.1f, 0.3f));
        // The star grows as one piece. The turn that follows works on the same transform, but on
        // its rotation, so the two tweens do not clash.
        Pop(group, star, 0.5f, 0f);
        TweenKit.Turn(group, star, new Vector3(0f, -90f, 0f), Vector3.Zero, 0.6f, TweenKit.Overshoot());
    }

    private static void BuildSmoke(MBTweenAnimation group, Transform look)
    {
        (Vector3 At, float Size)[] puffs = { (new(0f, 0.1f, 0f), 0.5f), (new(0.25f, 0.14f, 0.45f), 0.62f), (new(-0.1f, 0.18f, 0.95f), 0.76f) };
        for (int i = 0; i < puffs.Length; i++)
        {
            (Vector3 at, float size) = puffs[i];
            Transform holder = ModelKit.Empty(look, "Puff " + i, at);
            Part(holder, PrimitiveType.Sphere, SmokeGrey, Vector3.Zero, new Vector3(size, size * 0.5f, size));
            // The side puff's offset and size follow from the main one, so each cloud keeps its
            // shape as the sizes grow from 0.5 to 0.76.
            Part(holder, PrimitiveType.Sphere, SmokeGrey, new Vector3(size * 0.3f, 0.02f, -size * 0.15f), new Vector3(size * 0.6f, size * 0.3f, size * 0.6f));
            Pop(group, holder, 0.5f, 0.18f * i);
            // Moves the holder that Pop scales, which works because one sets position and the
            // other scale. With the same delay both start together; the last puff arrives at 0.36
            // + 0.9 = 1.26.
            TweenKit.Move(group, holder, at - new Vector3(0f, 0f, 0.35f), at, 0.9f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.18f * i);
        }
    }

    private static void BuildLeaves(MBTweenAnimation group, Transform look, Color color)
    {
        float[] yaws = { -60f, 0f, 60f, 150f };
        for (int i = 0; i < yaws.Length; i++)
        {
            Transform arm = ModelKit.Empty(look, "Leaf " + i, euler: new Vector3(0f, yaws[i], 0f));
            GameObject leaf = Part(arm, PrimitiveType.Sphere, i % 2 == 0 ? color : Shade(color, 0.82f), new Vector3(0f, 0.06f, 0.42f), new Vector3(0.34f, 0.08f, 0.8f));
            // Child of the flattened leaf, so its numbers shrink with it: the height of 0.5
            // becomes 0.5 * 0.08 = 0.04 and the length 0.9 * 0.8 = 0.72.
            Part(leaf.Transform, PrimitiveType.Cube, Shade(color, 0.6f), new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0.3f, 0.9f));
            // Scales the arm, whose origin is the common centre, so the leaf shoots outwards from
            // there, unlike the flower's petals.
            Pop(group, arm, 0.45f, 0.08f * i);
            // The angles are full ones and not offsets from the arm's rest, so yaws[i] appears in
            // both: the last leaf turns from 110 to 150 degrees.
            TweenKit.Turn(group, arm, new Vector3(0f, yaws[i] - 40f, 0f), new Vector3(0f, yaws[i], 0f), 0.6f, TweenKit.Overshoot(), 0.08f * i);
        }
    }

    private static void BuildDot(MBTweenAnimation group, Transform look, Color color)
    {
        // Lies at the look's own height, so only the lift given by Make raises it off the page.
        GameObject dot = Part(look, PrimitiveType.Cylinder, color, Vector3.Zero, new Vector3(0.5f, 0.01f, 0.5f));
        Pop(group, dot.Transform, 0.35f, 0f);
    }

    // ---- the switch and its lamps ----

    /// <summary>
    /// A switch on the path at the entry's place with a lamp at each of its "lamps" points; a drawing pen
    /// crossing it flips its lever and lights the lamps. It is not one of the path's painted-in objects.
    /// </summary>
    private static ActivationObject? BuildSwitch(LevelActivationEntry entry, LevelSplineEntry spline, Transform parent)
    {
        // Repeats Make's placement by hand, because the switch is visible from the start and has
        // no hidden look.
        var root = new GameObject("Switch");
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = LevelBuilder.OnPage(entry.at) + new Vector3(0f, 0.02f, 0f);
        float size = SizeOf(entry);
        root.Transform.LocalScale = new Vector3(size, size, size);
        Part(root.Transform, PrimitiveType.Cylinder, Iron, new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.03f, 0.9f));
        Part(root.Transform, PrimitiveType.Cylinder, Brass, new Vector3(0f, 0.07f, 0f), new Vector3(0.7f, 0.02f, 0.7f));
        // Tall enough to catch the pen's tip wherever the pointer holds it.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 4f, 1.2f);
        // Half the height, so the box stands on the page from 0 to 4. The root's scale applies
        // too: at size 0.5 it is 2 tall.
        trigger.Center = new Vector3(0f, 2f, 0f);
        int layer = LayerNames.NameToLayer(GameLayers.SWITCHER);
        // A negative number means that the layer name is unknown; the root then keeps the layer it
        // has.
        if (layer >= 0) root.Layer = layer;
        Switcher switcher = root.AddComponent<Switcher>();

        // The lever flips across when the switch is thrown.
        var lever = new GameObject("Lever");
        lever.Transform.SetParent(root.Transform, worldPositionStays: false);
        lever.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        Part(lever.Transform, PrimitiveType.Cube, Iron, new Vector3(0f, 0.3f, 0f), new Vector3(0.12f, 0.6f, 0.12f));
        Part(lever.Transform, PrimitiveType.Sphere, new Color(0.86f, 0.2f, 0.2f), new Vector3(0f, 0.62f, 0f), new Vector3(0.22f, 0.22f, 0.22f));
        ActivationObject flip = lever.AddComponent<ActivationObject>();
        MBTweenAnimation flipGroup = TweenKit.Group(lever.Transform, "Flip");
        TweenKit.Turn(flipGroup, lever.Transform, new Vector3(-40f, 0f, 0f), new Vector3(40f, 0f, 0f), 0.25f, TweenKit.Overshoot());
        // Rests the lever at the angle where its flip begins, so it does not jump when the tween
        // starts. Change both together.
        lever.Transform.LocalRotation = Rotations.Euler(-40f, 0f, 0f);
        flip.activateAnimation = flipGroup;
        // The lever is an activation object like the lamps, so the switcher handles all of them
        // through one list, with the lever first.
        switcher.activationObjects.Add(flip);

        // The lamps hang on the path's parent and not on the switch, so the entry's size does not
        // scale or shift them. This position is in the same page units as theirs, which the
        // distance in BuildLamp needs.
        Vector3 at = LevelBuilder.OnPage(entry.at);
        foreach (Vector2 point in entry.lamps)
            switcher.activationObjects.Add(BuildLamp(parent, LevelBuilder.OnPage(point), at));
        // With null the caller gets no object to count among the path's painted-in ones.
        return null;
    }

    /// <summary>A lamp post whose light (a warm bulb and its glow) shows once it is lit.</summary>
    private static Lamp BuildLamp(Transform parent, Vector3 position, Vector3 switchAt)
    {
        var root = new GameObject("Lamp");
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = position + new Vector3(0f, 0.02f, 0f);
        // A fixed scale; the size of the switch's entry has no effect on its lamps.
        root.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        Part(root.Transform, PrimitiveType.Cylinder, Iron, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.03f, 0.5f));
        Part(root.Transform, PrimitiveType.Cylinder, Iron, new Vector3(0f, 0.6f, 0f), new Vector3(0.1f, 0.6f, 0.1f));
        Part(root.Transform, PrimitiveType.Sphere, Glass, new Vector3(0f, 1.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Lamp lamp = root.AddComponent<Lamp>();
        // Holds a distance and not a point, measured from the switch to the lamp without the 0.02
        // lift: a lamp 3 across and 4 along from it gets 5.
        lamp.nearestPointTF = Vector3.Distance(position, switchAt);
        lamp.activateAnimation = PopGroup(root.Transform, "Light", out _, (group, light) =>
        {
            // Shares the glass ball's centre and is a little larger, 0.56 against 0.5, so the lit
            // bulb covers the grey glass completely.
            GameObject bulb = Part(light, PrimitiveType.Sphere, Light, new Vector3(0f, 1.3f, 0f), new Vector3(0.56f, 0.56f, 0.56f));
            // Made without Part, whose material is lit and opaque; the glow needs an unlit,
            // transparent one for the page to show through.
            var glowMaterial = new Material("Unlit") { Color = new Color(1f, 0.88f, 0.4f, 0.35f), Transparent = true };
            GameObject glow = Primitives.CreateObject(PrimitiveType.Cylinder, glowMaterial, "Glow");
            glow.Transform.SetParent(light, worldPositionStays: false);
            glow.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
            glow.Transform.LocalScale = new Vector3(2.2f, 0.005f, 2.2f);
            Pop(group, bulb.Transform, 0.3f, 0f);
            // Starts 0.1 after the bulb and takes longer, so the light spreads over the page once
            // the bulb is already growing.
            Pop(group, glow.Transform, 0.5f, 0.1f);
        });
        return lamp;
    }
}
