namespace PenPages;

/// <summary>A bar that fills towards an offered pen or box.</summary>
public interface IUIGiftProgress
{
    /// <summary>False while the bar is not in the scene: it then never calls back.</summary>
    bool IsActive { get; }
    void StartFilling();
    void FinishFilling();
    void PlayCompleteEffect();
    void SetIsProgressComplete(bool complete);
    void SetProgress(float value);
    void SetProgress(float from, float to, float duration, Action? onFinish);
    void SetReward(ShopItemDescription item);
    void Show(bool immediately);
    void Hide(bool immediately);
}
