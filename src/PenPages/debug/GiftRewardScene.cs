using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Test scenes "reward-pen" and "reward-box": the reward page over the table, showing the green pen or the tin box turning on its pedestal (as after a full gift bar). Exits 0 once the page stands with its model.
/// </summary>
public static class GiftRewardScene
{
    public const string PenName = "reward-pen";
    public const string BoxName = "reward-box";

    public static void BuildPen(Scene scene) => Build(box: false);

    public static void BuildBox(Scene scene) => Build(box: true);

    private static void Build(bool box)
    {
        GameScreenScene.Backdrop();
        var canvas = UI.CreateCanvas("RewardCanvas", sortingOrder: 10);
        // Built asleep, as a template is, so the page wakes with its fields set.
        canvas.GameObject.SetActive(false);
        var page = RewardPageView.Build(canvas.Transform);
        canvas.GameObject.SetActive(true);
        var shop = ShopManager.Instance;
        // The items the first full bars offer.
        ShopItemDescription? item = box
            ? shop.BoxesDescs.FirstOrDefault(b => b.ItemKey == "PenBoxTin") ?? shop.BoxesDescs.FirstOrDefault()
            : shop.PensDescs.FirstOrDefault(p => p.ItemKey == "MarkerPenGreen") ?? shop.PensDescs.FirstOrDefault();
        TestScenes.ExitCode = 1;
        if (item is null)
        {
            Log.Error("GiftRewardScene: the shop has no " + (box ? "box" : "pen"));
            return;
        }
        page.Prepare();
        page.SetReward(item);
        Observable.Timer(TimeSpan.FromSeconds(0.3)).Subscribe(_ =>
        {
            page.PlayCompleteGiftPageAnimation(null);
            page.PlayCollectGift(null);
        }).AddTo(page);
        Observable.Timer(TimeSpan.FromSeconds(1.5)).Subscribe(_ =>
        {
            if (page.IsShown && page.CurrentReward is not null) TestScenes.ExitCode = 0;
        }).AddTo(page);
    }
}
