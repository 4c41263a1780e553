using System.Text.Json.Serialization;

namespace PenPages.Platform;

/// <summary>
/// An authored curve: keys joined by cubic Hermite segments using each key's tangents. Shared asset
/// data, so it is a class; copy with <see cref="Clone"/> before changing a shared one. An unset curve
/// is null and callers guard. Keys are kept sorted by time.
/// JSON: {"keys":[{"time":0,"value":0,"inTangent":0,"outTangent":1}, ...],"preWrapMode":"Clamp","postWrapMode":"Clamp"}.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve() => _keys = [];

    public AnimationCurve(params Keyframe[] keys) => _keys = Sorted(keys);

    /// <summary>A copy of the keys in time order; assigning copies and sorts (null means no keys).</summary>
    [JsonPropertyName("keys")]
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    [JsonPropertyName("preWrapMode")] public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;
    [JsonPropertyName("postWrapMode")] public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Number of keys.</summary>
    [JsonIgnore] public int Length => _keys.Length;

    /// <summary>The key at an index, in time order.</summary>
    public Keyframe this[int index] => _keys[index];

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Smooth start and end: flat tangents at both keys.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    /// <summary>Deep copy: keys and wrap modes.</summary>
    public AnimationCurve Clone() => new()
    {
        _keys = (Keyframe[])_keys.Clone(),
        PreWrapMode = PreWrapMode,
        PostWrapMode = PostWrapMode,
    };

    /// <summary>Adds a key with flat tangents; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < _keys.Length && _keys[index].Time < key.Time) index++;
        if (index < _keys.Length && _keys[index].Time == key.Time) return -1;
        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, 0, keys, 0, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    /// <summary>Replaces the key at an index and re-sorts; returns the key's new index (-1 for a bad index).</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)_keys.Length) return -1;
        RemoveKey(index);
        int added = AddKey(key);
        return added;
    }

    /// <summary>Removes the key at an index; a bad index does nothing.</summary>
    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length) return;
        var keys = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, 0, keys, 0, index);
        Array.Copy(_keys, index + 1, keys, index, _keys.Length - index - 1);
        _keys = keys;
    }

    /// <summary>
    /// The curve's value at a time: 0 without keys, the key's value with one key, otherwise Hermite
    /// interpolation, with the wrap modes outside the keys. A NaN time reads as the first key's time.
    /// </summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        int count = keys.Length;
        if (count == 0) return 0f;
        if (count == 1) return keys[0].Value;

        float start = keys[0].Time;
        float end = keys[count - 1].Time;
        float span = end - start;
        if (float.IsNaN(time)) time = start;

        if (time < start)
        {
            if (PreWrapMode == WrapMode.Clamp || !(span > 0f) || float.IsInfinity(time)) return keys[0].Value;
            time = Wrap(time, start, span, PreWrapMode);
        }
        else if (time > end)
        {
            if (PostWrapMode == WrapMode.Clamp || !(span > 0f) || float.IsInfinity(time)) return keys[count - 1].Value;
            time = Wrap(time, start, span, PostWrapMode);
        }

        // Last segment whose left key is at or before the time.
        int low = 0, high = count - 2;
        while (low < high)
        {
            int mid = (low + high + 1) >> 1;
            if (keys[mid].Time <= time) low = mid;
            else high = mid - 1;
        }
        return EvaluateSegment(keys[low], keys[low + 1], time);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode) =>
        start + (mode == WrapMode.PingPong ? Mathx.PingPong(time - start, span) : Mathx.Repeat(time - start, span));

    private static float EvaluateSegment(in Keyframe left, in Keyframe right, float time)
    {
        float dt = right.Time - left.Time;
        if (!(dt > 0f)) return right.Value;
        if (time >= right.Time) return right.Value;
        float m0 = left.OutTangent;
        float m1 = right.InTangent;
        if (!float.IsFinite(m0) || !float.IsFinite(m1)) return left.Value;

        float s = (time - left.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * left.Value + h10 * dt * m0 + h01 * right.Value + h11 * dt * m1;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        if (keys is null || keys.Length == 0) return [];
        // OrderBy is stable, so keys authored at the same time keep their order.
        return keys.OrderBy(key => key.Time).ToArray();
    }
}
