namespace Tamsor;

public static class MathHelper
{
    public const float Pi = 3.1415927f;
    public const float HalfPi = 1.5707964f;

    /// <summary>Interpolation computed in double, returned as float.</summary>
    public static float Lerp(double from, double to, double step) => (float)((to - from) * step + from);
}
