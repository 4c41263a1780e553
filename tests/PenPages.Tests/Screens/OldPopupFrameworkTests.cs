/*
 * Covers the older popup and screen managers: the queue that GUIPopupManager keeps, and the null
 * and log line that GUIScreenManager gives for a screen type it has no reference to. The Popup
 * helper builds a GUIPopup with a type and a short show animation, and the queue test registers
 * two of them before it activates their root.
 */
using PenPages.Platform;
using PenPages.Tests.Animation;

namespace PenPages.Tests.Screens;

public class OldPopupFrameworkTests
{
    private static GUIPopup Popup(Transform parent, GUIPopupType type)
    {
        var go = new GameObject(type.ToString());
        go.Transform.SetParent(parent, false);
        var popup = go.AddComponent<GUIPopup>();
        popup.popupType = type;
        popup.showAnimation = new ProbeGroup(0.2f, go.Transform).Group;
        return popup;
    }

    [Fact]
    public void QueuedPopupsOpenOneAfterAnotherAsEachHides()
    {
        using var f = new ScreensFixture();
        var root = new GameObject("Popups");
        // The root stays inactive until the popups list is filled, so the manager starts with a
        // complete list; after activation the registered popups are hidden.
        root.SetActive(false);
        var manager = root.AddComponent<GUIPopupManager>();
        var shop = Popup(root.Transform, GUIPopupType.Shop);
        var message = Popup(root.Transform, GUIPopupType.Message);
        manager.popups.AddRange([shop, message]);
        root.SetActive(true);
        Assert.False(shop.GameObject.ActiveSelf);

        var shown = new List<GUIPopupType>();
        Assert.Same(shop, manager.ShowPopup(PopupShowType.Queue, GUIPopupType.Shop, p => shown.Add(p.PopupType), null));
        // The message popup is returned at once though it is only queued: its callback has not
        // run, so shown still holds Shop alone.
        Assert.Same(message, manager.ShowPopup(PopupShowType.Queue, GUIPopupType.Message, p => shown.Add(p.PopupType), null));
        Assert.Null(manager.ShowPopup(PopupShowType.Queue, GUIPopupType.Settings, null, null));
        Assert.Equal([GUIPopupType.Shop], shown);

        f.Idle(4);
        // Hiding the open popup is what lets the next one in the queue open; the frames after it
        // cover both animations.
        shop.Hide();
        f.Idle(6);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.Equal([GUIPopupType.Shop, GUIPopupType.Message], shown);
        Assert.Equal([message], manager.CurrentPopups);
    }

    [Fact]
    public void AnUnregisteredOldScreenLogsAndGivesNone()
    {
        using var f = new ScreensFixture();
        var manager = new GameObject("Screens").AddComponent<GUIScreenManager>();
        Assert.Null(manager.GetScreen(GUIScreenType.ReviveScreen));
        Assert.True(f.Test.Logged("ReviveScreen ref is null"));
    }
}
