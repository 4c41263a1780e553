using PenPages.Platform;

namespace PenPages;

/// <summary>
/// One key icon in a slot of a key row. Its four tween groups are snapped to their begin states on creation.
/// The immediate forms of Hide, Collect and Spend call nothing back.
/// </summary>
public sealed class UIPrizeKey : Behaviour
{
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? hideAnimation;
    public MBTweenAnimation? collectAnimation;
    public MBTweenAnimation? spendAnimation;

    protected override void Awake()
    {
        Snap(showAnimation);
        Snap(hideAnimation);
        Snap(collectAnimation);
        Snap(spendAnimation);
    }

    /// <summary>Starts the icon's own idle tween and shows it; the callback runs once it is shown (at once when immediate).</summary>
    public void Show(bool immediately, Action? onFinishCallback)
    {
        MBTweenBase? idle = GetComponentInParent<MBTweenBase>(true);
        if (Alive(idle))
        {
            idle.Enabled = true;
            idle.SetEndState();
        }
        Play(showAnimation, immediately, onFinishCallback, callBackWhenImmediate: true);
    }

    public void Hide(bool immediately, Action? onFinishCallback) => Play(hideAnimation, immediately, onFinishCallback, callBackWhenImmediate: false);

    public void Collect(bool immediately, Action? onFinishCallback) => Play(collectAnimation, immediately, onFinishCallback, callBackWhenImmediate: false);

    /// <summary>Stops the icon's own idle tween at its start, then plays the spend tween.</summary>
    public void Spend(bool immediately, Action? onFinishCallback)
    {
        MBTweenBase? idle = GetComponentInParent<MBTweenBase>(true);
        if (Alive(idle))
        {
            idle.SetBeginStateImmediately();
            idle.Enabled = false;
        }
        Play(spendAnimation, immediately, onFinishCallback, callBackWhenImmediate: false);
    }

    private static void Play(MBTweenAnimation? animation, bool immediately, Action? onFinish, bool callBackWhenImmediate)
    {
        if (!Alive(animation))
        {
            // Nothing to wait for: an animated call still finishes, so a caller never stalls.
            if (!immediately || callBackWhenImmediate) onFinish?.Invoke();
            return;
        }
        if (immediately)
        {
            animation.SetEndStateImmediately();
            if (callBackWhenImmediate) onFinish?.Invoke();
            return;
        }
        Action? done = null;
        done = () =>
        {
            animation.OnEndStateSet.RemoveListener(done);
            onFinish?.Invoke();
        };
        animation.OnEndStateSet.AddListener(done);
        animation.SetEndState(0f);
    }

    private static void Snap(MBTweenAnimation? animation)
    {
        if (Alive(animation)) animation.SetBeginStateImmediately();
    }
}
