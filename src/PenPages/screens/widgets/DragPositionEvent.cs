using System.Numerics;

namespace PenPages;

/// <summary>An event carrying a point on the drag plane.</summary>
public sealed class DragPositionEvent : ArgumentEvent<DragPositionEvent, Vector3>;
