using PenPages.Platform;

namespace Actions;

/// <summary>Raised with the action that ended or was stopped, and its result.</summary>
public sealed class ActionResultEvent : EventList<Action, ActionResult> { }
