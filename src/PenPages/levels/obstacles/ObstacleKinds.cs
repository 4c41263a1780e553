using System.Numerics;
using Actions;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The obstacle kinds of the level files, built in code: bold shapes in the danger colour with a dark outline,
/// each of two to four collider parts on the obstacle layer, popping in, shrinking away when hidden and
/// flattening when they die. A block stands still; a spinner turns a bar across the path; a slider runs from
/// side to side; a pendulum swings across from a pivot; a rider circles a small loop of its own.
/// </summary>
public static class ObstacleKinds
{
    public const string Block = "block";
    public const string Spinner = "spinner";
    public const string Slider = "slider";
    public const string Pendulum = "pendulum";
    public const string Rider = "rider";

    public const string MotionName = "Motion";
    public const string BodyName = "Body";
    /// <summary>Width of the dark rim round each part, world units.</summary>
    public const float OutlineWidth = 0.1f;
    /// <summary>Every part is laid out at unit size and scaled by this, so the kinds read as bold shapes on the page.</summary>
    public const float PartScale = 2f;

    private const float PartMass = 4f;
    private const float SpinnerReach = 1.1f * PartScale;
    private const float PopDuration = 0.35f;
    private const float ShrinkDuration = 0.3f;
    private const float FlattenDuration = 0.25f;

    /// <summary>The shared look of one engine: the danger and outline materials and the inside-out hull meshes.</summary>
    public sealed class Look : IEngineService
    {
        public Material Fill = null!;
        public Material Outline = null!;
        public readonly Dictionary<PrimitiveType, Mesh> Hulls = new();

        public void Attach(Engine engine)
        {
            Fill = new Material("Lit") { Color = Palette.Danger };
            Outline = new Material("Unlit") { Color = Palette.Ink };
        }
    }

    public static void Register(LevelBuilder.Kinds kinds)
    {
        kinds.Obstacles[Block] = BuildBlock;
        kinds.Obstacles[Spinner] = BuildSpinner;
        kinds.Obstacles[Slider] = BuildSlider;
        kinds.Obstacles[Pendulum] = BuildPendulum;
        kinds.Obstacles[Rider] = BuildRider;
    }

    // ---- the kinds ----
    /// <summary>A squat block of four bricks.</summary>
    public static Obstacle BuildBlock(LevelObstacleEntry entry, Spline spline, Transform parent)
    {
        (Obstacle obstacle, Transform _, Transform body) = Frame(Block, entry, spline, parent);
        for (int x = 0; x < 2; x++)
            for (int z = 0; z < 2; z++)
                Part(body, "Brick", PrimitiveType.Cube, new Vector3(x * 0.46f - 0.23f, 0.3f, z * 0.46f - 0.23f), new Vector3(0.42f, 0.6f, 0.42f));
        return Finish(obstacle);
    }

    /// <summary>A post beside the path with a bar that turns at <c>motion.speed</c> degrees a second, sweeping across it.</summary>
    public static Obstacle BuildSpinner(LevelObstacleEntry entry, Spline spline, Transform parent)
    {
        (Obstacle obstacle, Transform motion, Transform body) = Frame(Spinner, entry, spline, parent);
        // The post stands off the path, so the pen can slip past between two sweeps of the bar.
        motion.LocalPosition = new Vector3(-SpinnerReach, 0f, 0f);
        Part(body, "Post", PrimitiveType.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.35f, 0.45f));
        Part(body, "ArmLeft", PrimitiveType.Cube, new Vector3(-0.8f, 0.3f, 0f), new Vector3(1.3f, 0.34f, 0.36f));
        Part(body, "ArmRight", PrimitiveType.Cube, new Vector3(0.8f, 0.3f, 0f), new Vector3(1.3f, 0.34f, 0.36f));
        float speed = Speed(entry, 90f);
        ActionRoot root = obstacle.GameObject.AddActionRoot();
        // A quarter turn at a time: one run of a turn stays under half a circle.
        root.AddRepeat(forever: true).AddTurn(motion, Vector3.UnitY, 90f, 90f / speed, curve: AnimationCurve.Linear(0f, 0f, 1f, 1f));
        obstacle.actionRoot = root;
        return Finish(obstacle);
    }

    /// <summary>A block that runs <c>motion.distance</c> to each side of the path and back at <c>motion.speed</c>.</summary>
    public static Obstacle BuildSlider(LevelObstacleEntry entry, Spline spline, Transform parent)
    {
        (Obstacle obstacle, Transform motion, Transform body) = Frame(Slider, entry, spline, parent);
        Part(body, "Front", PrimitiveType.Cube, new Vector3(0f, 0.3f, 0.2f), new Vector3(0.8f, 0.6f, 0.36f));
        Part(body, "Back", PrimitiveType.Cube, new Vector3(0f, 0.3f, -0.2f), new Vector3(0.8f, 0.6f, 0.36f));
        float distance = Distance(entry, 1f);
        float run = 2f * distance / Speed(entry, 1.5f);
        Vector3 side = Vector3.UnitX * distance;
        ActionRoot root = obstacle.GameObject.AddActionRoot();
        Sequence there = root.AddRepeat(forever: true).AddSequence();
        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        there.AddMove(motion, -side, side, run, curve: ease);
        there.AddMove(motion, side, -side, run, curve: ease);
        obstacle.actionRoot = root;
        return Finish(obstacle);
    }

    /// <summary>A weight on an arm of <c>motion.distance</c> from a pivot beside the path, swinging across it.</summary>
    public static Obstacle BuildPendulum(LevelObstacleEntry entry, Spline spline, Transform parent)
    {
        (Obstacle obstacle, Transform motion, Transform body) = Frame(Pendulum, entry, spline, parent);
        float arm = Distance(entry, 1.5f);
        // The pivot stands beside the path and the arm reaches across to it, so the weight crosses the path
        // mid-swing and leaves it free at either end.
        motion.LocalPosition = new Vector3(-arm, 0f, 0f);
        Part(body, "Pivot", PrimitiveType.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.4f, 0.25f, 0.4f));
        // Parts are laid out at unit size; the arm's reach is in page units.
        float reach = arm / PartScale;
        Part(body, "Arm", PrimitiveType.Cube, new Vector3(reach * 0.5f, 0.25f, 0f), new Vector3(reach, 0.16f, 0.16f));
        Part(body, "Weight", PrimitiveType.Sphere, new Vector3(reach, 0.35f, 0f), new Vector3(0.75f, 0.7f, 0.75f));
        float half = 1f / Speed(entry, 1f);
        ActionRoot root = obstacle.GameObject.AddActionRoot();
        Sequence swing = root.AddRepeat(forever: true).AddSequence();
        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        swing.AddRotate(motion, new Vector3(0f, -55f, 0f), new Vector3(0f, 55f, 0f), half, ease);
        swing.AddRotate(motion, new Vector3(0f, 55f, 0f), new Vector3(0f, -55f, 0f), half, ease);
        obstacle.actionRoot = root;
        return Finish(obstacle);
    }

    /// <summary>A round rider on a small closed loop of <c>motion.distance</c> radius around its place, at <c>motion.speed</c>.</summary>
    public static Obstacle BuildRider(LevelObstacleEntry entry, Spline spline, Transform parent)
    {
        (Obstacle obstacle, Transform motion, Transform body) = Frame(Rider, entry, spline, parent);
        Part(body, "Shell", PrimitiveType.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f));
        Part(body, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.3f, 0.45f), new Vector3(0.4f, 0.4f, 0.4f));

        var loopObject = new GameObject("Loop");
        loopObject.Transform.SetParent(obstacle.Transform, worldPositionStays: false);
        Spline loop = loopObject.AddComponent<Spline>();
        float radius = Distance(entry, 1f);
        var points = new SplinePoint[8];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.Tau * i / points.Length;
            points[i] = new SplinePoint(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
        }
        loop.Closed = true;
        loop.Interpolation = SplineInterpolation.Smooth;
        loop.SetPoints(points);
        loop.Refresh();

        SplineFollower follower = motion.GameObject.AddComponent<SplineFollower>();
        follower.OrientationMode = SplineOrientation.Orientation;
        ActionRoot root = obstacle.GameObject.AddActionRoot();
        root.AddFollowSpline(follower, loop, Speed(entry, 2f), SplineClamping.Loop);
        obstacle.actionRoot = root;
        return Finish(obstacle);
    }

    // ---- shared parts ----
    /// <summary>
    /// The obstacle at its place on the path (shifted sideways by the entry's offset, turned with the path), a
    /// moving holder the action tree drives (and the hide tween scales), and under it the body the show and death
    /// tweens scale.
    /// </summary>
    private static (Obstacle Obstacle, Transform Motion, Transform Body) Frame(string kind, LevelObstacleEntry entry, Spline spline, Transform parent)
    {
        var go = new GameObject("Obstacle " + kind);
        go.Transform.SetParent(parent, worldPositionStays: false);
        SplineSample at = spline.Evaluate(entry.t);
        Vector3 along = at.Tangent;
        along.Y = 0f;
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.UnitZ;
        Vector3 side = Vector3.Cross(Vector3.UnitY, along);
        go.Transform.LocalPosition = at.Position + side * entry.offset;
        // Local +X runs across the path, local +Z along it.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));

        var motion = new GameObject(MotionName);
        motion.Transform.SetParent(go.Transform, worldPositionStays: false);
        var body = new GameObject(BodyName);
        body.Transform.SetParent(motion.Transform, worldPositionStays: false);
        Obstacle obstacle = go.AddComponent<Obstacle>();
        obstacle.showAnimation = Group(go, "Show", Scale(body.Transform, PopDuration, Vector3.Zero, Vector3.One,
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.15f), new Keyframe(1f, 1f))));
        // Hiding shrinks the holder, so an obstacle flattened by its death shrinks from where it lies.
        obstacle.hideAnimation = Group(go, "Hide", Scale(motion.Transform, ShrinkDuration, Vector3.One, Vector3.Zero, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)));
        obstacle.deathAnimation = Group(go, "Death", Scale(body.Transform, FlattenDuration, Vector3.One, new Vector3(1.3f, 0.06f, 1.3f), AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)));
        return (obstacle, motion.Transform, body.Transform);
    }

    /// <summary>Sets the freshly built obstacle to its hidden start (tweens at their begin, colliders off).</summary>
    private static Obstacle Finish(Obstacle obstacle)
    {
        obstacle.Prepare();
        return obstacle;
    }

    /// <summary>One solid part: the danger-coloured shape with its collider on the obstacle layer, and its dark hull.</summary>
    private static GameObject Part(Transform body, string name, PrimitiveType type, Vector3 position, Vector3 size)
    {
        Look look = Engine.Current.Service<Look>();
        GameObject part = Primitives.CreateObject(type, look.Fill, name);
        part.Transform.SetParent(body, worldPositionStays: false);
        position *= PartScale;
        size *= PartScale;
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        int layer = LayerNames.NameToLayer(GameLayers.OBSTACLE);
        if (layer >= 0) part.Layer = layer;
        Collider collider = type switch
        {
            PrimitiveType.Sphere => part.AddComponent<SphereCollider>(),
            PrimitiveType.Cylinder or PrimitiveType.Capsule => part.AddComponent<CapsuleCollider>(),
            _ => part.AddComponent<BoxCollider>(),
        };
        // A still body that the tree carries; once smashed it falls, heavy enough to land near the hit.
        Rigidbody solid = part.AddComponent<Rigidbody>();
        solid.IsKinematic = true;
        solid.UseGravity = false;
        solid.Mass = PartMass;
        if (collider is CapsuleCollider capsule)
        {
            capsule.Radius = 0.5f;
            capsule.Height = 2f;
        }

        // Inside out and a little bigger: only its rim shows round the shape, as a drawn outline.
        var hull = new GameObject("Outline");
        hull.Transform.SetParent(part.Transform, worldPositionStays: false);
        // The same rim on every side, however flat or long the part.
        hull.Transform.LocalScale = new Vector3(Rim(size.X), Rim(size.Y), Rim(size.Z));
        hull.AddComponent<MeshFilter>().SharedMesh = HullOf(look, type);
        hull.AddComponent<MeshRenderer>().SharedMaterial = look.Outline;
        return part;
    }

    private static float Rim(float size) => size > 0f ? (size + 2f * OutlineWidth) / size : 1f;

    private static Mesh HullOf(Look look, PrimitiveType type)
    {
        if (look.Hulls.TryGetValue(type, out Mesh? hull)) return hull;
        Mesh source = Primitives.Create(type);
        int[] triangles = (int[])source.Triangles.Clone();
        for (int i = 0; i + 2 < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        Vector3[] normals = (Vector3[])source.Normals.Clone();
        for (int i = 0; i < normals.Length; i++) normals[i] = -normals[i];
        hull = new Mesh(type + " outline");
        hull.SetData((Vector3[])source.Vertices.Clone(), normals, null, null, triangles);
        hull.RecalculateBounds();
        look.Hulls[type] = hull;
        return hull;
    }

    private static MBTweenAnimation Group(GameObject root, string name, MBTweenBase tween)
    {
        var holder = new GameObject(name + "Animation");
        holder.Transform.SetParent(root.Transform, worldPositionStays: false);
        var group = holder.AddComponent<MBTweenAnimation>();
        group.tweens.Add(new MBTweenAnimation.TweenEntry(tween, 0f));
        return group;
    }

    private static MBTweenScale Scale(Transform target, float duration, Vector3 from, Vector3 to, AnimationCurve curve)
    {
        MBTweenScale tween = target.GameObject.AddComponent<MBTweenScale>();
        // Off until its group plays it: an enabled tween would play itself once on creation.
        tween.Enabled = false;
        tween.target = target;
        tween.startScale = from;
        tween.endScale = to;
        tween.duration = duration;
        tween.curve = curve;
        return tween;
    }

    private static float Speed(LevelObstacleEntry entry, float fallback)
    {
        float s = entry.motion?.speed ?? 0f;
        return s > 0f && float.IsFinite(s) ? s : fallback;
    }

    private static float Distance(LevelObstacleEntry entry, float fallback)
    {
        float d = entry.motion?.distance ?? 0f;
        return d > 0f && float.IsFinite(d) ? Math.Min(d, 4f) : fallback;
    }
}
