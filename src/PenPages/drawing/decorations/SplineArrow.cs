using PenPages.Platform;

namespace PenPages;

/// <summary>One arrow of a <see cref="SplinePass"/>: shows itself through its tween group and goes back to its pool at the end.</summary>
public class SplineArrow : BaseObject
{
    public MBTweenAnimation? showAnimation;

    protected override void Awake()
    {
        if (!Alive(showAnimation)) return;
        showAnimation.SetBeginStateImmediately();
        showAnimation.OnEndStateSet.AddListener(OnShown);
    }

    protected override void OnDestroy()
    {
        if (Alive(showAnimation)) showAnimation.OnEndStateSet.RemoveListener(OnShown);
    }

    public void Show()
    {
        if (Alive(showAnimation)) showAnimation.SetEndState(0f);
        else OnShown();
    }

    private void OnShown() => GameObject.ReturnToPool();
}
