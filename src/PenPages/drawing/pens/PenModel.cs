using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Builds a pen in code: the moving root (pen, mover, follower, kinematic body) with a soft dark spot on the
/// page, and under the tip's moving holder a marker leaning into its travel: body with a rounded end, grip
/// band, cap, conical tip and nib. Its tween groups (show, new pen, idle, shine, collide, spline failed,
/// rage) drive the model.
/// </summary>
public static class PenModel
{
    public const string HolderName = "Holder";
    public const string ModelName = "Model";
    public const string SpotName = "Spot";
    public const float LeanDegrees = 30f;

    private const float Radius = 0.3f;
    private const float NibLength = 0.3f;
    private const float TipLength = 0.6f;
    private const float BodyLength = 3.8f;

    /// <summary>A pen whose band, cap and nib wear <paramref name="ink"/>.</summary>
    public static GameObject Build(string name, Color ink) => Build<Pen>(name, ink);

    /// <summary>The same model carrying a pen kind.</summary>
    public static GameObject Build<TPen>(string name, Color ink, float leanDegrees = LeanDegrees) where TPen : Pen, new()
    {
        var root = new GameObject(name);
        var follower = root.AddComponent<SplineFollower>();
        follower.OrientationMode = SplineOrientation.Orientation;
        var mover = root.AddComponent<SplineMover>();
        mover.follower = follower;
        mover.moveToSplineVelocityCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        GameObject spot = Part(root, SpotName, PrimitiveType.Cylinder, Spot());
        spot.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        spot.Transform.LocalScale = new Vector3(1.3f, 0.005f, 1.3f);

        GameObject holder = Child(root, HolderName);
        holder.Transform.LocalPosition = new Vector3(0f, new PenSettings().pointerMoveYmax, 0f);
        var pointer = root.AddComponent<Pointer>();
        pointer.pointerTransform = holder.Transform;

        GameObject brushObject = Child(holder, "BrushCollider");
        var brushCollider = brushObject.AddComponent<SphereCollider>();
        brushCollider.Radius = 0.25f;
        brushCollider.IsTrigger = true;

        // The lean turns about the tip, so the nib stays on the page.
        GameObject lean = Child(holder, "Lean");
        lean.Transform.LocalRotation = Rotations.Euler(leanDegrees, 0f, 0f);
        GameObject sway = Child(lean, "Sway");
        GameObject model = Child(sway, ModelName);

        var paper = new Material("Lit") { Color = new Color(0.96f, 0.95f, 0.92f) };
        var colour = new Material("Lit") { Color = ink };
        var dark = new Material("Lit") { Color = new Color(0.18f, 0.18f, 0.2f) };

        GameObject nib = Part(model, "Nib", PrimitiveType.Cone, colour);
        Upright(nib, 0f, NibLength, 0.16f, pointDown: true);
        GameObject tip = Part(model, "Tip", PrimitiveType.Cone, dark);
        Upright(tip, NibLength * 0.6f, TipLength, Radius * 2f, pointDown: true);
        float bodyStart = NibLength * 0.6f + TipLength;
        GameObject bodyPart = Part(model, "Body", PrimitiveType.Cylinder, paper);
        Upright(bodyPart, bodyStart, BodyLength, Radius * 2f);
        GameObject end = Part(model, "End", PrimitiveType.Sphere, colour);
        end.Transform.LocalPosition = new Vector3(0f, bodyStart + BodyLength, 0f);
        end.Transform.LocalScale = new Vector3(Radius * 2.1f, Radius * 2.1f, Radius * 2.1f);
        GameObject band = Part(model, "Band", PrimitiveType.Cylinder, colour);
        Upright(band, bodyStart + 0.35f, 0.55f, Radius * 2.12f);
        GameObject cap = Part(model, "Cap", PrimitiveType.Cylinder, colour);
        Upright(cap, bodyStart + BodyLength - 1.1f, 1.1f, Radius * 2.2f);
        GameObject clip = Part(model, "Clip", PrimitiveType.Cube, colour);
        clip.Transform.LocalPosition = new Vector3(0f, bodyStart + BodyLength - 0.75f, -Radius * 1.15f);
        clip.Transform.LocalScale = new Vector3(0.12f, 0.9f, 0.08f);
        // Colour variants reach the parts by identifier; the end and the clip wear the cap's colour.
        Colour(nib, "Nib");
        Colour(bodyPart, "Body");
        Colour(band, "Band");
        Colour(cap, "Cap");
        Colour(end, "Cap");
        Colour(clip, "Cap");

        var penCollider = lean.AddComponent<CapsuleCollider>();
        penCollider.Radius = Radius;
        penCollider.Height = bodyStart + BodyLength + Radius;
        penCollider.Center = new Vector3(0f, (bodyStart + BodyLength) * 0.5f, 0f);

        // The pen's colliders are on the Pen layer, where level keys look for it.
        int penLayer = LayerNames.NameToLayer(GameLayers.PEN);
        if (penLayer >= 0)
        {
            brushObject.Layer = penLayer;
            lean.Layer = penLayer;
        }

        TPen pen = root.AddComponent<TPen>();
        pen.splineMover = mover;
        pen.pointer = pointer;
        pen.brushCollider = brushCollider;
        pen.penCollider = penCollider;
        pen.centerOfMass = model.Transform;
        pen.moveToFinishTransformVelocityCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        pen.splashEffectTemplate = Engine.Current.Templates.Contains(PaintSplashEffect.Name)
            ? Engine.Current.Templates.Get<ParticleSystemHandler>(PaintSplashEffect.Name)
            : null;
        AddTweens(pen, root, sway, model, bodyPart.GetComponent<MeshRenderer>()!);
        return root;
    }

    private static void AddTweens(Pen pen, GameObject root, GameObject sway, GameObject model, MeshRenderer body)
    {
        Transform m = model.Transform;

        pen.showAnimation = Group(root, "Show",
            Tween<MBTweenScale>(model, 0.35f, Curves.Through(0f, 0f, 0.7f, 1.12f, 1f, 1f), t => { t.target = m; t.startScale = Vector3.Zero; t.endScale = Vector3.One; }));

        pen.newPenAnimation = Group(root, "NewPen",
            Tween<MBTweenRotationEulers>(model, 0.5f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), t => { t.target = m; t.startRotation = Vector3.Zero; t.endRotation = new Vector3(0f, 360f, 0f); }),
            Tween<MBTweenScale>(model, 0.5f, Curves.Through(0f, 0.6f, 0.6f, 1.15f, 1f, 1f), t => { t.target = m; t.startScale = Vector3.Zero; t.endScale = Vector3.One; }));

        pen.shineAnimation = Group(root, "Shine",
            Tween<MBTweenShaderColor>(model, 0.6f, Curves.Through(0f, 0f, 0.5f, 1f, 1f, 0f), t =>
            {
                t.renderers.Add(body);
                t.propertyName = Material.ColorProperty;
                t.SetColors(body.SharedMaterial!.Color, new Color(1f, 1f, 1f));
            }));

        pen.collideAnimation = Group(root, "Collide",
            Tween<MBTweenRotationEulers>(model, 0.4f, Curves.Through(0f, 0f, 0.25f, 1f, 0.6f, -0.6f, 1f, 0f), t => { t.target = m; t.startRotation = Vector3.Zero; t.endRotation = new Vector3(0f, 0f, 18f); }));

        pen.splineFailedAnimation = Group(root, "SplineFailed",
            Tween<MBTweenPosition>(model, 0.45f, Curves.Through(0f, 0f, 0.2f, 1f, 0.4f, -1f, 0.6f, 1f, 0.8f, -1f, 1f, 0f), t => { t.target = m; t.startPosition = Vector3.Zero; t.endPosition = new Vector3(0.25f, 0f, 0f); }));

        pen.rageAnimation = Group(root, "Rage",
            Tween<MBTweenScale>(model, 0.3f, Curves.Through(0f, 0f, 0.5f, 1f, 1f, 0f), t => { t.target = m; t.startScale = Vector3.One; t.endScale = new Vector3(1.2f, 1.2f, 1.2f); }));

        // A slow sway while the pen stands; it loops, so it starts with the pen.
        MBTweenRotation idle = sway.AddComponent<MBTweenRotation>();
        idle.target = sway.Transform;
        idle.startRotation = new Vector3(0f, 0f, -2.5f);
        idle.endRotation = new Vector3(0f, 0f, 2.5f);
        idle.duration = 1.6f;
        idle.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        idle.looping = LoopType.PingPong;
        pen.idleTweens.Add(idle);
        pen.disableOnCollide.Add(idle);
    }

    /// <summary>The first part of that name under <paramref name="t"/> (itself included), depth first.</summary>
    public static Transform? FindPart(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindPart(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>A group of one or more tweens, held on its own child of the root.</summary>
    private static MBTweenAnimation Group(GameObject root, string name, params MBTweenBase[] members)
    {
        GameObject holder = Child(root, name + "Animation");
        var group = holder.AddComponent<MBTweenAnimation>();
        foreach (MBTweenBase member in members) group.tweens.Add(new MBTweenAnimation.TweenEntry(member, 0f));
        return group;
    }

    private static T Tween<T>(GameObject owner, float duration, AnimationCurve curve, Action<T> set) where T : MBTweenBase, new()
    {
        T tween = owner.AddComponent<T>();
        // Off until a group plays it: an enabled tween would play itself once on creation.
        tween.Enabled = false;
        tween.duration = duration;
        tween.curve = curve;
        set(tween);
        return tween;
    }


    private static Material Spot() => new("Unlit") { Color = new Color(0.1f, 0.08f, 0.06f, 0.28f), Transparent = true };

    private static void Colour(GameObject part, string identifier) => part.AddComponent<ColorObject>().SetIdentifier(identifier);

    private static GameObject Part(GameObject parent, string name, PrimitiveType type, Material material)
    {
        GameObject part = Primitives.CreateObject(type, material, name);
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return part;
    }

    /// <summary>Stands a unit primitive (cylinder 2 high, cone 1 high) on the model's axis from <paramref name="from"/> up.</summary>
    private static void Upright(GameObject part, float from, float length, float width, bool pointDown = false)
    {
        bool cone = part.GetComponent<MeshFilter>()!.SharedMesh!.Name == "Cone";
        float unit = cone ? 1f : 2f;
        part.Transform.LocalPosition = new Vector3(0f, from + length * 0.5f, 0f);
        part.Transform.LocalScale = new Vector3(width, length / unit, width);
        if (pointDown) part.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
