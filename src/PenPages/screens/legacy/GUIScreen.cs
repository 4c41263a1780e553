/*
 * Raises a show or hide event carrying the screen itself. Hide runs its callback right after the
 * event, and GUIScreenManager deactivates the object in that callback.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>A screen of the old screen framework.</summary>
public class GUIScreen : Behaviour
{
    public GUIScreenType screenType;

    public event Action<GUIScreen>? OnScreenShow;
    public event Action<GUIScreen>? OnScreenHide;

    public GUIScreenType ScreenType => screenType;
    public Transform CachedTransform => Transform;

    public virtual void Show() => OnScreenShow?.Invoke(this);

    public virtual void Hide(Action? onHideFinish)
    {
        OnScreenHide?.Invoke(this);
        onHideFinish?.Invoke();
    }
}
