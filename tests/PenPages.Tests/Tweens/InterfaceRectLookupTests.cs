/*
 * Checks how components find the RectTransform of their own object, through UiRect as property and
 * as method and through BaseUIObject's cached members. The probes are empty subclasses, so only
 * inherited behaviour is tested. Lookups through UiRect must not add a rectangle to an object that
 * has none, and a remembered one must not be returned once destroyed.
 */
using PenPages.Platform;

namespace PenPages.Tests.Tweens;

public class InterfaceRectLookupTests
{
    private sealed class Probe : ExtendedBehaviour { }

    private sealed class Widget : BaseUIObject { }

    [Fact]
    public void UiRectIsTheObjectsRectangleOrNoneAndNeverAddsOne()
    {
        using var t = new TestEngine();
        var world = new GameObject("world").AddComponent<Probe>();
        Assert.Null(world.UiRect);
        Assert.Null(world.UiRect());
        // Asked last, to show that neither lookup above added a rectangle as a side effect.
        Assert.Null(world.GetComponent<RectTransform>());

        var ui = new GameObject("ui");
        RectTransform rect = ui.RectTransform();
        var probe = ui.AddComponent<Probe>();
        Assert.Same(rect, probe.UiRect);
        Assert.Same(rect, probe.UiRect());
    }

    [Fact]
    public void UiRectLooksAgainOnceItsRectangleIsGone()
    {
        using var t = new TestEngine();
        var go = new GameObject("ui");
        RectTransform first = go.RectTransform();
        var probe = go.AddComponent<Probe>();
        Assert.Same(first, probe.UiRect);

        // Removes only the rectangle; object and probe live on. The reference remembered from the
        // first read must be dropped, and the rectangle added next must be found.
        EngineObject.DestroyImmediate(first);
        Assert.Null(probe.UiRect);
        RectTransform second = go.RectTransform();
        Assert.Same(second, probe.UiRect);
    }

    [Fact]
    public void BaseUIObjectKeepsItsRectangleAtHand()
    {
        using var t = new TestEngine();
        var go = new GameObject("ui");
        var widget = go.AddComponent<Widget>();
        RectTransform rect = widget.CachedRectTransform;
        Assert.Same(go.GetComponent<RectTransform>(), rect);
        Assert.Same(rect, widget.CachedRectTransform);
        Assert.Same(go.Transform, widget.CachedTransform);
    }
}
