using PenPages.Platform;

namespace PenPages;

/// <summary>A trigger contact: the handler that saw it and the other collider.</summary>
[Serializable]
public sealed class TriggerHandlerEvent : EventList<TriggerHandler, Collider>
{
}
