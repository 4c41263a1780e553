using PenPages.Platform;

namespace PenPages;

/// <summary>
/// An object of the page that switches on once with its tween group: when its spline is painted, when a
/// switch is touched by a drawing pen, or at once on the bookshelf. Without a tween it never switches on.
/// </summary>
public class ActivationObject : BaseObject
{
    public MBTweenAnimation? activateAnimation;
    public bool isActivate;

    public bool IsActivate => isActivate;

    protected override void Awake()
    {
        if (Alive(activateAnimation)) activateAnimation.SetBeginStateImmediately();
    }

    /// <summary>
    /// Switches the object on once. Immediately: the tween jumps to its end and the callback runs now;
    /// otherwise the callback runs when the tween reaches its end. A second call, or one without a tween,
    /// does nothing and never calls back.
    /// </summary>
    public virtual void Activate(bool immediately, Action? onFinishCallback)
    {
        if (isActivate || !Alive(activateAnimation)) return;
        isActivate = true;
        MBTweenAnimation tween = activateAnimation;
        if (immediately)
        {
            tween.SetEndStateImmediately();
            onFinishCallback?.Invoke();
            return;
        }
        tween.OnEndStateSet.AddListener(() =>
        {
            tween.OnEndStateSet.RemoveAllListeners();
            onFinishCallback?.Invoke();
        });
        tween.SetEndState(0f);
    }
}
