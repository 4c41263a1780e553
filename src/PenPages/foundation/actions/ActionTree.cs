using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>
/// Builds action trees in code, as an editor would lay them out: each node on its own child object, in order, under
/// the node above it. A node added straight under a root becomes the root's stored first action, so
/// <see cref="ActionRoot.SetToStart"/> works on a tree that has never played.
/// <code>
/// ActionRoot root = obstacle.AddActionRoot(playOnAwake: true);
/// Repeat loop = root.AddRepeat(forever: true);
/// Sequence swing = loop.AddSequence();
/// swing.AddMove(bar, left, right, 1f);
/// swing.AddMove(bar, right, left, 1f);
/// </code>
/// </summary>
public static class ActionTree
{
    public static ActionRoot AddActionRoot(this GameObject host, bool playOnAwake = false)
    {
        ActionRoot root = host.AddComponent<ActionRoot>();
        root.playOnAwake = playOnAwake;
        return root;
    }

    /// <summary>A node of type T on a new child object of <paramref name="parent"/>'s object (a root or a node).</summary>
    public static T AddAction<T>(this Component parent, string? name = null) where T : Action, new()
    {
        var holder = new GameObject(name ?? typeof(T).Name);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        T action = holder.AddComponent<T>();
        if (parent is ActionRoot root && root.firstAction is null) root.firstAction = action;
        return action;
    }

    public static Sequence AddSequence(this Component parent) => parent.AddAction<Sequence>();

    public static Parallel AddParallel(this Component parent) => parent.AddAction<Parallel>();

    /// <summary>Runs its child <paramref name="count"/> times (at least once), or for ever.</summary>
    public static Repeat AddRepeat(this Component parent, int count = 1, bool forever = false)
    {
        Repeat repeat = parent.AddAction<Repeat>();
        repeat.repeatCount = count;
        repeat.repeatForever = forever;
        return repeat;
    }

    public static WaitAction AddWait(this Component parent, float seconds)
    {
        WaitAction wait = parent.AddAction<WaitAction>();
        wait.waitTime = seconds;
        return wait;
    }

    /// <summary>Moves <paramref name="target"/> from one point to another (local points for Self, world for World).</summary>
    public static MoveAction AddMove(this Component parent, Transform target, Vector3 start, Vector3 finish, float duration,
        Space space = Space.Self, AnimationCurve? curve = null)
    {
        MoveAction move = parent.AddAction<MoveAction>();
        move.currentTransform = target;
        move.startPosition = start;
        move.finishPosition = finish;
        move.duration = duration;
        move.space = space;
        if (curve is not null) move.curve = curve;
        return move;
    }

    /// <summary>Moves <paramref name="target"/> from wherever it stands to the world point <paramref name="goal"/> (the node's own object is put there).</summary>
    public static MoveFromActualPositionAction AddMoveTo(this Component parent, Transform target, Vector3 goal, float duration,
        Space space = Space.Self, AnimationCurve? curve = null)
    {
        MoveFromActualPositionAction move = parent.AddAction<MoveFromActualPositionAction>();
        move.Transform.Position = goal;
        move.currentTransform = target;
        move.duration = duration;
        move.space = space;
        if (curve is not null) move.curve = curve;
        return move;
    }

    /// <summary>Turns <paramref name="target"/> by <paramref name="degrees"/> about an axis of its own frame; keep one run under 180 degrees.</summary>
    public static RotateFromActualRotation AddTurn(this Component parent, Transform target, Vector3 axis, float degrees, float duration,
        Space space = Space.Self, AnimationCurve? curve = null)
    {
        RotateFromActualRotation turn = parent.AddAction<RotateFromActualRotation>();
        turn.currentTransform = target;
        turn.rotateAxis = axis;
        turn.rotateAngle = degrees;
        turn.duration = duration;
        turn.space = space;
        if (curve is not null) turn.rotateCurve = curve;
        return turn;
    }

    /// <summary>Turns <paramref name="target"/>'s local rotation between two Euler triples.</summary>
    public static RotateAction AddRotate(this Component parent, Transform target, Vector3 fromEuler, Vector3 toEuler, float duration,
        AnimationCurve? curve = null)
    {
        RotateAction rotate = parent.AddAction<RotateAction>();
        rotate.currentTransform = target;
        rotate.from = fromEuler;
        rotate.to = toEuler;
        rotate.duration = duration;
        if (curve is not null) rotate.curve = curve;
        return rotate;
    }

    /// <summary>Scales <paramref name="target"/> from <paramref name="from"/> (or, when null, from the scale it has at start) to <paramref name="to"/>.</summary>
    public static ScaleAction AddScale(this Component parent, Transform target, Vector3? from, Vector3 to, float duration,
        Space space = Space.Self, AnimationCurve? curve = null)
    {
        ScaleAction scale = parent.AddAction<ScaleAction>();
        scale.currentTransform = target;
        scale.fromActualScale = from is null;
        scale.from = from ?? Vector3.One;
        scale.to = to;
        scale.duration = duration;
        scale.space = space;
        if (curve is not null) scale.curve = curve;
        return scale;
    }

    /// <summary>Puts <paramref name="target"/> at a world pose (the node's own object is put there).</summary>
    public static SetTransformAction AddPlace(this Component parent, Transform target, Vector3 position, Quaternion rotation)
    {
        SetTransformAction place = parent.AddAction<SetTransformAction>();
        place.Transform.SetPositionAndRotation(position, rotation);
        place.currentTransform = target;
        return place;
    }

    /// <summary>
    /// Carries <paramref name="follower"/>'s object along <paramref name="spline"/> from <paramref name="from"/> (relative
    /// 0..1, or a distance). The follower is put on the spline at <paramref name="from"/> now, as an editor places it when
    /// the tree is laid out: a clamped run counts as done at once when its follower already stands at the end it heads
    /// for, and a fresh follower stands at the start.
    /// </summary>
    public static SplineMoverAction AddFollowSpline(this Component parent, SplineFollower? follower, Spline? spline, float speed,
        SplineClamping clamping = SplineClamping.Clamp, float from = 0f, SplineMoveMode moveMode = SplineMoveMode.Relative,
        SplineDirection direction = SplineDirection.Forward)
    {
        SplineMoverAction mover = parent.AddAction<SplineMoverAction>();
        mover.splineFollower = follower;
        mover.spline = spline;
        mover.speed = speed;
        mover.clamping = clamping;
        mover.from = from;
        mover.moveMode = moveMode;
        mover.moveDirection = direction;
        mover.PlaceFollowerAtFrom();
        return mover;
    }

    public static SpawnObjectAction AddSpawn(this Component parent, GameObject template, Spline? spline = null)
    {
        SpawnObjectAction spawn = parent.AddAction<SpawnObjectAction>();
        spawn.objectTemplate = template;
        spawn.spline = spline;
        return spawn;
    }

    public static PenDrawAction AddPenDraw(this Component parent, Pen pen, Spline spline)
    {
        PenDrawAction draw = parent.AddAction<PenDrawAction>();
        draw.currentPen = pen;
        draw.spline = spline;
        return draw;
    }
}
