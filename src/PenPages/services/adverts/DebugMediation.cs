using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Fake adverts for development: a request shows a full-screen "VIDEO" or "INTERSTITIAL" button that reports
/// Success when pressed. They are drawn in every GUI pass while requested, overlay shown or not, because the
/// game waits at time scale 0 until the press.
/// </summary>
public sealed class DebugMediation : AdvertisingMediation
{
    public bool isVideoActive;
    public bool isInterstitialActive;
    public bool isBannerActive;

    private ImmediateGui? gui;

    public override bool IsVideoAvailable => true;
    public override bool IsInterstitialAvailable => true;
    public override bool IsBannerAvailable => true;
    public override string SDKVersion => "";

    protected override void InitializeInternal()
    {
        isVideoActive = isInterstitialActive = isBannerActive = false;
        gui = Engine.Current.Service<ImmediateGui>();
        gui.OnGUI += Draw;
    }

    protected override void ShutdownInternal()
    {
        if (gui is not null) gui.OnGUI -= Draw;
        gui = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ShutdownInternal();
    }

    protected override void ShowVideoInternal() => isVideoActive = true;
    protected override void ShowInterstitialInternal() => isInterstitialActive = true;
    protected override void ShowBannerInternal() => isBannerActive = true;
    protected override void HideBannerInternal() => isBannerActive = false;

    private void Draw()
    {
        if (gui is null) return;
        if (isBannerActive) gui.Button(new Rect(0, gui.Height - 150, gui.Width, 150), "BANNER");
        var screen = new Rect(0, 0, gui.Width, gui.Height);
        if (isVideoActive && gui.Button(screen, "VIDEO"))
        {
            isVideoActive = false;
            SendVideoStatusCallback(ShowAdStatus.Success);
        }
        if (isInterstitialActive && gui.Button(screen, "INTERSTITIAL"))
        {
            isInterstitialActive = false;
            SendInterstitialStatusCallback(ShowAdStatus.Success);
        }
    }
}
