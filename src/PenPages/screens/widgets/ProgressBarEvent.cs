using PenPages.Platform;

namespace PenPages;

/// <summary>An authored event carrying the fill bar that raised it.</summary>
[Serializable]
public sealed class ProgressBarEvent : EventList<ProgressBar>
{
}
