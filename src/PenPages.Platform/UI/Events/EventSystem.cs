using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Turns the pointer into widget events, once per frame right after the pointer sample is taken
/// (<see cref="FrameStages.Input"/>). Rules:
/// <list type="bullet">
/// <item>Hits are tested topmost first (last drawn on top); only the topmost hit widget receives events, so
/// a button blocks the full-screen touch area beneath it.</item>
/// <item>An event goes to the nearest object, from the hit widget upwards, with an enabled handler for it.</item>
/// <item>The release always goes to the object that received the press, wherever the pointer is then.
/// A click needs the press and the release on the same click handler, and no drag taking the press over.</item>
/// <item>When a drag begins on a drag handler other than the pressed object, the pressed object gets its
/// release at once and no click (a button inside a scroll view lets the view scroll).</item>
/// <item><see cref="Enabled"/> is the one global switch. Switching it off releases at once whatever holds
/// a press (release, then end of drag; no click) and sends exits, so nothing stays pressed. While off no
/// event is sent. A pointer still held when it comes back on is ignored until it is lifted; only a new
/// press counts.</item>
/// </list>
/// </summary>
public sealed class EventSystem : IEngineService
{
    private Engine engine = null!;
    private InterfaceSystem interfaces = null!;
    private readonly List<RaycastResult> hits = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> nextHovered = new();
    private readonly PointerEventData hoverData = new();
    private PointerEventData? press;
    private GameObject? pressClickTarget;
    private GameObject? lastClickTarget;
    private float lastClickTime = float.NegativeInfinity;
    private bool enabled = true;
    private long overFrame = -1;
    private bool overInterface;

    public static EventSystem Current => Engine.Current.Service<EventSystem>();

    /// <summary>Pointer travel in screen pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Two clicks on the same widget closer than this (unscaled seconds) count up <see cref="PointerEventData.ClickCount"/>.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) CancelAll();
        }
    }

    /// <summary>The press in progress, if any.</summary>
    public PointerEventData? CurrentPress => press;

    /// <summary>The object holding the current press.</summary>
    public GameObject? PressedObject => press?.PointerPress;

    /// <summary>The topmost widget under the pointer at the last event pass.</summary>
    public GameObject? HoveredObject => hovered.Count > 0 ? hovered[0] : null;

    /// <summary>
    /// True when a widget that catches the pointer is under it (worked out once per frame). It does not
    /// depend on <see cref="Enabled"/>: while input is locked the pointer is still over the interface.
    /// </summary>
    public bool IsPointerOverInterface
    {
        get
        {
            if (overFrame != engine.Clock.FrameCount)
            {
                interfaces.Raycast(engine.Input.MousePosition, hits);
                overInterface = hits.Count > 0;
                overFrame = engine.Clock.FrameCount;
            }
            return overInterface;
        }
    }

    public void Attach(Engine engine)
    {
        this.engine = engine;
        interfaces = engine.Service<InterfaceSystem>();
        engine.Stages.Input += Process;
        engine.Input.PointerOverInterface = () => IsPointerOverInterface;
    }

    /// <summary>Widgets under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => interfaces.Raycast(screenPoint, results);

    private void Process()
    {
        var input = engine.Input;
        var position = input.MousePosition;
        interfaces.Raycast(position, hits);
        overInterface = hits.Count > 0;
        overFrame = engine.Clock.FrameCount;
        if (!enabled) return;

        RaycastResult? top = hits.Count > 0 ? hits[0] : null;
        var topObject = top?.GameObject;
        UpdateHover(topObject, position, input.MouseDelta, top);

        // A press on an immediate-mode control belongs to that control, not to the widgets beneath.
        if (input.GetMouseButtonDown(0))
        {
            if (engine.ServiceIfExists<ImmediateGui>()?.Covers(position) != true) Press(position, top);
        }
        else if (press is not null && input.GetMouseButton(0)) Move(position, input.MouseDelta, top);
        if (press is not null && input.GetMouseButtonUp(0)) Release(position, input.MouseDelta, top);
    }

    private void Press(Vector2 position, RaycastResult? top)
    {
        var hit = top?.GameObject;
        if (hit is null) return;
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            PointerPressRaycast = top,
            PointerCurrentRaycast = top,
            RawPointerPress = hit,
            PointerEnter = hit,
            EligibleForClick = true,
        };
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        pressClickTarget = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = downTarget ?? pressClickTarget;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (data.PointerPress is null && data.PointerDrag is null) return;
        data.ClickCount = pressClickTarget is not null && pressClickTarget == lastClickTarget && engine.Clock.UnscaledTime - lastClickTime < MultiClickTime ? 2 : 1;
        data.ClickTime = engine.Clock.UnscaledTime;
        // Stored before the handler runs, so a handler that switches the system off still releases it.
        press = data;
        if (downTarget is not null) Execute<IPointerDownHandler, PointerEventData>(downTarget, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position, Vector2 delta, RaycastResult? top)
    {
        var data = press!;
        data.Position = position;
        data.Delta = delta;
        data.PointerCurrentRaycast = top;
        data.PointerEnter = top?.GameObject;
        var drag = data.PointerDrag;
        if (!EngineObject.Alive(drag)) return;

        var began = false;
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            began = true;
            Execute<IBeginDragHandler, PointerEventData>(drag, data, static (h, d) => h.OnBeginDrag(d));
            if (press != data) return;
            if (data.PointerPress is { } pressed && pressed != drag)
            {
                // The drag takes the press over: the pressed widget lets go, without a click.
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
                pressClickTarget = null;
                Execute<IPointerUpHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerUp(d));
                if (press != data) return;
            }
        }
        if (data.Dragging && (began || delta != Vector2.Zero))
            Execute<IDragHandler, PointerEventData>(drag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position, Vector2 delta, RaycastResult? top)
    {
        var data = press!;
        press = null;
        data.Position = position;
        data.Delta = delta;
        data.PointerCurrentRaycast = top;
        data.PointerEnter = top?.GameObject;
        var clickTarget = pressClickTarget;
        pressClickTarget = null;

        if (data.PointerPress is { } pressed) Execute<IPointerUpHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerUp(d));
        if (enabled && data.EligibleForClick && clickTarget is not null && FindHandler<IPointerClickHandler>(top?.GameObject) == clickTarget)
        {
            lastClickTarget = clickTarget;
            lastClickTime = engine.Clock.UnscaledTime;
            Execute<IPointerClickHandler, PointerEventData>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && data.PointerDrag is { } drag)
        {
            data.Dragging = false;
            Execute<IEndDragHandler, PointerEventData>(drag, data, static (h, d) => h.OnEndDrag(d));
        }
    }

    /// <summary>Releases every press and drag at once (no click) and ends the hover.</summary>
    private void CancelAll()
    {
        if (press is { } data)
        {
            press = null;
            pressClickTarget = null;
            data.EligibleForClick = false;
            if (data.PointerPress is { } pressed) Execute<IPointerUpHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerUp(d));
            if (data.Dragging && data.PointerDrag is { } drag)
            {
                data.Dragging = false;
                Execute<IEndDragHandler, PointerEventData>(drag, data, static (h, d) => h.OnEndDrag(d));
            }
        }
        var gone = hovered.ToArray();
        hovered.Clear();
        foreach (var go in gone) Execute<IPointerExitHandler, PointerEventData>(go, hoverData, static (h, d) => h.OnPointerExit(d));
    }

    private void UpdateHover(GameObject? topObject, Vector2 position, Vector2 delta, RaycastResult? top)
    {
        hoverData.Position = position;
        hoverData.Delta = delta;
        hoverData.PointerCurrentRaycast = top;
        hoverData.PointerEnter = topObject;
        nextHovered.Clear();
        for (var t = topObject?.Transform; t is not null; t = t.Parent) nextHovered.Add(t.GameObject);
        if (nextHovered.Count == hovered.Count && (hovered.Count == 0 || hovered[0] == nextHovered[0])) return;
        var old = hovered.ToArray();
        var now = nextHovered.ToArray();
        hovered.Clear();
        hovered.AddRange(now);
        foreach (var go in old)
            if (Array.IndexOf(now, go) < 0) Execute<IPointerExitHandler, PointerEventData>(go, hoverData, static (h, d) => h.OnPointerExit(d));
        for (var i = now.Length - 1; i >= 0; i--)
            if (Array.IndexOf(old, now[i]) < 0) Execute<IPointerEnterHandler, PointerEventData>(now[i], hoverData, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of the kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && Usable(c)) return true;
        return false;
    }

    private static bool Usable(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Calls every enabled handler of the kind on the object; a handler that throws is logged.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class, IEventSystemHandler
        => Execute<T, Action<T>>(go, call, static (h, c) => c(h));

    // The event data goes in as an argument, so sending an event each frame (a drag) allocates nothing.
    private static bool Execute<T, TArg>(GameObject? go, TArg arg, Action<T, TArg> call) where T : class, IEventSystemHandler
    {
        if (!EngineObject.Alive(go) || !go.ActiveInHierarchy) return false;
        var any = false;
        // A handler may add or remove components: walk a copy.
        var components = Scratch<Component>.Copy(go.components);
        try
        {
            foreach (var c in components)
            {
                if (c is not T handler || !Usable(c)) continue;
                any = true;
                try { call(handler, arg); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { Scratch<Component>.Return(components); }
        return any;
    }
}
