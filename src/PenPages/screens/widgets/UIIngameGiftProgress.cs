using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The gift bar on the book (stand-in until its look lands): it keeps the value and runs the fill's timing,
/// so the result screen's offer gets its callbacks.
/// </summary>
public class UIIngameGiftProgress : Behaviour, IUIGiftProgress
{
    [NonSerialized] public float value;
    [NonSerialized] public bool isComplete;
    [NonSerialized] public ShopItemDescription? reward;

    public bool IsActive => IsAlive && GameObject.ActiveInHierarchy;

    public void SetReward(ShopItemDescription item) => reward = item;

    public void Show(bool immediately) => GameObject.SetActive(true);

    public void Hide(bool immediately) => GameObject.SetActive(false);

    public void SetIsProgressComplete(bool complete) => isComplete = complete;

    public void SetProgress(float v) => value = v;

    public void SetProgress(float from, float to, float duration, Action? onFinish)
    {
        value = from;
        StartRoutine(Fill(from, to, duration, onFinish));
    }

    public void PlayCompleteEffect() { }

    private System.Collections.IEnumerator Fill(float from, float to, float duration, Action? onFinish)
    {
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            value = from + (to - from) * (t / duration);
            yield return null;
        }
        value = to;
        onFinish?.Invoke();
    }
}
