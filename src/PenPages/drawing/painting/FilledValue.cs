namespace PenPages;

/// <summary>
/// A painted stretch of one spline in normalised progress (0 = first point, 1 = last point). Ends are stored
/// as given: neither clamped nor ordered. Compared by identity.
/// </summary>
public sealed class FilledValue
{
    private float startValue;
    private float finishValue;

    public FilledValue(float start, float finish)
    {
        startValue = start;
        finishValue = finish;
    }

    public float StartValue => startValue;
    public float FinishValue => finishValue;

    /// <summary>The length of the range.</summary>
    public float Value => MathF.Abs(finishValue - startValue);

    /// <summary>Forward only when the start lies below the finish; an empty or NaN range is backward.</summary>
    public TravelDirection CurrentDirection => startValue < finishValue ? TravelDirection.Forward : TravelDirection.Backward;

    /// <summary>Both ends included; a backward range contains nothing.</summary>
    public bool Contains(float value) => value >= startValue && value <= finishValue;

    /// <summary>True when the two ranges overlap or touch.</summary>
    public bool Contains(FilledValue other) =>
        Contains(other.startValue) || Contains(other.finishValue) || other.Contains(startValue) || other.Contains(finishValue);

    public void SetDirection(TravelDirection direction)
    {
        if (CurrentDirection == direction) return;
        (startValue, finishValue) = (finishValue, startValue);
    }

    /// <summary>Moves both ends in place, so a per-frame owner can reuse one range instead of allocating.</summary>
    public void Set(float start, float finish)
    {
        startValue = start;
        finishValue = finish;
    }

    /// <summary>A new range from the smaller start to the larger finish.</summary>
    public static FilledValue Connect(FilledValue first, FilledValue second) =>
        new(MathF.Min(first.startValue, second.startValue), MathF.Max(first.finishValue, second.finishValue));

    /// <summary>Merges <paramref name="value"/> with every range of <paramref name="list"/> it touches, directly or through a chain, removing them.</summary>
    public static FilledValue ConnectValue(FilledValue value, List<FilledValue> list)
    {
        var touching = new List<FilledValue>();
        while (true)
        {
            list.Remove(value);
            touching.Clear();
            // Tested against the range as it stood before this pass grew it.
            foreach (FilledValue e in list)
                if (value.Contains(e)) touching.Add(e);
            if (touching.Count == 0) return value;
            foreach (FilledValue e in touching)
            {
                value = Connect(value, e);
                list.Remove(e);
            }
        }
    }

    /// <summary>A new list of merged ranges, no two touching; empties the input.</summary>
    public static List<FilledValue> Connect(List<FilledValue> list)
    {
        var result = new List<FilledValue>();
        while (list.Count > 0) result.Add(ConnectValue(list[0], list));
        return result;
    }

    public override string ToString() => $"[{startValue}, {finishValue}]";
}
