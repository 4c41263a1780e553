using PenPages.Platform;

namespace Actions;

/// <summary>Raised with the action that started.</summary>
public sealed class ActionEvent : EventList<Action> { }
