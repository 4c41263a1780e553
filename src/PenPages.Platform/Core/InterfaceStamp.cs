namespace PenPages.Platform;

/// <summary>
/// Counts changes that alter which widgets exist, their order, rectangles, groups or canvases: activation,
/// enabling, parenting, sibling order, destruction and widget settings. The interface system lays out again
/// for hit-testing only when it moved since the last layout pass, so a frame lays out once.
/// </summary>
internal static class InterfaceStamp
{
    public static int Value { get; private set; }

    public static void Touch() => Value++;
}
