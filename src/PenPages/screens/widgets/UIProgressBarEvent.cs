using PenPages.Platform;

namespace PenPages;

/// <summary>An authored event carrying the one-image fill bar that raised it.</summary>
[Serializable]
public sealed class UIProgressBarEvent : EventList<UIProgressBar>
{
}
