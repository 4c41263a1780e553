using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// One pen or box of a shop page, open or locked. An open item shows a picture rendered once on an off-screen
/// stage and can be tapped, which selects (and, through the shop screen, equips) it; a locked one ignores taps.
/// The roulette's highlight and the just-won look play over it.
/// </summary>
public sealed class ShopScreenCell : Behaviour
{
    /// <summary>Item pictures render on a stage standing here, clear of the world and of the live previews.</summary>
    public static readonly Vector3 PreviewStagePosition = new(1000f, -1000f, -1000f);

    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList<ShopScreenCell> Selected = new();
        public readonly EventList<ShopScreenCell> Unselected = new();
        public readonly EventList<ShopScreenCell> SelectedOpen = new();

        public void Attach(Engine engine) { }
    }

    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>Any cell became selected.</summary>
    public static event Action<ShopScreenCell>? OnSelected
    {
        add => Shared.Selected.AddListener(value);
        remove => Shared.Selected.RemoveListener(value);
    }

    /// <summary>Any cell lost its selection.</summary>
    public static event Action<ShopScreenCell>? OnUnselected
    {
        add => Shared.Unselected.AddListener(value);
        remove => Shared.Unselected.RemoveListener(value);
    }

    /// <summary>Any cell played its just-won look.</summary>
    public static event Action<ShopScreenCell>? OnSelectedOpen
    {
        add => Shared.SelectedOpen.AddListener(value);
        remove => Shared.SelectedOpen.RemoveListener(value);
    }

    public ShopScreenCellEvent onSelectedEvent = new();
    public ShopScreenCellEvent onUnselectedEvent = new();
    public Button? selectButton;
    /// <summary>Begin state: selected; end state: not selected.</summary>
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? openSkinAnimation;
    public GameObject? iconImageEnable;
    public GameObject? iconImageDisable;
    public RawImage? enableImage;
    public RectTransform? renderTextureRectTransform;
    public BestPrizeScene? penPreviewSceneTemplate;
    public string rewardPenColor = "";
    public UIConfetti? openEffect;
    /// <summary>End state: highlighted by the roulette.</summary>
    public MBTweenAnimation? selectRouletteAnimation;

    [NonSerialized] private BestPrizeScene? penPreviewScene;
    [NonSerialized] private RenderTexture? currentRenderTexture;
    [NonSerialized] private ShopItemDescription? currentShopItemDescription;
    [NonSerialized] private bool isSelected;
    [NonSerialized] private Action? tapListener;

    public ShopScreenCellEvent OnSelectedEvent => onSelectedEvent;
    public ShopScreenCellEvent OnUnselectedEvent => onUnselectedEvent;
    public ShopItemDescription? CurrentShopItemDescription => currentShopItemDescription;
    public RenderTexture? CurrentRenderTexture => currentRenderTexture;
    public bool IsSelected => isSelected;
    /// <summary>The item is owned (open) now.</summary>
    public bool IsOpen => currentShopItemDescription?.IsOpen ?? false;
    /// <summary>The item key, empty before <see cref="Initialize"/>.</summary>
    public string ItemKey => currentShopItemDescription?.ItemKey ?? "";
    public bool IsRouletteHighlighted => Alive(selectRouletteAnimation) && (selectRouletteAnimation.IsInEndState
        || selectRouletteAnimation.CurrentState == MBTweenAnimation.AnimationState.AnimationRunningToEndState);
    public bool IsButtonEnabled => Alive(selectButton) && selectButton.Enabled;

    protected override void Awake()
    {
        if (!Alive(selectButton)) return;
        tapListener = OnTap;
        selectButton.OnClick.AddListener(tapListener);
    }

    protected override void OnDestroy()
    {
        if (tapListener is not null && selectButton is not null) selectButton.OnClick.RemoveListener(tapListener);
        Clear();
    }

    public void Initialize(ShopItemDescription description)
    {
        UnselectRoulette();
        Clear();
        currentShopItemDescription = description;
        isSelected = false;
        showAnimation?.SetEndStateImmediately();
        if (description.IsOpen) SetOpenState();
        else SetLockState();
    }

    /// <summary>Destroys the preview stage and releases the picture, each when there is one.</summary>
    public void Clear()
    {
        if (Alive(penPreviewScene)) Destroy(penPreviewScene.GameObject);
        penPreviewScene = null;
        BestPrizeScene.ReleasePicture(enableImage, ref currentRenderTexture);
    }

    /// <summary>The open look with a fresh picture of the item.</summary>
    public void SetOpenState()
    {
        SetActive(iconImageEnable, true);
        SetActive(iconImageDisable, false);
        Clear();
        penPreviewScene = BestPrizeScene.Create(penPreviewSceneTemplate, PreviewStagePosition);
        if (penPreviewScene is null) return;
        penPreviewScene.SetBestPrize(currentShopItemDescription?.Template, rewardPenColor);
        currentRenderTexture = penPreviewScene.CreateRenderTexture(renderTextureRectTransform);
        if (Alive(enableImage)) enableImage.Texture = currentRenderTexture;
        // The engine draws at the end of the frame: the stage goes once its one picture is taken.
        penPreviewScene.DestroyAfterRender();
        penPreviewScene = null;
    }

    public void SetLockState()
    {
        SetActive(iconImageEnable, false);
        SetActive(iconImageDisable, true);
    }

    public void Select(bool immediately)
    {
        if (isSelected) return;
        isSelected = true;
        if (Alive(showAnimation))
        {
            if (immediately) showAnimation.SetBeginStateImmediately();
            else if (!showAnimation.IsInBeginState) showAnimation.SetBeginState(0f);
        }
        Shared.Selected.Invoke(this);
    }

    public void Unselect(bool immediately)
    {
        if (!isSelected) return;
        isSelected = false;
        if (Alive(showAnimation))
        {
            if (immediately) showAnimation.SetEndStateImmediately();
            else if (!showAnimation.IsInEndState) showAnimation.SetEndState(0f);
        }
        Shared.Unselected.Invoke(this);
    }

    public void SelectButtonClick(bool immediately)
    {
        if (isSelected) return;
        Select(immediately);
        onSelectedEvent.Invoke(this);
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);
    }

    public void SelectRoulette()
    {
        if (!Alive(selectRouletteAnimation) || IsRouletteHighlighted) return;
        selectRouletteAnimation.SetEndState(0f);
    }

    public void UnselectRoulette()
    {
        if (!Alive(selectRouletteAnimation)) return;
        if (selectRouletteAnimation.IsInBeginState
            || selectRouletteAnimation.CurrentState == MBTweenAnimation.AnimationState.AnimationRunningToBeginState) return;
        selectRouletteAnimation.SetBeginState(0f);
    }

    public void PlayOpenSkin()
    {
        if (Alive(openSkinAnimation)) openSkinAnimation.SetEndState(0f);
        if (Alive(openEffect)) openEffect.Play();
        Shared.SelectedOpen.Invoke(this);
    }

    public void LockButtons() => SetButton(false);

    public void UnlockButtons() => SetButton(true);

    // Advert-paid unlocks are not offered in this shop.
    public void SetAdsNeedCountValue(int count) { }
    public void ShowAdsNeedPointer() { }
    public void HideAdsNeedPointer() { }
    public void AdsComplete() { }

    /// <summary>A tap selects an open item as a click does; a locked one stays as it is.</summary>
    private void OnTap()
    {
        if (!IsOpen) return;
        SelectButtonClick(true);
    }

    private void SetButton(bool on)
    {
        if (Alive(selectButton)) selectButton.Enabled = on;
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (Alive(go)) go.SetActive(on);
    }
}
