/*
 * Keeps one listener list per event name and invokes that list when the name is triggered. The
 * dictionary appears on the first Init or StartListening; until then, stopping and triggering do
 * nothing.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>Events raised and listened to by name.</summary>
public class EventManager : Behaviour
{
    [NonSerialized] private Dictionary<string, EventList>? eventDictionary;

    /// <summary>
    /// Repeated calls keep the existing dictionary and its listeners. Names compare ordinally, so
    /// case matters.
    /// </summary>
    public void Init() => eventDictionary ??= new Dictionary<string, EventList>(StringComparer.Ordinal);

    public void StartListening(string? eventName, Action? listener)
    {
        if (eventName is null || listener is null) return;
        Init();
        if (!eventDictionary!.TryGetValue(eventName, out EventList? list))
        {
            list = new EventList();
            eventDictionary[eventName] = list;
        }
        list.AddListener(listener);
    }

    public void StopListening(string? eventName, Action? listener)
    {
        if (eventName is null || eventDictionary is null) return;
        // The list stays under its name even when emptied, and StartListening reuses it.
        if (eventDictionary.TryGetValue(eventName, out EventList? list)) list.RemoveListener(listener);
    }

    public void TriggerEvent(string? eventName)
    {
        if (eventName is null || eventDictionary is null) return;
        if (eventDictionary.TryGetValue(eventName, out EventList? list)) list.Invoke();
    }
}
