using PenPages.Platform;

namespace PenPages;

/// <summary>List helpers. Empty or missing lists give the element type's default (0 for numbers, none for objects).</summary>
public static class ArrayExtention
{
    public static T? FirstObject<T>(this IReadOnlyList<T>? list) => list is { Count: > 0 } ? list[0] : default;

    public static T? LastObject<T>(this IReadOnlyList<T>? list) => list is { Count: > 0 } ? list[^1] : default;

    /// <summary>The element at a uniform random index (the engine's generator).</summary>
    public static T? RandomObject<T>(this IReadOnlyList<T>? list) =>
        list is { Count: > 0 } ? list[GameRandom.Range(0, list.Count)] : default;

    public static bool IndexExist<T>(this IReadOnlyCollection<T>? list, int index) =>
        list is not null && index >= 0 && index < list.Count;

    /// <summary>
    /// Moves every element, in random order, into a new list and returns it; the input ends empty.
    /// Uses its own fresh generator so that shuffling never disturbs the seeded engine sequence.
    /// </summary>
    public static List<T> ShuffleList<T>(this List<T>? list)
    {
        var result = new List<T>(list?.Count ?? 0);
        if (list is null) return result;
        var random = new Random();
        while (list.Count > 0)
        {
            int index = random.Next(list.Count);
            result.Add(list[index]);
            list.RemoveAt(index);
        }
        return result;
    }

    /// <summary>The array itself when long enough (at least, or exactly); else a new empty one of that length.</summary>
    public static T[] EnsureLength<T>(this T[]? array, int desiredLength, bool ensureAtLeast)
    {
        if (array is not null && (ensureAtLeast ? array.Length >= desiredLength : array.Length == desiredLength)) return array;
        return new T[Math.Max(0, desiredLength)];
    }

    public static bool ArrayContains<T>(this T[]? array, T? value) where T : class
    {
        if (array is null || value is null) return false;
        foreach (T item in array)
            if (ReferenceEquals(item, value)) return true;
        return false;
    }

    /// <summary>Equal counts and every present element of the first equals its counterpart in the second.</summary>
    public static bool ArrayEqual<T>(this IReadOnlyList<T?>? first, IReadOnlyList<T?>? second) where T : class
    {
        if (first is null || second is null || first.Count != second.Count) return false;
        for (int i = 0; i < first.Count; i++)
            if (first[i] is not null && !ReferenceEquals(first[i], second[i])) return false;
        return true;
    }

    public static List<TTarget> Cast<TSource, TTarget>(this IEnumerable<TSource>? list)
    {
        var result = new List<TTarget>();
        if (list is null) return result;
        foreach (TSource item in list)
            if (item is TTarget target) result.Add(target);
        return result;
    }

    public static List<TTarget> Cast<TSource, TTarget>(this IEnumerable<TSource>? list, Func<TSource, TTarget> caster, Func<TTarget, bool> checker)
    {
        var result = new List<TTarget>();
        if (list is null) return result;
        foreach (TSource item in list)
        {
            TTarget cast = caster(item);
            if (checker(cast)) result.Add(cast);
        }
        return result;
    }

    /// <summary>The elements of the first missing from the second, then those of the second missing from the first.</summary>
    public static List<T> Diff<T>(this IReadOnlyList<T>? first, IReadOnlyList<T>? second)
    {
        first ??= Array.Empty<T>();
        second ??= Array.Empty<T>();
        var result = new List<T>();
        foreach (T item in first)
            if (!second.Contains(item)) result.Add(item);
        foreach (T item in second)
            if (!first.Contains(item)) result.Add(item);
        return result;
    }
}
