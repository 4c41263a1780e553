using PenPages.Platform;

namespace PenPages;

/// <summary>Raised with the trigger handler and the other collider.</summary>
public sealed class TriggerHandlerEvent : EventList<TriggerHandler, Collider> { }
