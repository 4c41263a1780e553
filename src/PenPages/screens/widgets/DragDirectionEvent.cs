using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>An event carrying the direction of a finished swipe.</summary>
public sealed class DragDirectionEvent : ITemplateCopyable
{
    private EventList<Direction> listeners = new();

    public int ListenerCount => listeners.ListenerCount;
    public void Invoke(Direction direction) => listeners.Invoke(direction);
    public void AddListener(Action<Direction>? listener) => listeners.AddListener(listener);
    public void RemoveListener(Action<Direction>? listener) => listeners.RemoveListener(listener);
    public void RemoveAllListeners() => listeners.RemoveAllListeners();

    public DragDirectionEvent CopyForTemplate(Func<object?, object?> remap) => new() { listeners = listeners.CopyForTemplate(remap) };
    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> remap) => CopyForTemplate(remap);
}

/// <summary>An event carrying a point on the drag plane.</summary>
public sealed class DragPositionEvent : ITemplateCopyable
{
    private EventList<Vector3> listeners = new();

    public int ListenerCount => listeners.ListenerCount;
    public void Invoke(Vector3 position) => listeners.Invoke(position);
    public void AddListener(Action<Vector3>? listener) => listeners.AddListener(listener);
    public void RemoveListener(Action<Vector3>? listener) => listeners.RemoveListener(listener);
    public void RemoveAllListeners() => listeners.RemoveAllListeners();

    public DragPositionEvent CopyForTemplate(Func<object?, object?> remap) => new() { listeners = listeners.CopyForTemplate(remap) };
    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> remap) => CopyForTemplate(remap);
}
