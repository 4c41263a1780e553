namespace PenPages;

/// <summary>An event carrying the direction of a finished swipe.</summary>
public sealed class DragDirectionEvent : ArgumentEvent<DragDirectionEvent, Direction>;
