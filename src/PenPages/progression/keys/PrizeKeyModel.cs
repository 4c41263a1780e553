/*
 * Assembles the level key as a tree of nested objects and hands its animations to the PrizeKey
 * component on the root. Build lays the trigger, page spot, key shape and sparkles under that
 * root, then creates tweens through Tween, bundles them through Group and stores the bundles in
 * PrizeKey's fields, from where PrizeKey plays them. Each animated motion has its own level in the
 * tree, so tweens running together add up instead of overwriting each other. The ring has no
 * primitive, so Torus computes its mesh. Objects must exist, with their resting scale set, before
 * the tweens that read them are made.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Builds the level key in code: a gold key (ring, shaft and two teeth) tilted towards the camera, over a
/// soft spot on the page, with a spline follower and a trigger sphere. It pops in, spins and bobs while it
/// waits, and jumps with a burst of sparkles when taken. Registered as the template <see cref="Name"/>.
/// </summary>
public static class PrizeKeyModel
{
    public const string Name = "PrizeKey";

    /// <summary>The key's gold.</summary>
    public static readonly Color Gold = new(1f, 0.76f, 0.16f);

    public const float TriggerRadius = 1.3f;
    public const float Height = 1.1f;

    /// <summary>
    /// Passes the Build method itself, not a finished key.
    /// </summary>
    public static void Register(Engine engine) => engine.Templates.Register(Name, Build);

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        var follower = root.AddComponent<SplineFollower>();
        follower.Speed = 0f;
        follower.OrientationMode = SplineOrientation.None;
        // The collider sits on the root beside PrizeKey, outside the animated nodes, so bobbing
        // and spinning do not move the touch area.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        // The centre is at 1.1 * 0.6 = 0.66, so the sphere of radius 1.3 reaches from -0.64 to
        // 1.96 in height and cuts the root's plane in a circle of radius 1.12.
        trigger.Center = new Vector3(0f, Height * 0.6f, 0f);
        PrizeKey key = root.AddComponent<PrizeKey>();

        GameObject spot = Primitives.CreateObject(PrimitiveType.Cylinder,
            new Material("Unlit") { Color = new Color(0.1f, 0.08f, 0.06f, 0.25f), Transparent = true }, "Spot");
        spot.Transform.SetParent(root.Transform, false);
        spot.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        spot.Transform.LocalScale = new Vector3(1.6f, 0.005f, 1.6f);

        // PrizeKey's flight moves and shrinks this outermost node, while Show, Pop and Jump scale
        // their own nodes inside it, so the scales multiply. Its up direction also stays clear of
        // Spin and Tilt, which matters because the flight rises along it. Tilt lies inside Spin,
        // so the lean turns with the key.
        GameObject flying = Child(root, "Key");
        flying.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        GameObject show = Child(flying, "Show");
        GameObject pop = Child(show, "Pop");
        GameObject jump = Child(pop, "Jump");
        GameObject bob = Child(jump, "Bob");
        GameObject spin = Child(bob, "Spin");
        GameObject tilt = Child(spin, "Tilt");
        tilt.Transform.LocalRotation = Rotations.Euler(-35f, 0f, 0f);
        BuildKeyShape(tilt);

        // Hung on the root rather than on the flying node, so the sparkles stay where the key was
        // taken.
        GameObject sparkles = Child(root, "Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        BuildSparkles(sparkles);
        // The particle system plays on awake, so the object is kept inactive until the key is
        // taken.
        sparkles.SetActive(false);

        key.keyTransform = flying.Transform;
        key.showAnimation = Group(root, "Show", Tween<MBTweenScale>(show, 0.3f, LookMotion.Overshoot, false,
            t => { t.target = show.Transform; t.startScale = Vector3.Zero; t.endScale = Vector3.One; }));
        key.spawnAnimation = Group(root, "Spawn", Tween<MBTweenScale>(pop, 0.45f, LookMotion.Overshoot, false,
            t => { t.target = pop.Transform; t.startScale = Vector3.Zero; t.endScale = Vector3.One; }));

        // The curve passes its peak at 0.45 and ends at 0.75, so the key jumps to 2 after about
        // 0.2 s and settles at 1.5, where the flight picks it up.
        MBTweenPosition rise = Tween<MBTweenPosition>(jump, 0.45f, Curves.Through(0f, 0f, 0.45f, 1f, 1f, 0.75f), false,
            t => { t.target = jump.Transform; t.startPosition = Vector3.Zero; t.endPosition = new Vector3(0f, 2f, 0f); });
        // Ends at 0.6 of the way from 1 to 1.45, so the key starts its flight at 1.27 times its
        // size.
        MBTweenScale swell = Tween<MBTweenScale>(jump, 0.45f, Curves.Through(0f, 0f, 0.5f, 1f, 1f, 0.6f), false,
            t => { t.target = jump.Transform; t.startScale = Vector3.One; t.endScale = new Vector3(1.45f, 1.45f, 1.45f); });
        // Starts from the spot's own flattened scale; starting from one would make it swell into a
        // full cylinder first.
        MBTweenScale fadeSpot = Tween<MBTweenScale>(spot, 0.3f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), false,
            t => { t.target = spot.Transform; t.startScale = spot.Transform.LocalScale; t.endScale = Vector3.Zero; });
        key.collectAnimation = Group(root, "Collect", rise, swell, fadeSpot);
        key.collectAnimation.additionalsToDeactivate = [sparkles];

        // The idle loops play from creation; taking the key stops them where they started.
        MBTweenPosition hover = Tween<MBTweenPosition>(bob, 0.9f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), true,
            t => { t.target = bob.Transform; t.startPosition = Vector3.Zero; t.endPosition = new Vector3(0f, 0.35f, 0f); t.looping = LoopType.PingPong; });
        // A linear curve over a full 360 degrees makes the end pose equal the start pose, so the
        // loop restarts without a visible jerk, at 150 degrees per second.
        MBTweenRotationEulers turn = Tween<MBTweenRotationEulers>(spin, 2.4f, AnimationCurve.Linear(0f, 0f, 1f, 1f), true,
            t => { t.target = spin.Transform; t.startRotation = Vector3.Zero; t.endRotation = new Vector3(0f, 360f, 0f); t.looping = LoopType.Loop; });
        key.idleAnimation = Group(root, "Idle", hover, turn);
        // PrizeKey switches off just the tweens in this list before it resets the idle group, so a
        // loop left out would keep running during the collect jump and the flight.
        key.disableTweenWhenCollect.Add(hover);
        key.disableTweenWhenCollect.Add(turn);
        return root;
    }

    /// <summary>The key lies along x: the ring at the left, the shaft to the right with two teeth hanging down.</summary>
    private static void BuildKeyShape(GameObject parent)
    {
        var gold = new Material("Lit") { Color = Gold };
        GameObject model = Child(parent, "Model");
        // The ring reaches left to -1.05 - 0.5 - 0.15 = -1.7; the shift brings the key's middle
        // near the spin axis, so it turns in place instead of swinging round.
        model.Transform.LocalPosition = new Vector3(0.35f, 0f, 0f);

        var ring = new GameObject("Ring");
        ring.Transform.SetParent(model.Transform, false);
        ring.AddComponent<MeshFilter>().SharedMesh = Torus(0.5f, 0.15f, 28, 10);
        ring.AddComponent<MeshRenderer>().SharedMaterial = gold;
        // The torus lies in the xz plane; stand it up into the key's plane (xy).
        ring.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        ring.Transform.LocalPosition = new Vector3(-1.05f, 0f, 0f);

        GameObject shaft = Primitives.CreateObject(PrimitiveType.Cylinder, gold, "Shaft");
        shaft.Transform.SetParent(model.Transform, false);
        // A cylinder's length runs along y, so this lays it along x; the y scale below therefore
        // sets the shaft's length.
        shaft.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        shaft.Transform.LocalPosition = new Vector3(0.15f, 0f, 0f);
        shaft.Transform.LocalScale = new Vector3(0.26f, 0.75f, 0.26f);

        for (int i = 0; i < 2; i++)
        {
            GameObject tooth = Primitives.CreateObject(PrimitiveType.Cube, gold, "Tooth" + (i + 1));
            tooth.Transform.SetParent(model.Transform, false);
            // The second tooth is 0.12 shorter and sits 0.06 higher, half of that, so both tops
            // stay level at -0.06 inside the shaft and only the lower ends differ.
            tooth.Transform.LocalPosition = new Vector3(0.55f + 0.3f * i, -0.26f + 0.06f * i, 0f);
            tooth.Transform.LocalScale = new Vector3(0.18f, 0.4f - 0.12f * i, 0.2f);
        }
    }

    private static void BuildSparkles(GameObject owner)
    {
        ParticleSystem ps = owner.AddComponent<ParticleSystem>();
        ps.Main.Duration = 0.5f;
        ps.Main.Looping = false;
        ps.Main.PlayOnAwake = true;
        ps.Emission.RateOverTime = 0f;
        // With no steady rate, these 14 + 6 particles are the whole effect; the last is gone by
        // 0.12 + 0.7 = 0.82 s.
        ps.Emission.SetBursts(new ParticleBurst(0f, 14f), new ParticleBurst(0.12f, 6f));
        ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        ps.Shape.Radius = 0.5f;
        ps.Main.StartLifetime = new MinMaxCurve(0.35f, 0.7f);
        ps.Main.StartSpeed = new MinMaxCurve(2f, 4.5f);
        ps.Main.StartSize = new MinMaxCurve(0.18f, 0.38f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.95f, 0.6f, 1f), Gold);
        ps.Main.EndSizeFactor = 0f;
        owner.AddComponent<ParticleSystemRenderer>().SharedMaterial = ParticleSystemRenderer.DefaultParticleMaterial;
    }

    /// <summary>A ring of the given radius around y, its tube of the given radius; the faces point outward.</summary>
    public static Mesh Torus(float radius, float tube, int segments, int sides)
    {
        // Fewer than three steps enclose no volume, and zero would divide by zero below.
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        // The extra row and column repeat the seam positions with uv 1 instead of 0, so a texture
        // does not run backwards across the last strip. The key's ring gets 29 * 11 = 319
        // vertices.
        int count = (segments + 1) * (sides + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uv = new Vector2[count];
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var centre = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int k = 0; k <= sides; k++)
            {
                float b = MathF.Tau * k / sides;
                // Both axes are unit length and perpendicular, so n is already a unit normal.
                Vector3 n = outward * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                int i = s * (sides + 1) + k;
                vertices[i] = centre + n * tube;
                normals[i] = n;
                uv[i] = new Vector2(s / (float)segments, k / (float)sides);
            }
        }
        var triangles = new int[segments * sides * 6];
        int t = 0;
        for (int s = 0; s < segments; s++)
        for (int k = 0; k < sides; k++)
        {
            // i and j are the same tube step on neighbouring segments. With 10 sides, s = 2 and k
            // = 3 give i = 25 and j = 36, hence triangles 25, 36, 37 and 25, 37, 26 before
            // winding.
            int i = s * (sides + 1) + k;
            int j = i + sides + 1;
            // Wound so that the cross product of the edges points along the outward normal.
            AddOutward(triangles, ref t, vertices, normals, i, j, j + 1);
            AddOutward(triangles, ref t, vertices, normals, i, j + 1, i + 1);
        }
        var mesh = new Mesh("Torus");
        mesh.SetData(vertices, normals, uv, null, triangles);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Appends one triangle and moves t on by three; two calls per quad fill the array exactly. A
    /// face pointing against its summed normals has two corners swapped: in the key's ring the
    /// first triangle 0, 11, 12 faces inward and is stored as 0, 12, 11.
    /// </summary>
    private static void AddOutward(int[] triangles, ref int t, Vector3[] v, Vector3[] n, int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
        triangles[t++] = a;
        triangles[t++] = b;
        triangles[t++] = c;
    }

    /// <summary>
    /// The group gets its own child object and only refers to its members, which stay on the
    /// objects they were added to.
    /// </summary>
    private static MBTweenAnimation Group(GameObject root, string name, params MBTweenBase[] members)
    {
        GameObject holder = Child(root, name + "Animation");
        var group = holder.AddComponent<MBTweenAnimation>();
        foreach (MBTweenBase member in members) group.tweens.Add(new MBTweenAnimation.TweenEntry(member, 0f));
        return group;
    }

    /// <summary>
    /// The set callback runs last, so it fills in the target and end values and can override the
    /// common settings made here.
    /// </summary>
    private static T Tween<T>(GameObject owner, float duration, AnimationCurve curve, bool enabled, Action<T> set) where T : MBTweenBase, new()
    {
        T tween = owner.AddComponent<T>();
        // Off until a group plays it, unless it is a loop that plays from creation.
        tween.Enabled = enabled;
        tween.duration = duration;
        tween.easingMethod = EasingMethod.Curve;
        tween.curve = curve;
        set(tween);
        return tween;
    }


    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // Without keeping the world position, the child starts at its parent's origin, so the
        // local offsets set by callers count from there.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
