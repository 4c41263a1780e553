using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// One authored motion of an <see cref="Animator"/>: a target transform driven by one parameter.
/// Blend motions set the target's local pose from <see cref="keys"/> (sorted by value; outside them the end
/// keys hold). Loop and one-shot motions add <see cref="offset"/> on top, scaled by their wave or curve.
/// </summary>
[Serializable]
public sealed class AnimatorMotion
{
    public Transform? target;
    public string parameter = "";
    public AnimatorMotionKind kind = AnimatorMotionKind.Blend;

    /// <summary>Blend: the poses by parameter value.</summary>
    public List<AnimatorPoseKey> keys = new();

    /// <summary>Loop and one-shot: the offset at full weight.</summary>
    public AnimatorPose offset;

    /// <summary>Loop: seconds per rock.</summary>
    public float period = 1f;

    /// <summary>Loop: weight change per second when the bool turns on or off.</summary>
    public float fadeSpeed = 4f;

    /// <summary>Loop: a float parameter that quiets the wave while it reads above <see cref="quietAbove"/> (empty: never).</summary>
    public string quietWhen = "";
    public float quietAbove = 0.01f;

    /// <summary>One-shot: seconds it plays.</summary>
    public float duration = 0.3f;

    /// <summary>One-shot: weight over normalised time; null plays a sine hump (0 → 1 → 0).</summary>
    public AnimationCurve? curve;

    // run time
    [NonSerialized] internal int parameterIndex = -1;
    [NonSerialized] internal int quietIndex = -1;
    [NonSerialized] internal int targetIndex = -1;
    [NonSerialized] internal float weight;
    [NonSerialized] internal float time = -1f;

    public static AnimatorMotion Blend(Transform target, string parameter, params AnimatorPoseKey[] keys)
        => new() { target = target, parameter = parameter, kind = AnimatorMotionKind.Blend, keys = new List<AnimatorPoseKey>(keys) };

    public static AnimatorMotion Loop(Transform target, string parameter, AnimatorPose offset, float period)
        => new() { target = target, parameter = parameter, kind = AnimatorMotionKind.Loop, offset = offset, period = period };

    public static AnimatorMotion OneShot(Transform target, string parameter, AnimatorPose offset, float duration)
        => new() { target = target, parameter = parameter, kind = AnimatorMotionKind.OneShot, offset = offset, duration = duration };

    internal AnimatorPose Sample(float value)
    {
        int n = keys.Count;
        if (n == 0) return new AnimatorPose(Vector3.Zero, Vector3.Zero, Vector3.One);
        if (value <= keys[0].value) return keys[0].pose;
        if (value >= keys[n - 1].value) return keys[n - 1].pose;
        for (int i = 1; i < n; i++)
        {
            var hi = keys[i];
            if (value > hi.value) continue;
            var lo = keys[i - 1];
            float span = hi.value - lo.value;
            float t = span > 0f ? (value - lo.value) / span : 1f;
            return AnimatorPose.Lerp(lo.pose, hi.pose, t);
        }
        return keys[n - 1].pose;
    }
}
