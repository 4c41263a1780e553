using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The rate-the-app popup: stars that light one by one when chosen, a rate button that opens the store page
/// and a close button. The buttons come on their own after a while, or at once with the first star.
/// </summary>
public sealed class RateUsPopup : Behaviour
{
    public MBTweenAnimation? showAnimation;
    public float customPopupDelay;
    public Button? rateButton;
    public Button? closeButton;
    public Button?[] starButtons = [];
    public MBTweenAnimation?[] starOnAnimations = [];
    public float starsDelay = 0.12f;
    public MBTweenAnimation? buttonsShowAnimation;
    public float buttonsDelay = 4f;

    [NonSerialized] private bool ratingSet;
    [NonSerialized] private Action? onCloseCallback;
    [NonSerialized] private IDisposable? showButtonsDisposable;
    [NonSerialized] private bool isButtonsShown;
    [NonSerialized] private readonly List<(Button button, Action listener)> listeners = new();

    public bool RatingSet => ratingSet;
    public bool IsButtonsShown => isButtonsShown;

    protected override void Start()
    {
        Listen(rateButton, OnRateClick);
        Listen(closeButton, OnCloseClick);
        for (var i = 0; i < starButtons.Length; i++)
        {
            var index = i;
            Listen(starButtons[i], () => OnStarClick(index));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (button, listener) in listeners) button.OnClick.RemoveListener(listener);
        listeners.Clear();
        showButtonsDisposable?.Dispose();
    }

    public void OpenPopup(Action? onCloseCallback)
    {
        this.onCloseCallback = onCloseCallback;
        ratingSet = false;
        if (Alive(buttonsShowAnimation)) buttonsShowAnimation.SetBeginStateImmediately();
        foreach (var star in starOnAnimations)
            if (Alive(star)) star.SetBeginStateImmediately();
        isButtonsShown = false;
        showButtonsDisposable?.Dispose();
        showButtonsDisposable = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, buttonsDelay + customPopupDelay)))
            .Subscribe(_ => { if (IsAlive) ShowButtons(); });
        if (Alive(showAnimation)) showAnimation.SetEndState(customPopupDelay);
    }

    public void LightStars(int count)
    {
        var lit = Math.Min(count, starOnAnimations.Length);
        for (var k = 0; k < lit; k++)
            if (Alive(starOnAnimations[k])) starOnAnimations[k]!.SetEndState(starsDelay * k);
        if (!isButtonsShown) ShowButtons();
    }

    /// <summary>A star was chosen (0 is the first); only the first choice counts.</summary>
    public void OnStarClick(int index)
    {
        if (ratingSet) return;
        ratingSet = true;
        LightStars(index + 1);
    }

    /// <summary>Opens the store page (on a desktop only an https address from the settings), then closes.</summary>
    public void OnRateClick()
    {
        var url = GameSettings.Instance.settings.rateUsStoreUrl;
        if (string.IsNullOrWhiteSpace(url)) Log.Info("RateUs: no store page set; nothing to open");
        else AppInfo.OpenUrl(url);
        OnCloseClick();
    }

    /// <summary>Closes the popup: the close callback runs once.</summary>
    public void OnCloseClick()
    {
        showButtonsDisposable?.Dispose();
        showButtonsDisposable = null;
        if (Alive(showAnimation)) showAnimation.SetBeginState(0f);
        var callback = onCloseCallback;
        onCloseCallback = null;
        callback?.Invoke();
    }

    private void ShowButtons()
    {
        showButtonsDisposable?.Dispose();
        showButtonsDisposable = null;
        isButtonsShown = true;
        if (Alive(buttonsShowAnimation)) buttonsShowAnimation.SetEndState(0f);
    }

    private void Listen(Button? button, Action listener)
    {
        if (!Alive(button)) return;
        button.OnClick.AddListener(listener);
        listeners.Add((button, listener));
    }
}
