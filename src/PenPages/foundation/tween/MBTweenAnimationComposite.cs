using PenPages.Platform;

namespace PenPages;

/// <summary>Joins a show group and a hide group behind one interface.</summary>
public class MBTweenAnimationComposite : MBTweenAnimationAbstract
{
    public MBTweenAnimationAbstract? showAnim;
    public MBTweenAnimationAbstract? hideAnim;

    // Events of a missing group: listeners may subscribe, nothing ever raises them.
    [NonSerialized] private readonly EventList silentEnd = new();
    [NonSerialized] private readonly EventList silentBegin = new();

    public override EventList OnEndStateSetEvent => Alive(showAnim) ? showAnim.OnEndStateSetEvent : silentEnd;
    public override EventList OnBeginStateSetEvent => Alive(hideAnim) ? hideAnim.OnBeginStateSetEvent : silentBegin;

    /// <summary>True while either group runs; writing it is not supported and does nothing.</summary>
    public override bool IsAnimationRunning
    {
        get => (Alive(showAnim) && showAnim.IsAnimationRunning) || (Alive(hideAnim) && hideAnim.IsAnimationRunning);
        set => Log.Warning("MBTweenAnimationComposite: IsAnimationRunning cannot be set");
    }

    public override bool IsInBeginState => Alive(hideAnim) && hideAnim.IsInBeginState;
    public override bool IsInEndState => Alive(showAnim) && showAnim.IsInEndState;

    public override void SetEndState(float delay)
    {
        if (Alive(showAnim)) showAnim.SetEndState(delay);
    }

    public override void SetBeginState(float delay)
    {
        if (Alive(hideAnim)) hideAnim.SetBeginState(delay);
    }

    public override void SetBeginStateImmediately()
    {
        if (Alive(hideAnim)) hideAnim.SetBeginStateImmediately();
    }

    public override void SetEndStateImmediately()
    {
        if (Alive(showAnim)) showAnim.SetEndStateImmediately();
    }
}
