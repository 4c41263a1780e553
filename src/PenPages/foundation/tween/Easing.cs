namespace Tamsor;

/// <summary>
/// Easing of a linear step s in 0..1. Work is done in double and rounded to float where the formulas
/// of the original animations did, so curves match them to the last bit. Unknown types pass s through.
/// </summary>
public static class Easing
{
    // The float values of pi and pi/2, widened: the animations were tuned against these.
    private const double Pi = 3.1415927410125732;
    private const double HalfPi = 1.5707963705062866;

    public static float EaseIn(double linearStep, EasingType type) => type switch
    {
        EasingType.Step => linearStep < 0.5 ? 0f : 1f,
        EasingType.Linear => (float)linearStep,
        EasingType.Sine => Sine.EaseIn(linearStep),
        >= EasingType.Quadratic and <= EasingType.Quintic => Power.EaseIn(linearStep, PowerOf(type)),
        _ => (float)linearStep,
    };

    public static float EaseOut(double linearStep, EasingType type) => type switch
    {
        EasingType.Step => linearStep < 0.5 ? 0f : 1f,
        EasingType.Linear => (float)linearStep,
        EasingType.Sine => Sine.EaseOut(linearStep),
        >= EasingType.Quadratic and <= EasingType.Quintic => Power.EaseOut(linearStep, PowerOf(type)),
        _ => (float)linearStep,
    };

    public static float EaseInOut(double linearStep, EasingType type) => type switch
    {
        EasingType.Step => linearStep < 0.5 ? 0f : 1f,
        EasingType.Linear => (float)linearStep,
        EasingType.Sine => Sine.EaseInOut(linearStep),
        >= EasingType.Quadratic and <= EasingType.Quintic => Power.EaseInOut(linearStep, PowerOf(type)),
        _ => (float)linearStep,
    };

    /// <summary>The in-out form with one type for the first half and another for the second.</summary>
    public static float EaseInOut(double linearStep, EasingType easeInType, EasingType easeOutType) =>
        EaseInOut(linearStep, linearStep >= 0.5 ? easeOutType : easeInType);

    /// <summary>Positive acceleration eases in, negative eases out, scaled by its size; 0 is linear.</summary>
    public static float Ease(double linearStep, float acceleration, EasingType type)
    {
        double eased = acceleration > 0f ? EaseIn(linearStep, type)
            : acceleration < 0f ? EaseOut(linearStep, type)
            : linearStep;
        return (float)((eased - linearStep) * Math.Abs(acceleration) + linearStep);
    }

    private static int PowerOf(EasingType type) => (int)type - 1;

    public static class Sine
    {
        public static float EaseIn(double s) => (float)Math.Sin(s * HalfPi - HalfPi) + 1f;

        public static float EaseOut(double s) => (float)Math.Sin(s * HalfPi);

        public static float EaseInOut(double s) => (float)(Math.Sin(s * Pi - HalfPi) + 1.0) * 0.5f;
    }

    public static class Power
    {
        public static float EaseIn(double s, int power) => (float)Math.Pow(s, power);

        public static float EaseOut(double s, int power)
        {
            int sign = power % 2 == 0 ? -1 : 1;
            return (float)(sign * (Math.Pow(s - 1.0, power) + sign));
        }

        public static float EaseInOut(double s, int power)
        {
            s *= 2.0;
            if (s < 1.0) return (float)Math.Pow(s, power) * 0.5f;
            int sign = power % 2 == 0 ? -1 : 1;
            return (float)(sign * 0.5 * (Math.Pow(s - 2.0, power) + 2 * sign));
        }
    }
}
