using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Base of the popups: its show animation's end state is shown, its begin state hidden. <see cref="Show"/>
/// keeps the hide callback for the subclass, which decides when to run it (a close button, say).
/// </summary>
public class GUIPopup : Behaviour
{
    public GUIPopupType popupType;
    public MBTweenAnimation? showAnimation;

    [NonSerialized] protected Action<GUIPopup>? onHideCallback;
    [NonSerialized] private Action? shownListener;
    [NonSerialized] private Action? hiddenListener;

    public static event Action<GUIPopup>? OnPopupShow;
    public static event Action<GUIPopup>? OnPopupHide;

    public GUIPopupType PopupType => popupType;
    public Transform CachedTransform => Transform;

    protected override void Start()
    {
        if (!Alive(showAnimation)) return;
        shownListener = () => { OnPopupShow?.Invoke(this); ShowFinish(); };
        hiddenListener = () => { OnPopupHide?.Invoke(this); HideFinish(); };
        showAnimation.OnEndStateSetEvent.AddListener(shownListener);
        showAnimation.OnBeginStateSetEvent.AddListener(hiddenListener);
    }

    protected override void OnDestroy()
    {
        if (showAnimation is null) return;
        showAnimation.OnEndStateSetEvent.RemoveAllListeners();
        showAnimation.OnBeginStateSetEvent.RemoveAllListeners();
    }

    public virtual void Show(Action<GUIPopup>? onShowCallback, Action<GUIPopup>? onHideCallback)
    {
        if (Alive(showAnimation)) showAnimation.SetEndState(0f);
        this.onHideCallback = onHideCallback;
        onShowCallback?.Invoke(this);
    }

    public virtual void Hide()
    {
        if (Alive(showAnimation)) showAnimation.SetBeginState(0f);
    }

    public virtual void ShowFinish() { }

    public virtual void HideFinish() { }
}
