/*
 * Shows popups by type and tracks which are open. Awake indexes and hides the listed popups and
 * subscribes to the static hide event; ShowPopup then opens one at once or puts it in the queue.
 * Each hide of a tracked popup comes back through OnPopupHide, which opens the next queued one
 * when none is left open.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The older popup framework: popups by type, shown over each other or one after another from a queue.
/// No part of the game flow shows a popup through it; it only reacts to hides.
/// </summary>
public sealed class GUIPopupManager : BaseObject
{
    public List<GUIPopup?> popups = new();

    [NonSerialized] private readonly Dictionary<GUIPopupType, GUIPopup> cachedPopups = new(new GUIPopupTypeComparer());
    [NonSerialized] private readonly Queue<GUIPopupShowInfo> popupsQueue = new();
    [NonSerialized] private readonly List<GUIPopup> currentPopups = new();
    [NonSerialized] private Action<GUIPopup>? hideListener;

    public IReadOnlyList<GUIPopup> CurrentPopups => currentPopups;

    protected override void Awake()
    {
        foreach (var popup in popups)
        {
            if (!Alive(popup)) continue;
            // The first popup of a type wins; a later duplicate is still hidden below but cannot
            // be reached by type.
            cachedPopups.TryAdd(popup.PopupType, popup);
            popup.GameObject.SetActive(false);
        }
        hideListener = OnPopupHide;
        GUIPopup.OnPopupHide += hideListener;
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep this manager referenced and called after
        // its destruction.
        if (hideListener is not null) GUIPopup.OnPopupHide -= hideListener;
    }

    /// <summary>
    /// Returns null for an unknown type or a destroyed popup. A popup coming back does not mean it
    /// is visible: it may only be queued.
    /// </summary>
    public GUIPopup? ShowPopup(PopupShowType showType, GUIPopupType popupType, Action<GUIPopup>? onShow, Action<GUIPopup>? onHide)
    {
        if (!cachedPopups.TryGetValue(popupType, out var popup) || !Alive(popup)) return null;
        switch (showType)
        {
            case PopupShowType.Queue:
                if (currentPopups.Count > 0)
                {
                    // With A open, a request for B waits here along with its callbacks, and B
                    // opens once A has hidden.
                    popupsQueue.Enqueue(new GUIPopupShowInfo { popup = popup, onShowPopupCallback = onShow, onHideCallback = onHide });
                    return popup;
                }
                Open(popup, onShow, onHide);
                return popup;
            case PopupShowType.Overlay:
                popup.GameObject.SetActive(true);
                // On top of its siblings, keeping its own placement.
                popup.Transform.SetParent(null, false);
                popup.Transform.SetParent(CachedTransform, false);
                popup.Show(onShow, onHide);
                currentPopups.Add(popup);
                return popup;
            default:
                return popup;
        }
    }

    private void Open(GUIPopup popup, Action<GUIPopup>? onShow, Action<GUIPopup>? onHide)
    {
        popup.GameObject.SetActive(true);
        popup.Show(onShow, onHide);
        currentPopups.Add(popup);
    }

    private void OnPopupHide(GUIPopup popup)
    {
        // The event reports hides from anywhere, so popups not opened here are ignored.
        if (!currentPopups.Remove(popup)) return;
        popup.GameObject.SetActive(false);
        // Overlays count as open too, so the queue waits until the last of them has hidden.
        if (currentPopups.Count > 0 || popupsQueue.Count == 0) return;
        var next = popupsQueue.Dequeue();
        if (Alive(next.popup)) Open(next.popup, next.onShowPopupCallback, next.onHideCallback);
    }
}
