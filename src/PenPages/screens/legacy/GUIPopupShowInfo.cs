namespace PenPages;

/// <summary>A queued popup request of the old popup manager.</summary>
public sealed class GUIPopupShowInfo
{
    public GUIPopup? popup;
    public Action<GUIPopup>? onShowPopupCallback;
    public Action<GUIPopup>? onHideCallback;
}
