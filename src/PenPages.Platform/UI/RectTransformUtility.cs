using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Conversions between screen pixels (origin bottom-left) and points of a widget's rectangle. The camera
/// is the one of the widget's canvas (null for overlay canvases, whose world units are screen pixels);
/// the overloads without a camera take it from the widget's canvas.
/// </summary>
public static class RectTransformUtility
{
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint)
        => camera is not null ? camera.ScreenPointToRay(screenPoint) : new Ray(new Vector3(screenPoint, -100f), Vector3.UnitZ);

    /// <summary>Where the screen point's ray meets the plane of the rectangle, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        rect.RefreshChain();
        var ray = ScreenPointToRay(camera, screenPoint);
        var t = rect.Transform;
        var normal = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var denominator = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denominator) < 1e-8f) return false;
        var distance = Vector3.Dot(t.Position - ray.Origin, normal) / denominator;
        // Through a camera only what lies in front counts; an overlay has no "behind".
        if (camera is not null && distance < 0) return false;
        worldPoint = ray.GetPoint(distance);
        return Mathx.IsFinite(worldPoint);
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, rect.EventCamera, out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => RectangleContainsScreenPoint(rect, screenPoint, rect.EventCamera);

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A point of the rectangle's local space (pivot at the origin) in screen pixels, through the widget's canvas.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint)
    {
        rect.RefreshChain();
        var world = rect.Transform.TransformPoint(new Vector3(localPoint, 0f));
        var canvas = rect.RootCanvas;
        var s = canvas is null ? world : canvas.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }
}
