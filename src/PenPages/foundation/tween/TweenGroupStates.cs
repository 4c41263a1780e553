using PenPages.Platform;

namespace PenPages;

/// <summary>The show and hide of a widget over one tween group: end state shown, begin state hidden; nothing without a group.</summary>
public static class TweenGroupStates
{
    public static void ShowTween(this MBTweenAnimation? group, bool immediately)
    {
        if (!EngineObject.Alive(group)) return;
        if (immediately) group.SetEndStateImmediately();
        else group.SetEndState(0f);
    }

    public static void HideTween(this MBTweenAnimation? group, bool immediately)
    {
        if (!EngineObject.Alive(group)) return;
        if (immediately) group.SetBeginStateImmediately();
        else group.SetBeginState(0f);
    }
}
