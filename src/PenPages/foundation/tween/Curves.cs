using PenPages.Platform;

namespace PenPages;

public static class Curves
{
    /// <summary>A curve through (time, value) pairs, flat at each key (the keys are the turning points).</summary>
    public static AnimationCurve Through(params float[] pairs)
    {
        var keys = new Keyframe[pairs.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(pairs[2 * i], pairs[2 * i + 1]);
        return new AnimationCurve(keys);
    }
}
