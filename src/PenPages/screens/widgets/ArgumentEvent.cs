/*
 * Forwards every call to one wrapped listener list, so a concrete event only has to name itself
 * and its argument type.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>An authored event with one argument, copied with its template (its authored listeners follow the copy).</summary>
public abstract class ArgumentEvent<TSelf, T> : ITemplateCopyable where TSelf : ArgumentEvent<TSelf, T>, new()
{
    private EventList<T> listeners = new();

    public int ListenerCount => listeners.ListenerCount;
    public void Invoke(T argument) => listeners.Invoke(argument);
    public void AddListener(Action<T>? listener) => listeners.AddListener(listener);
    public void RemoveListener(Action<T>? listener) => listeners.RemoveListener(listener);
    public void RemoveAllListeners() => listeners.RemoveAllListeners();

    /// <summary>
    /// Creates the concrete type through its parameterless constructor, then replaces its fresh
    /// list with the copy that the list makes using remap.
    /// </summary>
    public TSelf CopyForTemplate(Func<object?, object?> remap) => new() { listeners = listeners.CopyForTemplate(remap) };
    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> remap) => CopyForTemplate(remap);
}
