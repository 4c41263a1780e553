namespace PenPages;

public static class DeepCopy
{
    /// <summary>A new list of each element's own copy, in order; a missing source gives an empty list.</summary>
    public static List<T> List<T>(IEnumerable<T>? source) where T : IDuplicatable<T>
    {
        var result = new List<T>();
        if (source is null) return result;
        foreach (T item in source) result.Add(item is null ? item! : item.Duplicate());
        return result;
    }

    /// <summary>A new list of copy(element) for each element, in order.</summary>
    public static List<T> List<T>(IEnumerable<T>? source, Func<T, T> copy)
    {
        var result = new List<T>();
        if (source is null) return result;
        foreach (T item in source) result.Add(copy(item));
        return result;
    }
}
