/*
 * Counts collected gems on the bonus page and shows the number. It listens to the static GemObject
 * event from Awake to OnDestroy, and each gem passes through SetCount, which keeps the number and
 * the label together.
 */
using System.Globalization;
using PenPages.Platform;

namespace PenPages;

/// <summary>The bonus page's gem count, top centre: one more with a pop for every collected gem.</summary>
public class UIBonusLevelCounter : Behaviour
{
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? finishAnimation;
    public MBTweenAnimation? scoreAnimation;
    public TextLabel? countLabel;
    public int currentGemsCount;

    [NonSerialized] private Action<GemObject>? collected;

    public int CurrentGemsCount => currentGemsCount;

    protected override void Awake()
    {
        // The delegate is kept so that OnDestroy removes the same one; a static event would
        // otherwise hold on to this counter after its destruction.
        collected = OnGemCollected;
        GemObject.OnGemCollected += collected;
    }

    protected override void OnDestroy()
    {
        if (collected is not null) GemObject.OnGemCollected -= collected;
    }

    public void Show(bool immediately)
    {
        // Resets the finish animation so that its end state from an earlier round does not carry
        // over.
        if (Alive(finishAnimation)) finishAnimation.SetBeginStateImmediately();
        HudTween.Set(showAnimation, toEnd: true, immediately);
    }

    public void Hide(bool immediately)
    {
        if (Alive(finishAnimation)) finishAnimation.SetBeginStateImmediately();
        HudTween.Set(showAnimation, toEnd: false, immediately);
    }

    public void SetCount(int n)
    {
        currentGemsCount = n;
        if (Alive(countLabel)) countLabel.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    public void PlayFinishAnimation()
    {
        if (Alive(finishAnimation)) finishAnimation.SetEndState(0f);
    }

    private void OnGemCollected(GemObject gem)
    {
        // The count is raised apart from the pop, so it stays right without a score animation.
        SetCount(currentGemsCount + 1);
        if (Alive(scoreAnimation) && !scoreAnimation.IsAnimationRunning)
        {
            // The pop plays again from the start for every gem.
            scoreAnimation.SetBeginStateImmediately();
            scoreAnimation.SetEndState(0f);
        }
    }
}
