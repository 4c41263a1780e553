using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// The one global random generator of the game (main thread only, like the engine's).
/// Algorithm: xoshiro128** (Blackman and Vigna) over 128 bits of state; <see cref="InitState"/>
/// fills the state from the seed with SplitMix64. Equal seeds give equal sequences on every machine,
/// which the page plan and the prize picks rely on. At start-up the generator is seeded from the clock.
/// Every draw below consumes a fixed number of 32-bit outputs (noted per member) except the integer
/// Range, which rejects a biased draw now and then.
/// </summary>
public static class GameRandom
{
    private static uint s0, s1, s2, s3;

    static GameRandom() => InitState(unchecked((int)(DateTime.UtcNow.Ticks ^ Environment.TickCount64)));

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed)
    {
        ulong x = unchecked((ulong)(long)seed);
        ulong a = SplitMix64(ref x);
        ulong b = SplitMix64(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>The current state; assigning one resumes from it. An all-zero state (invalid for the algorithm) restarts from seed 0.</summary>
    public static RandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
            {
                InitState(0);
                return;
            }
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    private static ulong SplitMix64(ref ulong x)
    {
        unchecked
        {
            ulong z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>The next raw 32-bit output.</summary>
    public static uint NextUInt()
    {
        unchecked
        {
            uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = BitOperations.RotateLeft(s3, 11);
            return result;
        }
    }

    /// <summary>Uniform float in [0, 1], both ends included (24 bits; one output).</summary>
    public static float Value => (float)((NextUInt() >> 8) / 16777215.0);

    /// <summary>Uniform int in [min, max), max excluded; min when max &lt;= min (then nothing is drawn).</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong range = (ulong)((long)max - min);
        // Lemire's multiply-shift with rejection, so every value is exactly equally likely.
        ulong product = (ulong)NextUInt() * range;
        uint low = (uint)product;
        if (low < range)
        {
            uint threshold = (uint)((0x1_0000_0000UL - range) % range);
            while (low < threshold)
            {
                product = (ulong)NextUInt() * range;
                low = (uint)product;
            }
        }
        return (int)(min + (long)(product >> 32));
    }

    /// <summary>
    /// Uniform float between min and max with both ends included; when min &gt; max the result still lies
    /// between them (one output).
    /// </summary>
    public static float Range(float min, float max)
    {
        double t = (NextUInt() >> 8) / 16777215.0;
        float result = (float)(min + ((double)max - min) * t);
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        if (result < low) return low;
        if (result > high) return high;
        return float.IsNaN(result) ? min : result;
    }

    /// <summary>Uniform point on the unit sphere (two outputs).</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = 2f * Value - 1f;
            float angle = Value * (2f * MathF.PI);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    /// <summary>Uniform point inside the unit sphere, surface included (three outputs).</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 direction = OnUnitSphere;
            return direction * MathF.Cbrt(Value);
        }
    }

    /// <summary>Uniform point inside the unit circle, edge included (two outputs).</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * (2f * MathF.PI);
            float r = MathF.Sqrt(Value);
            return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
    }

    /// <summary>Uniformly distributed rotation (Shoemake's method; three outputs).</summary>
    public static Quaternion RotationUniform
    {
        get
        {
            float u1 = Value, u2 = Value * (2f * MathF.PI), u3 = Value * (2f * MathF.PI);
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Rotations.SafeNormalize(new Quaternion(
                a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>
    /// A colour from hue, saturation, value and alpha ranges (each interpolated by a fresh [0, 1] draw,
    /// in that order; four outputs). Hue is 0..1.
    /// </summary>
    public static Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f,
        float saturationMax = 1f, float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f)
    {
        float h = Mathx.LerpUnclamped(hueMin, hueMax, Value);
        float s = Mathx.LerpUnclamped(saturationMin, saturationMax, Value);
        float v = Mathx.LerpUnclamped(valueMin, valueMax, Value);
        float a = Mathx.LerpUnclamped(alphaMin, alphaMax, Value);
        return Color.HSVToRGB(h, s, v).WithAlpha(a);
    }
}
