using System.Numerics;
using System.Text;
using PenPages.Platform;

namespace PenPages;

/// <summary>Small helpers for objects, children, rounding and plane geometry.</summary>
public static class StuffUtility
{
    /// <summary>Changes the object's own active flag only when it differs, so no needless enable/disable hooks run.</summary>
    public static void SetObjectActive(GameObject? o, bool active)
    {
        if (!EngineObject.Alive(o)) return;
        if (o!.ActiveSelf != active) o.SetActive(active);
    }

    public static bool RandomBool() => GameRandom.Value >= 0.5f;

    /// <summary>Destroys every child (at the end of the frame), in child order.</summary>
    public static void DestroyAllChildren(Transform? parent)
    {
        if (!EngineObject.Alive(parent)) return;
        foreach (Transform child in parent!.Children.ToArray()) EngineObject.Destroy(child.GameObject);
    }

    /// <summary>Destroys the objects of every component of type T on parent and below.</summary>
    public static void DestroyAllChildren<T>(Transform? parent) where T : Component
    {
        if (!EngineObject.Alive(parent)) return;
        foreach (T component in parent!.GameObject.GetComponentsInChildren<T>(includeInactive: true))
            EngineObject.Destroy(component.GameObject);
    }

    /// <summary>
    /// (toRound / roundCoeff, truncated toward zero) x roundCoeff. A coefficient of 0 would divide by
    /// zero; the value is then returned unrounded.
    /// </summary>
    public static int RoundDown(int toRound, int roundCoeff) =>
        roundCoeff == 0 ? toRound : toRound / roundCoeff * roundCoeff;

    /// <summary>The next multiple above (a multiple gives the next one); a coefficient of 0 returns the value.</summary>
    public static int RoundUp(int toRound, int roundCoeff) =>
        roundCoeff == 0 ? toRound : toRound + roundCoeff - toRound % roundCoeff;

    public static float RoundUp(float toRound, float roundCoeff) =>
        roundCoeff == 0f ? toRound : toRound + roundCoeff - toRound % roundCoeff;

    public static float RoundDown(float toRound, float roundCoeff) =>
        roundCoeff == 0f ? toRound : toRound - toRound % roundCoeff;

    /// <summary>Components of type T on the direct children only (not on parent, not deeper), in hierarchy order.</summary>
    public static List<T> GetFirstLevelChildren<T>(Transform? parent, bool includeInactive) where T : class
    {
        var result = new List<T>();
        if (!EngineObject.Alive(parent)) return result;
        foreach (Transform child in parent!.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveInHierarchy) continue;
            T? component = child.GameObject.GetComponent<T>();
            if (component is not null) result.Add(component);
        }
        return result;
    }

    public static bool IsEven(int a) => a % 2 == 0;

    /// <summary>The digit count of intValue in base value.</summary>
    public static int GetCapacity(int intValue, int value)
    {
        if (value == 0) return 0;
        if (value == 1) return intValue;
        if (intValue <= 0) return 0;
        int count = 0;
        while (intValue > 0)
        {
            intValue /= value;
            count++;
        }
        return count;
    }

    public static string GetTimeString(TimeSpan time, bool showMinutes)
    {
        if (!showMinutes) return string.Format("{0}s", (int)time.TotalSeconds);
        string minutes = time.Minutes > 0 ? time.Minutes + ":" : "";
        return minutes + time.Seconds.ToString("0#");
    }

    public static void Clear(StringBuilder? builder) => builder?.Clear();

    /// <summary>Turns the transform to face the way the camera faces, with the camera's up.</summary>
    public static void BillboardRotation(Transform? transform, Camera? camera)
    {
        if (!EngineObject.Alive(transform) || !EngineObject.Alive(camera)) return;
        Transform cameraTransform = camera!.Transform;
        transform!.LookAt(transform.Position + cameraTransform.Forward, cameraTransform.Up);
    }

    public static Vector2 Rotate2D(Vector2 anchor, Vector2 point, float angle)
    {
        float radians = angle * Mathx.Deg2Rad;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return anchor + new Vector2(point.X * cos - point.Y * sin, point.X * sin + point.Y * cos);
    }

    public static Vector3 Rotate2D(Vector3 anchor, Vector3 point, float angle)
    {
        Vector2 rotated = Rotate2D(Vector2.Zero, new Vector2(point.X, point.Y), angle);
        return anchor + new Vector3(rotated.X, rotated.Y, point.Z);
    }

    public static Vector2 Clamp(Vector2 point, Vector2 min, Vector2 max) =>
        new(Mathx.Clamp(point.X, min.X, max.X), Mathx.Clamp(point.Y, min.Y, max.Y));

    public static Vector3 Clamp(Vector3 point, Vector3 min, Vector3 max) =>
        new(Mathx.Clamp(point.X, min.X, max.X), Mathx.Clamp(point.Y, min.Y, max.Y), Mathx.Clamp(point.Z, min.Z, max.Z));

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>Signed angle in degrees from a to b.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        float angle = MathF.Atan2(Cross(a, b), Dot(a, b)) * Mathx.Rad2Deg;
        return MathF.Abs(angle) < float.Epsilon ? 0f : angle;
    }

    /// <summary>Unsigned angle in degrees between the directions.</summary>
    public static float AngleAbs(Vector2 a, Vector2 b)
    {
        float dot = Mathx.Clamp(Dot(a.SafeNormalize(), b.SafeNormalize()), -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    public static Vector3 Center(Vector3 a, Vector3 b, Vector3 c) => (a + b + c) / 3f;

    /// <summary>Signed area of a closed contour (positive when counter-clockwise).</summary>
    public static float PolyArea(IReadOnlyList<Vector2>? contour)
    {
        if (contour is null || contour.Count < 3) return 0f;
        float area = 0f;
        for (int i = 0, j = contour.Count - 1; i < contour.Count; j = i++)
            area += contour[j].X * contour[i].Y - contour[i].X * contour[j].Y;
        return area * 0.5f;
    }

    /// <summary>The point is on the left of or on all three edges.</summary>
    public static bool IsPointInsideTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 point) =>
        Cross(b - a, point - a) >= 0f && Cross(c - b, point - b) >= 0f && Cross(a - c, point - c) >= 0f;

    public static bool IsPointInsideCircle(Vector2 center, float radius, Vector2 point) =>
        Vector2.Distance(center, point) < radius;

    public static bool IsPointInsideSphere(Vector3 center, float radius, Vector3 point) =>
        Vector3.Distance(center, point) < radius;

    public static bool IsPointInsideSector2D(Vector2 position, Vector2 direction, float angle, float radius, float minRadius, Vector2 point)
    {
        Vector2 offset = point - position;
        float distance = offset.Length();
        if (distance >= radius || distance < minRadius) return false;
        return AngleAbs(direction, offset) <= angle * 0.5f;
    }

    public static bool IsPointInsideSector3D(Vector3 position, Vector3 direction, float angle, float radius, float minRadius, Vector3 point)
    {
        Vector3 offset = point - position;
        float distance = offset.Length();
        if (distance >= radius || distance < minRadius) return false;
        return direction.Angle(offset) <= angle * 0.5f;
    }

    /// <summary>The two roots of a x^2 + b x + c = 0; false when there are none.</summary>
    public static bool GetSolutions(float a, float b, float c, out float first, out float second)
    {
        first = second = 0f;
        float discriminant = b * b - 4f * a * c;
        if (discriminant < 0f || a == 0f) return false;
        float root = MathF.Sqrt(discriminant);
        first = (-b + root) / (2f * a);
        second = (-b - root) / (2f * a);
        return true;
    }
}
