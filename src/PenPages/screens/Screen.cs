using PenPages.Platform;

namespace CustomUI;

/// <summary>
/// Base of every managed screen. A screen is shown once and destroyed when the next one replaces it.
/// Order of a show: onShowStart, <see cref="ShowStart"/>, then with a show animation, at its end,
/// onShowComplete before <see cref="ShowFinish"/>; without one <see cref="ShowFinish"/> before onShowComplete.
/// A hide follows the same order with the hide hooks.
/// </summary>
public class Screen : Behaviour
{
    public ScreenType screenType;
    public MBTweenAnimationWrapper? showAnimation;
    public MBTweenAnimationWrapper? hideAnimation;

    public ScreenType ScreenType => screenType;

    public void Show(Action<Screen>? onShowStart, Action<Screen>? onShowComplete) =>
        Play(showAnimation, onShowStart, onShowComplete, ShowStart, ShowFinish);

    public virtual void Hide(Action<Screen>? onHideStart, Action<Screen>? onHideComplete) =>
        Play(hideAnimation, onHideStart, onHideComplete, HideStart, HideFinish);

    public virtual void ShowStart() { }

    public virtual void ShowFinish() { }

    public virtual void HideStart() { }

    public virtual void HideFinish() { }

    private void Play(MBTweenAnimationWrapper? animation, Action<Screen>? onStart, Action<Screen>? onComplete,
        Action startHook, Action finishHook)
    {
        onStart?.Invoke(this);
        startHook();
        if (Alive(animation))
        {
            Action<AnimationWrapper>? arrived = null;
            arrived = _ =>
            {
                animation.OnEndStateSetEvent.RemoveListener(arrived);
                onComplete?.Invoke(this);
                finishHook();
            };
            animation.OnEndStateSetEvent.AddListener(arrived);
            animation.SetEndState(0f);
            return;
        }
        finishHook();
        onComplete?.Invoke(this);
    }
}
