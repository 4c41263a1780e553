/*
 * Holds an object's place in the tree and its local pose, and derives world values on demand.
 * Local setters store a value and call MarkDirty, which flags this node and its descendants; the
 * cached world getters recompute what is flagged, going up through Parent. World setters convert
 * into the parent's frame and then use the local ones. Parent and the parent's children list are
 * two ends of one link and must change together, except between DetachFromParentLater and
 * DropDetachedChildren. SetParent also does the scene and lifecycle work, which the silent methods
 * leave to their callers.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Position, rotation and scale relative to a parent, and the ordered list of children.
/// Axes: +X right, +Y up, +Z forward (left-handed); see the platform README.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    internal readonly List<Transform> children = new();

    // World matrix cache. A change marks the transform and all its descendants dirty, so a clean
    // transform can trust every cached matrix above it.
    // The world rotation and the inverse matrix are kept the same way, each with its own flag; a transform
    // whose flags are all set has descendants whose flags are all set too.
    private Matrix4x4 cachedLocalToWorld = Matrix4x4.Identity;
    private Matrix4x4 cachedWorldToLocal = Matrix4x4.Identity;
    private Quaternion cachedRotation = Quaternion.Identity;
    private const byte MatrixDirty = 1, RotationDirty = 2, InverseDirty = 4, AllDirty = 7;
    /// <summary>
    /// Starts fully dirty, so the identity values above are not returned before a first
    /// computation.
    /// </summary>
    private byte dirty = AllDirty;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // A quaternion with NaN, infinite or almost zero parts cannot be normalised and would
        // spoil every world value below, so it becomes the identity.
        set { localRotation = Quaternion.Normalize(IsFinite(value) ? value : Quaternion.Identity); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>
    /// With row vectors the left factor acts first: scale, then rotate, then move.
    /// </summary>
    public Matrix4x4 LocalMatrix
        => Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix (row vectors: point * matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if ((dirty & MatrixDirty) == 0) return cachedLocalToWorld;
            // Reading the parent's property also cleans the parent, which keeps the rule that a
            // clean node has clean ancestors. A local point (1,0,0) under a parent at (10,0,0)
            // with scale 2 comes out at (12,0,0).
            cachedLocalToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
            dirty &= unchecked((byte)~MatrixDirty);
            return cachedLocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Read before the inverse flag is tested, so that the inverse is made from an
            // up-to-date matrix.
            var m = LocalToWorldMatrix;
            if ((dirty & InverseDirty) == 0) return cachedWorldToLocal;
            // A matrix with a zero scale has no inverse; the identity then lets points through
            // unchanged.
            cachedWorldToLocal = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
            dirty &= unchecked((byte)~InverseDirty);
            return cachedWorldToLocal;
        }
    }

    public Vector3 Position
    {
        // Needs only the parent's matrix, so this node's own cache stays as it is.
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            // A root clears its flag too: a child that keeps a rotation made from this one must be marked when it changes.
            if ((dirty & RotationDirty) == 0) return cachedRotation;
            // Quaternion products run the other way round from the matrices: the right factor, the
            // local rotation, acts first. Normalising keeps rounding errors from building up along
            // deep chains.
            cachedRotation = Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
            dirty &= unchecked((byte)~RotationDirty);
            return cachedRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale as well as a scale can be read off a possibly skewed matrix.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplies the local scales axis by axis up the tree and ignores rotations: x scales
            // of 3 and 2 give 6 even if the child is turned.
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // Builds the rotation afresh from the world axis, so any earlier twist about the new
        // direction is lost; Right does the same.
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    /// <summary>
    /// Directions are only rotated, so they keep their length; TransformVector also applies scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Written straight to the field, because the LocalRotation setter below marks the node
        // dirty for both changes.
        localPosition = position;
        LocalRotation = rotation;
    }

    public void ResetLocalPose()
    {
        localPosition = Vector3.Zero;
        localRotation = Quaternion.Identity;
        localScale = Vector3.One;
        MarkDirty();
    }

    /// <summary>
    /// A local delta is rotated but not scaled, so the distance moved is the delta's length in
    /// world units.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // Closer than about a millionth of a unit there is no usable direction, and the rotation
        // stays as it was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, up);
    }

    // ---- hierarchy ----

    public int SiblingIndex
    {
        get
        {
            if (Parent is not null) return Parent.children.IndexOf(this);
            return GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;
        }
        set
        {
            InterfaceStamp.Touch();
            if (Parent is null) { GameObject.Scene?.SetRootIndex(GameObject, value); return; }
            var list = Parent.children;
            list.Remove(this);
            // Clamped after the removal, so the index counts places among the other siblings.
            // Moving A to 1 in A, B, C gives B, A, C, and int.MaxValue lands at the end.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Follows a path such as "Arm/Hand" one level of direct children at a time. The first child
    /// with a matching name is taken with no going back to try a namesake, and a missing step gives
    /// null.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// True for the transform itself as well, which is how SetParent also refuses to parent an
    /// object to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{Name}' under its own child '{parent.Name}'");
            return;
        }
        var go = GameObject;
        InterfaceStamp.Touch();
        var wasActive = go.ActiveInHierarchy;
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // Must be read before the link changes, since these values depend on the old parent.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        if (Parent is not null) Parent.children.Remove(this);
        else go.Scene?.RemoveRoot(go);

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            go.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            // An object that leaves its parent stays in its scene; one without a scene joins the
            // active one.
            var scene = go.Scene ?? Engine.Current.Scenes.ActiveScene;
            go.SetSceneRecursive(scene);
            scene.AddRoot(go);
        }

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes a local 3. The field is written
            // directly, and the MarkDirty below covers it.
            localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        MarkDirty();

        // Hooks run last, when links, scene and pose are final, and only if the move changed
        // whether the object is active.
        var nowActive = go.ActiveInHierarchy;
        if (wasActive != nowActive)
        {
            if (nowActive) Lifecycle.Activate(go);
            else Lifecycle.Deactivate(go);
        }
    }

    /// <summary>Attaches a freshly built child without lifecycle work (template building and copying).</summary>
    internal void AttachChildSilently(Transform child)
    {
        InterfaceStamp.Touch();
        child.Parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentSilently()
    {
        InterfaceStamp.Touch();
        Parent?.children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    // Leaves the entry in the parent's list until DropDetachedChildren closes the list up.
    internal void DetachFromParentLater()
    {
        InterfaceStamp.Touch();
        // The null parent is the mark that DropDetachedChildren looks for. Until that runs, code
        // walking the old parent's list has to check each child's Parent.
        Parent = null;
        MarkDirty();
    }

    internal void DropDetachedChildren()
    {
        // Moves the kept children forward in one pass without changing their order, then cuts off
        // the tail: A, detached, C becomes A, C.
        var kept = 0;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Parent == this) children[kept++] = children[i];
        children.RemoveRange(kept, children.Count - kept);
    }

    internal void MarkDirty()
    {
        // A fully dirty node has only fully dirty descendants, so the walk can stop here and
        // repeated changes cost little. Code that links a child must mark it dirty, or this
        // shortcut would leave it with stale values.
        if (dirty == AllDirty) return;
        dirty = AllDirty;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>
    /// A parent scale of about zero cannot be divided out, so the world scale is kept as the local
    /// one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static bool IsFinite(Quaternion q)
        => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-20f;
}
