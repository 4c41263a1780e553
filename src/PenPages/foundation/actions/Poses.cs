/*
 * Reads and writes a target's position, rotation or scale in world or local space, keeping no
 * state between calls. Each method first checks that the target is alive; if not, setters skip the
 * write and getters return a neutral value, so callers need no check of their own.
 */
using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>Writes a leaf's pose to its target in the leaf's space; a leaf without a target writes nothing.</summary>
internal static class Poses
{
    public static void SetPosition(Transform? target, Space space, Vector3 position)
    {
        if (!EngineObject.Alive(target)) return;
        if (space == Space.World) target.Position = position;
        else target.LocalPosition = position;
    }

    public static Vector3 GetPosition(Transform? target, Space space)
    {
        if (!EngineObject.Alive(target)) return Vector3.Zero;
        return space == Space.World ? target.Position : target.LocalPosition;
    }

    public static void SetRotation(Transform? target, Space space, Quaternion rotation)
    {
        if (!EngineObject.Alive(target)) return;
        if (space == Space.World) target.Rotation = rotation;
        else target.LocalRotation = rotation;
    }

    public static Quaternion GetRotation(Transform? target, Space space)
    {
        if (!EngineObject.Alive(target)) return Quaternion.Identity;
        return space == Space.World ? target.Rotation : target.LocalRotation;
    }

    public static void SetScale(Transform? target, Space space, Vector3 scale)
    {
        if (!EngineObject.Alive(target)) return;
        // Position and rotation treat any space but World as local; scale is written locally only
        // for Self, and another value writes nothing.
        if (space == Space.World) target.SetGlobalScale(scale);
        else if (space == Space.Self) target.LocalScale = scale;
    }

    public static Vector3 GetScale(Transform? target, Space space)
    {
        // One, not zero, is neutral for scale; ScaleAction may keep it as its start scale.
        if (!EngineObject.Alive(target)) return Vector3.One;
        return space == Space.World ? target.LossyScale : target.LocalScale;
    }
}
