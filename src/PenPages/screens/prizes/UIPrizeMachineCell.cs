using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// One chest of the prize machine: pops in, takes one tap, and opens onto its reward, a gem count or a
/// picture of the won item.
/// </summary>
public sealed class UIPrizeMachineCell : Behaviour
{
    /// <summary>Item pictures render on a stage standing here (clear of the world and the best-prize stage).</summary>
    public static readonly Vector3 PreviewStagePosition = new(1000f, -1000f, -1000f);

    public UIDraggedActiveArea? button;
    public MBTweenAnimation? showChestAnimation;
    public MBTweenAnimation? openChestAnimation;
    public RectTransform? rawImageRectTransform;
    public RawImage? penIcon;
    public GameObject? penPrizeObject;
    public TextLabel? countLabel;
    public string countLabelPrefix = "";
    public string countLabelPostfix = "";
    public GameObject? gemsPrizeObject;
    public BestPrizeScene? penPreviewSceneTemplate;
    public string rewardPenColor = "";

    [NonSerialized] private BestPrizeScene? penPreviewScene;
    [NonSerialized] private RenderTexture? currentRenderTexture;
    [NonSerialized] private PrizeMachineSettings.PrizeReward? currentPrizeReward;
    [NonSerialized] private string currentGroupKey = "";

    public UIDraggedActiveArea? CurrentButton => button;
    public MBTweenAnimation? ShowChestAnimation => showChestAnimation;
    public MBTweenAnimation? OpenChestAnimation => openChestAnimation;
    public PrizeMachineSettings.PrizeReward? CurrentPrizeReward => currentPrizeReward;
    public RenderTexture? CurrentRenderTexture => currentRenderTexture;
    public string CurrentGroupKey => currentGroupKey;
    /// <summary>The chest has been opened onto its reward.</summary>
    public bool IsOpened { get; private set; }

    public void Initialize(string groupKey, string penColor)
    {
        currentGroupKey = groupKey ?? "";
        rewardPenColor = penColor ?? "";
        Clear();
    }

    /// <summary>Destroys the preview stage and releases the picture, each when there is one.</summary>
    public void Clear()
    {
        if (Alive(penPreviewScene)) Destroy(penPreviewScene.GameObject);
        penPreviewScene = null;
        BestPrizeScene.ReleasePicture(penIcon, ref currentRenderTexture);
    }

    protected override void OnDestroy() => Clear();

    /// <summary>Shows the reward under the lid: a short-form gem count between prefix and postfix, or the item's picture.</summary>
    public void SetPrize(PrizeMachineSettings.PrizeReward? reward)
    {
        currentPrizeReward = reward;
        SetActive(penPrizeObject, false);
        SetActive(gemsPrizeObject, false);
        if (reward is null) return;
        if (reward.rewardType == PrizeMachineSettings.RewardType.Gems)
        {
            SetActive(gemsPrizeObject, true);
            if (Alive(countLabel)) countLabel.Text = GemsText(reward.count);
            return;
        }
        if (reward.itemDescription is not { } item) return;
        SetActive(penPrizeObject, true);
        Clear();
        penPreviewScene = BestPrizeScene.Create(penPreviewSceneTemplate, PreviewStagePosition);
        if (penPreviewScene is null) return;
        penPreviewScene.SetBestPrize(item.Template, rewardPenColor);
        currentRenderTexture = penPreviewScene.CreateRenderTexture(rawImageRectTransform);
        if (Alive(penIcon)) penIcon.Texture = currentRenderTexture;
        penPreviewScene.DestroyAfterRender();
        penPreviewScene = null;
    }

    /// <summary>The label text of a gem reward: prefix, the count in short form, postfix.</summary>
    public string GemsText(int count) =>
        countLabelPrefix + GameSettings.Instance.capacityPostfixes.GetStringValue(count) + countLabelPostfix;

    /// <summary>Both tweens to their begin states: the chest is hidden.</summary>
    public void Hide()
    {
        openChestAnimation?.SetBeginStateImmediately();
        showChestAnimation?.SetBeginStateImmediately();
        IsOpened = false;
    }

    /// <summary>The chest pops in, closed.</summary>
    public void ShowChest()
    {
        openChestAnimation?.SetBeginStateImmediately();
        showChestAnimation?.SetEndState(0f);
    }

    /// <summary>The lid flips open onto the reward, with the chest's haptic and the sound of its kind.</summary>
    public void OpenChest()
    {
        IsOpened = true;
        openChestAnimation?.SetEndState(0f);
        if (GameSettings.Instance.tapticsSettings.TryGetTaptic(TapticPlace.OnChestOpen_PrizeMachine, out TapticObject? taptic)) taptic.Trigger();
        bool item = currentPrizeReward is { rewardType: PrizeMachineSettings.RewardType.Pen };
        AudioManager.InstanceIfExist?.PlayAudio(item ? AudioPlace.OnPrizeMachineOpenPen : AudioPlace.OnChestOpen_PrizeMachine, 1f);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (Alive(go)) go.SetActive(on);
    }
}
