using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Single-axis setters for positions, scales and Euler angles.</summary>
public static class TransfromExtension
{
    public static void ResetTransform(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Gives the transform the world scale s: the local scale is set to one, the world scale g that results is read,
    /// then the local scale becomes s / g per axis. An axis the parents squash to 0 (or that gives no number) stays
    /// at 1, never infinity or NaN.
    /// </summary>
    public static void SetGlobalScale(this Transform transform, Vector3 scale)
    {
        transform.LocalScale = Vector3.One;
        Vector3 g = transform.LossyScale;
        transform.LocalScale = new Vector3(Ratio(scale.X, g.X), Ratio(scale.Y, g.Y), Ratio(scale.Z, g.Z));
    }

    private static float Ratio(float wanted, float parents)
    {
        float r = wanted / parents;
        return float.IsFinite(r) ? r : 1f;
    }

    public static void SetGlobalX(this Transform transform, float x) => transform.Position = transform.Position with { X = x };
    public static void SetGlobalY(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };
    public static void SetGlobalZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    public static void SetLocalX(this Transform transform, float x) => transform.LocalPosition = transform.LocalPosition with { X = x };
    public static void SetLocalY(this Transform transform, float y) => transform.LocalPosition = transform.LocalPosition with { Y = y };
    public static void SetLocalZ(this Transform transform, float z) => transform.LocalPosition = transform.LocalPosition with { Z = z };

    public static void SetLocalScaleX(this Transform transform, float x) => transform.LocalScale = transform.LocalScale with { X = x };
    public static void SetLocalScaleY(this Transform transform, float y) => transform.LocalScale = transform.LocalScale with { Y = y };
    public static void SetLocalScaleZ(this Transform transform, float z) => transform.LocalScale = transform.LocalScale with { Z = z };

    public static void SetLocalRotationX(this Transform transform, float x) => transform.LocalEulerAngles = transform.LocalEulerAngles with { X = x };
    public static void SetLocalRotationY(this Transform transform, float y) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = y };
    public static void SetLocalRotationZ(this Transform transform, float z) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = z };
}
