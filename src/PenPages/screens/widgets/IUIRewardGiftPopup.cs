using PenPages.Platform;

namespace PenPages;

/// <summary>The page that shows an offered pen or box once its bar is full.</summary>
public interface IUIRewardGiftPopup
{
    Transform? RewardTransform { get; }
    void Prepare();
    void Clear();
    void SetReward(ShopItemDescription item);
    void PlayCompleteGiftPageAnimation(Action? onFinish);
    void PlayCollectGift(Action? onFinish);
    void PlayGetGiftPageAnimation(Action? onFinish);
    void PlayHideGiftPageAnimation(Action? onFinish);
}
