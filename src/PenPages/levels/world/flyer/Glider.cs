/*
 * Runs a two-way scale animation as a small state machine. Show and Hide only pick the direction
 * and set the timer; Update then advances the timer, derives showProgress from it and applies that
 * as a uniform scale to the view. Both directions share showProgress, so either can interrupt the
 * other without a jump.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>The flyer's wing: grows in and shrinks out by scale, always from the size it has now.</summary>
public partial class Glider : Behaviour
{
    public GameObject? view;
    public float showDuration = 1f;
    public float hideDuration = 0.3f;
    public ShowState showState = ShowState.None;
    public float showProgress;
    public float showTimer;

    public ShowState CurrentShowState => showState;

    public void Show()
    {
        if (showState is not (ShowState.None or ShowState.Hiding or ShowState.Hided)) return;
        showState = ShowState.Showing;
        // Resumes from the current scale: at progress 0.4 with a duration of 1 the timer starts at
        // 0.4.
        showTimer = showDuration * showProgress;
    }

    public void Hide()
    {
        if (showState is not (ShowState.None or ShowState.Showed or ShowState.Showing)) return;
        showState = ShowState.Hiding;
        // Hiding counts down, so the timer is mirrored: progress 0.4 over 0.3 seconds starts at
        // 0.18, and Update gets 1 - 0.18 / 0.3 = 0.4 back.
        showTimer = hideDuration * (1f - showProgress);
    }

    protected override void Update()
    {
        switch (showState)
        {
            case ShowState.Showing:
                if (showTimer < showDuration)
                {
                    showTimer += Time.DeltaTime;
                    showProgress = showDuration > 0f ? Math.Min(1f, showTimer / showDuration) : 1f;
                }
                else
                {
                    showState = ShowState.Showed;
                    showProgress = 1f;
                }
                break;
            case ShowState.Hiding:
                if (showTimer < hideDuration)
                {
                    showTimer += Time.DeltaTime;
                    showProgress = hideDuration > 0f ? Math.Max(0f, 1f - showTimer / hideDuration) : 0f;
                }
                else
                {
                    showState = ShowState.Hided;
                    showProgress = 0f;
                }
                break;
            default:
                // At rest the view's scale is left untouched.
                return;
        }
        if (Alive(view)) view.Transform.LocalScale = new Vector3(showProgress);
    }
}
