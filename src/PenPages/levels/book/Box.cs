/*
 * Drives the box a pen lands in: its entrance, greeting, hit and loss tweens, and the trigger that
 * detects the landing. Callers start the tweens through the public methods, while OnTriggerEnter
 * marks the box as hit, plays the hit tween and taptic, raises PenHit on BookEvents and plays a
 * sound. Tweens that are missing are skipped, so those fields may stay unset.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The pen box beside the book, chosen in the box shop: the pen flies into it after the last stage of a page.
/// Its landing counts once (<see cref="isCollide"/>), whatever enters later.
/// </summary>
public class Box : Behaviour
{
    /// <summary>A pen dropped into a box (once per box).</summary>
    public static event Action? onPenHit
    {
        // The handler goes to whichever BookEvents is current now, so it must be removed while
        // that same instance is current.
        add => BookEvents.Current.PenHit.AddListener(value);
        remove => BookEvents.Current.PenHit.RemoveListener(value);
    }

    public MBTweenAnimation? penHitAnimation;
    public MBTweenAnimation? penLossAnimation;
    public MBTweenAnimation? newAnimation;
    public MBTweenAnimation? newShopAnimation;
    public MBTweenAnimation? showAnimation;
    public Transform? finishPenTransform;
    public List<GameObject?> disableObjects = new();
    public bool isCollide;

    public Transform? FinishPenTransform => finishPenTransform;

    public void Initialize()
    {
        foreach (var o in disableObjects)
            if (EngineObject.Alive(o)) o.SetActive(false);
    }

    public void Show(bool immediately)
    {
        if (!EngineObject.Alive(showAnimation)) return;
        if (immediately)
        {
            // The immediate path returns before the landing sound, so a box placed this way stays
            // silent.
            showAnimation.SetEndStateImmediately();
            return;
        }
        AudioManager.Instance?.PlayAudio(AudioPlace.OnBoxLanded, 1f);
        showAnimation.SetEndState(0f);
    }

    public void Hide(bool immediately)
    {
        if (!EngineObject.Alive(showAnimation)) return;
        if (immediately) showAnimation.SetBeginStateImmediately();
        else showAnimation.SetBeginState(0f);
    }

    public void PlayNewAnimation() => PlayGreeting(newAnimation);

    public void PlayNewShopAnimation() => PlayGreeting(newShopAnimation);

    public void PlayPenHitAnimation() => PlayToEnd(penHitAnimation);

    public void PlayPenLossAnimation() => PlayToEnd(penLossAnimation);

    private static void PlayGreeting(MBTweenAnimation? animation)
    {
        AudioManager.Instance?.PlayAudio(AudioPlace.OnBoxLanded, 1f);
        PlayToEnd(animation);
    }

    private static void PlayToEnd(MBTweenAnimation? animation)
    {
        if (EngineObject.Alive(animation)) animation.SetEndState(0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The Pen is searched for upwards from the collider, inactive objects included, so a
        // collider on a child of the pen counts.
        if (isCollide || other.GetComponentInParent<Pen>(true) is null) return;
        // Set before the event is raised, so a second collider entering during a handler is
        // ignored.
        isCollide = true;
        PlayPenHitAnimation();
        if (GameSettings.Instance.tapticsSettings.TryGetTaptic(TapticPlace.OnPutPenInAGlass, out var taptic)) taptic.Trigger();
        BookEvents.Current.PenHit.Invoke();
        AudioManager.Instance?.PlayAudio(AudioPlace.OnPutPenInAGlass, 1f);
    }
}
