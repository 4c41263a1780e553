using PenPages.Platform;

namespace PenPages;

/// <summary>A faded-out widget lets the pointer through to what lies beneath.</summary>
public sealed class PassThroughWhenClear : Behaviour
{
    public CanvasGroup? group;

    protected override void LateUpdate()
    {
        if (!Alive(group)) return;
        var blocks = group.Alpha > 0.01f;
        if (group.BlocksRaycasts != blocks) group.BlocksRaycasts = blocks;
    }
}
