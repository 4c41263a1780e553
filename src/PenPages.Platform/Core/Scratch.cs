namespace PenPages.Platform;

/// <summary>
/// Reusable copies of lists for walks whose hooks may change the list being walked (activation, destruction).
/// Nested walks take their own copy; returned copies are kept, so a steady game allocates none.
/// </summary>
internal static class Scratch<T>
{
    [ThreadStatic] private static Stack<List<T>>? pool;

    public static List<T> Copy(List<T> source)
    {
        var list = Rent();
        list.AddRange(source);
        return list;
    }

    public static List<T> Rent()
    {
        var stack = pool ??= new Stack<List<T>>();
        return stack.Count > 0 ? stack.Pop() : new List<T>();
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (pool ??= new Stack<List<T>>()).Push(list);
    }
}
