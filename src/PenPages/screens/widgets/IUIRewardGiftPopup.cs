using PenPages.Platform;

namespace PenPages;

/// <summary>The page that shows an offered pen or box once its bar is full.</summary>
public interface IUIRewardGiftPopup
{
    /// <summary>Where the reward's model sits.</summary>
    Transform? RewardTransform { get; }
    void Prepare();
    void Clear();
    void PlayCollectGift(Action? onFinish);
    void SetReward(ShopItemDescription item);
    void PlayGetGiftPageAnimation(Action? onFinish);
    void PlayHideGiftPageAnimation(Action? onFinish);
    void PlayCompleteGiftPageAnimation(Action? onFinish);
}
