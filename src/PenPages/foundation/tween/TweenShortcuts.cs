using PenPages.Platform;

namespace PenPages;

/// <summary>What the static shortcuts of the tween kinds share.</summary>
internal static class TweenShortcuts
{
    /// <summary>The object's tween of that kind, or a new one (its creation step runs inside the call).</summary>
    public static T GetOrAdd<T>(GameObject go) where T : MBTweenBase, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>A shortcut run tells no one who listened to an earlier run.</summary>
    public static void DropArrivalListeners(MBTweenBase tween)
    {
        tween.OnEndStateSet = new EventList();
        tween.OnBeginStateSet = new EventList();
    }

    /// <summary>Starts a shortcut run: its duration, no earlier listeners, played towards the end state.</summary>
    public static T Run<T>(T tween, float duration) where T : MBTweenBase
    {
        tween.duration = duration;
        DropArrivalListeners(tween);
        tween.SetEndState();
        return tween;
    }
}
