using System.Numerics;
using PenPages.Platform;
using RewardType = PenPages.UIIngameGiftProgress.RewardType;

namespace PenPages;

/// <summary>
/// The reward page a full gift bar leads to: it presents the offered pen or box as its model, turning on a
/// pedestal, and leaves by the get animation (taken) or the hide animation (declined). The model stands on an
/// off-screen stage whose camera draws the "UI" layer into the page's picture.
/// </summary>
public class UIResultGiftPopup : Behaviour, IUIRewardGiftPopup
{
    /// <summary>Where the model of one reward kind sits.</summary>
    [Serializable]
    public sealed class CurrentRewardTransform
    {
        public RewardType rewardType;
        public Transform? rewardTransform;
    }

    public List<CurrentRewardTransform> rewardTransforms = new();
    public MBTweenAnimation? playGetGiftPageAnimation;
    public MBTweenAnimation? playHideGiftPageAnimation;
    public MBTweenAnimation? playCompleteGiftPageAnimation;
    public MBTweenAnimation? showRewardAnimation;
    public MBTweenAnimation? hideRewardAnimation;
    public ParticleSystemHandler? effect;
    /// <summary>The page's title for each kind ("New pen!", "New box!").</summary>
    public GameObject? newPenTitle;
    public GameObject? newBoxTitle;
    /// <summary>The stage the anchors live on (a template copied at creation), and the picture showing it.</summary>
    public RewardGiftStage? stageTemplate;
    public RawImage? rewardPicture;

    [NonSerialized] private ShopItemDescription? currentShopItemDescription;
    [NonSerialized] private GameObject? currentReward;
    [NonSerialized] private RewardGiftStage? stage;
    [NonSerialized] private RenderTexture? picture;

    public ShopItemDescription? CurrentShopItemDescription => currentShopItemDescription;
    public GameObject? CurrentReward => Alive(currentReward) ? currentReward : null;
    public RewardGiftStage? Stage => Alive(stage) ? stage : null;
    public RenderTexture? Picture => picture;

    /// <summary>The page has played its complete animation to the end and is neither leaving nor gone.</summary>
    public bool IsShown => Alive(playCompleteGiftPageAnimation) && playCompleteGiftPageAnimation.IsInEndState
        && (!Alive(playHideGiftPageAnimation) || playHideGiftPageAnimation.IsInBeginState)
        && (!Alive(playGetGiftPageAnimation) || playGetGiftPageAnimation.IsInBeginState);


    protected override void Awake()
    {
        if (!Alive(stageTemplate)) return;
        stage = RewardGiftStage.Create(stageTemplate);
        Add(RewardType.Pen, stage.penTransform);
        Add(RewardType.Holder, stage.holderTransform);
    }

    protected override void OnDestroy()
    {
        Clear();
        if (Alive(stage)) Destroy(stage.GameObject);
        stage = null;
        BestPrizeScene.ReleasePicture(rewardPicture, ref picture);
    }

    private void Add(RewardType kind, Transform? anchor)
    {
        if (Alive(anchor) && !rewardTransforms.Exists(r => r is not null && r.rewardType == kind))
            rewardTransforms.Add(new CurrentRewardTransform { rewardType = kind, rewardTransform = anchor });
    }

    /// <summary>The anchor for the stored item's kind; the page's own transform when it has none.</summary>
    public Transform? RewardTransform
    {
        get
        {
            if (UIIngameGiftProgress.KindOf(currentShopItemDescription) is { } kind
                && rewardTransforms.Find(r => r is not null && r.rewardType == kind) is { rewardTransform: { } anchor }
                && Alive(anchor))
                return anchor;
            return Transform;
        }
    }

    public void Prepare()
    {
        if (Alive(effect)) effect.Stop();
        hideRewardAnimation?.SetBeginStateImmediately();
        showRewardAnimation?.SetBeginStateImmediately();
        playGetGiftPageAnimation?.SetBeginStateImmediately();
        playHideGiftPageAnimation?.SetBeginStateImmediately();
        playCompleteGiftPageAnimation?.SetBeginStateImmediately();
    }

    public void Clear()
    {
        if (Alive(currentReward)) Destroy(currentReward);
        currentReward = null;
        // Nothing to show: the stage stops drawing.
        stage?.SetDrawing(false);
        if (Alive(rewardPicture)) rewardPicture.Enabled = false;
    }

    public void SetReward(ShopItemDescription item)
    {
        currentShopItemDescription = item;
        var box = item is BoxDescription;
        if (Alive(newPenTitle)) newPenTitle.SetActive(!box);
        if (Alive(newBoxTitle)) newBoxTitle.SetActive(box);
    }

    /// <summary>Puts a model of the stored item on its anchor, a marker pen in its best colour, on the "UI" layer.</summary>
    public void PlayCollectGift(Action? onFinish)
    {
        hideRewardAnimation?.SetBeginStateImmediately();
        showRewardAnimation?.SetEndState(0f);
        var model = GiftFill.CreateModel(currentShopItemDescription, RewardTransform!, lookOnly: Alive(stage));
        if (model is null) return;
        currentReward = model;
        ShowStage();
    }

    private void ShowStage()
    {
        if (!Alive(stage)) return;
        if (picture is null)
        {
            var (w, h) = BestPrizeScene.PictureSize(Alive(rewardPicture) ? rewardPicture.RectTransform().Rect.Size * 0.5f : Vector2.Zero);
            picture = new RenderTexture(w, h, 24) { Name = "RewardGift" };
            picture.Create();
        }
        stage.DrawInto(picture);
        if (!Alive(rewardPicture)) return;
        rewardPicture.Texture = picture;
        rewardPicture.Enabled = true;
    }

    public void PlayGetGiftPageAnimation(Action? onFinish)
    {
        hideRewardAnimation?.SetEndState(0f);
        GiftFill.PlayToEnd(playGetGiftPageAnimation, onFinish);
    }

    public void PlayHideGiftPageAnimation(Action? onFinish)
    {
        hideRewardAnimation?.SetEndState(0f);
        GiftFill.PlayToEnd(playHideGiftPageAnimation, onFinish);
    }

    public void PlayCompleteGiftPageAnimation(Action? onFinish) =>
        GiftFill.PlayToEnd(playCompleteGiftPageAnimation, onFinish, () => { if (Alive(effect)) effect.Play(); });
}
