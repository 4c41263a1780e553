namespace PenPages;

/// <summary>The developer panel's switches that release code reads (stand-in: the book's switch).</summary>
public static class DebugUI
{
    /// <summary>The book builds its pen box visible only while on.</summary>
    public static bool showBox = true;
}
