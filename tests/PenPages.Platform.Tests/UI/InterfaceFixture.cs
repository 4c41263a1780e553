/*
 * Drives a test engine one frame at a time with a scripted pointer, and records what widgets
 * receive. Every pointer helper ends in Frame, which stores position and button state as the next
 * input and then advances the engine by a sixtieth of a second. Tests build widgets, call these
 * helpers and read the recorders' lists afterwards. Dispose the fixture at the end of a test, as
 * it owns the TestEngine.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

/// <summary>A fresh engine with a screen size and helpers to drive the pointer a frame at a time.</summary>
public sealed class InterfaceFixture : IDisposable
{
    public InterfaceFixture(int width = 540, int height = 960)
    {
        Test = new TestEngine();
        Engine.ScreenWidth = width;
        Engine.ScreenHeight = height;
    }

    public TestEngine Test { get; }
    public Engine Engine => Test.Engine;
    public InterfaceSystem Interface => Engine.Service<InterfaceSystem>();
    public EventSystem Events => Engine.Service<EventSystem>();

    /// <summary>A scaled overlay canvas over the whole screen.</summary>
    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f) => UI.CreateCanvas(name, sortingOrder, match);

    /// <summary>
    /// Input has to be written before Engine.Frame, because the frame works from what Next holds
    /// when it starts.
    /// </summary>
    public void Frame(Vector2 position, bool down)
    {
        Engine.Input.Next.Position = position;
        Engine.Input.Next.LeftDown = down;
        Engine.Frame(1.0 / 60.0);
    }

    public void Press(Vector2 p) => Frame(p, true);
    public void Hold(Vector2 p, int frames = 1) { for (var i = 0; i < frames; i++) Frame(p, true); }
    public void Release(Vector2 p) => Frame(p, false);

    /// <summary>Moves a held pointer in equal steps.</summary>
    public void DragTo(Vector2 from, Vector2 to, int steps)
    {
        // Counting from 1 skips the start point, which the preceding press has already sent, and
        // makes the last frame land exactly on the target. From 0 to -300 in 6 steps gives -50,
        // -100 and so on to -300. The float cast keeps the division from truncating to zero.
        for (var i = 1; i <= steps; i++) Frame(Vector2.Lerp(from, to, i / (float)steps), true);
    }

    /// <summary>
    /// Takes two frames, so press and release are seen as separate changes of state.
    /// </summary>
    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>
    /// Keeps the last pointer position with the button up, so calling this after a press also
    /// releases it there.
    /// </summary>
    public void Idle(int frames = 1) { for (var i = 0; i < frames; i++) Frame(Engine.Input.Next.Position, false); }

    public void Dispose() => Test.Dispose();
}

/// <summary>Records the pointer events a widget receives, in order.</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Events { get; } = new();
    public PointerEventData? Last { get; private set; }

    public int Count(string kind) => Events.Count(e => e == kind);

    /// <summary>
    /// Last is replaced on each event, while Events keeps the whole order.
    /// </summary>
    private void Add(string kind, PointerEventData data) { Events.Add(kind); Last = data; }

    public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Add("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Add("begin", eventData);
    public void OnDrag(PointerEventData eventData) => Add("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);
    public void OnPointerEnter(PointerEventData eventData) => Add("enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Add("exit", eventData);
}

/// <summary>Records press, release and click only (a plain tap target).</summary>
public sealed class TapRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; } = new();
    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
}
