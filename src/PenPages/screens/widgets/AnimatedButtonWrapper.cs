using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A screen button with a show tween: its control is on only once the tween has fully shown it, and goes
/// off before any hide starts, so it can never be pressed while appearing or disappearing.
/// </summary>
public class AnimatedButtonWrapper : Behaviour
{
    public MBTweenAnimation? showAnimation;
    public Button? button;

    [NonSerialized] private Action? shownListener;
    [NonSerialized] private Action? clickSoundListener;

    public Button? CurrentButton => button;
    public EventList? OnClick => button?.OnClick;
    public MBTweenAnimation? ShowAnimation => showAnimation;

    /// <summary>Pressable: the button is there and its control is on.</summary>
    public bool IsPressable => Alive(button) && button.Enabled && button.IsActiveAndEnabled;

    protected override void Awake()
    {
        if (Alive(showAnimation))
        {
            shownListener = OnShowAnimationEnd;
            showAnimation.OnEndStateSetEvent.AddListener(shownListener);
        }
        // A button that starts out not fully shown waits for its show like any other.
        if (!IsFullyShown) SetControl(false);
        // Every screen button clicks.
        if (Alive(button))
        {
            clickSoundListener = PlayClickSound;
            button.OnClick.AddListener(clickSoundListener);
        }
    }

    /// <summary>Plays the show tween to its end (or jumps there); the control comes on when it arrives.</summary>
    public virtual void Show(bool immediately)
    {
        if (!Alive(showAnimation))
        {
            // Nothing to wait for.
            OnShowAnimationEnd();
            return;
        }
        if (immediately)
        {
            showAnimation.SetEndStateImmediately();
            // A jump raises no arrival event, so the arrival is taken here.
            if (showAnimation.IsInEndState) OnShowAnimationEnd();
            return;
        }
        SetControl(false);
        showAnimation.SetEndState(0f);
    }

    /// <summary>Turns the control off first, then plays the show tween back to its begin (or jumps there).</summary>
    public virtual void Hide(bool immediately)
    {
        SetControl(false);
        if (!Alive(showAnimation)) return;
        if (immediately) showAnimation.SetBeginStateImmediately();
        else showAnimation.SetBeginState(0f);
    }

    /// <summary>The show tween has reached its end state.</summary>
    protected virtual void OnShowAnimationEnd() => SetControl(true);

    protected void SetControl(bool on)
    {
        if (Alive(button)) button.Enabled = on;
    }

    private bool IsFullyShown => !Alive(showAnimation) || showAnimation.IsInEndState;

    private static void PlayClickSound() => AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);

    protected override void OnDestroy()
    {
        if (clickSoundListener is not null && Alive(button)) button.OnClick.RemoveListener(clickSoundListener);
        // Every run-time listener of the show tween goes with the button.
        if (showAnimation is null) return;
        showAnimation.OnEndStateSetEvent.RemoveAllListeners();
        showAnimation.OnBeginStateSetEvent.RemoveAllListeners();
    }
}
