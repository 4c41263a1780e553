using PenPages.Platform;

namespace Actions;

/// <summary>Raised by a root with the result of its finished tree.</summary>
public sealed class ActionFinishEvent : EventList<ActionResult> { }
