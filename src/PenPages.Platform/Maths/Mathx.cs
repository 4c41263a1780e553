using System.Numerics;
namespace PenPages.Platform;

/// <summary>
/// Scalar helpers with the engine's semantics (clamped Lerp, Repeat that is always non-negative,
/// angles in degrees). All of them are pure and allocation free.
/// </summary>
public static class Mathx
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float (denormal), as the engine's Epsilon.</summary>
    public const float Epsilon = float.Epsilon;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1; 0 when a == b.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b) return 0f;
        return Clamp01((value - a) / (b - a));
    }

    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static float Clamp01(float value)
    {
        if (value < 0f) return 0f;
        if (value > 1f) return 1f;
        return value;
    }

    /// <summary>
    /// Wraps t into [0, length). A length of 0 or less gives 0 (the engine would give NaN there,
    /// which only spreads).
    /// </summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        return Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    }

    /// <summary>Bounces t between 0 and length. A length of 0 or less gives 0.</summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// True when a and b are equal within max(1e-6 * max(|a|, |b|), 1e-5): relative for large
    /// values, an absolute floor near zero so that results of float arithmetic compare equal to 0.
    /// </summary>
    public static bool Approximately(float a, float b)
    {
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
        return MathF.Abs(b - a) <= tolerance;
    }

    /// <summary>
    /// True when every entry of two matrices is equal within a few parts in a million of the larger entry (at
    /// least 1e-5): products of transforms that move together wobble in their last bits.
    /// </summary>
    public static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        var d = a - b;
        var scale = 1f;
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                scale = MathF.Max(scale, MathF.Abs(a[r, c]));
        var tolerance = 4e-6f * scale;
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (!(MathF.Abs(d[r, c]) <= tolerance)) return false;
        return true;
    }

    /// <summary>Moves current toward target by at most maxDelta without overshooting; a negative delta moves away.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>MoveTowards for angles in degrees, going the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Shortest difference from current to target in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Lerp between angles in degrees the short way round (t clamped).</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float delta = Repeat(b - a, 360f);
        if (delta > 180f) delta -= 360f;
        return a + delta * Clamp01(t);
    }

    /// <summary>Interpolates from..to with a smooth start and end (t clamped, 3t² - 2t³).</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>
    /// Critically damped approach to target; velocity is carried between calls by the caller.
    /// deltaTime is passed in because time belongs to the engine loop.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime,
        float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (!(deltaTime > 0f)) return current;
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            currentVelocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    /// <summary>1 for zero and positive values, -1 for negative ones (the engine's convention, unlike MathF.Sign).</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    public static bool IsFinite(float value) => float.IsFinite(value);

    public static bool IsFinite(System.Numerics.Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static bool IsFinite(System.Numerics.Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(System.Numerics.Vector4 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W);

    public static bool IsFinite(System.Numerics.Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>Rounds half to even, as the engine's Round does.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);
}
