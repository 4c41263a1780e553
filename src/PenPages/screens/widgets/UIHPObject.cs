/*
 * Plays the two tweens of one icon; showing first snaps the destroy tween back to its begin state,
 * so an icon that broke away can appear again.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>A hit-point icon that pops in and breaks away.</summary>
public class UIHPObject : Behaviour
{
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? destroyAnimation;

    public void PlayShowAnimation()
    {
        if (Alive(destroyAnimation)) destroyAnimation.SetBeginStateImmediately();
        if (Alive(showAnimation)) showAnimation.SetEndState(0f);
    }

    public void PlayDestroyAnimation()
    {
        if (Alive(destroyAnimation)) destroyAnimation.SetEndState(0f);
    }
}
