using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// An on-screen stick: a ring with a knob that follows the pointer inside it. A press, every drag step and
/// the release report the stick's direction, the offset of the pointer from the ring's centre divided by
/// the ring's radius, never longer than 1 (the knob stops at the rim). The release reports zero: the knob
/// springs back to the centre.
/// <para>The events are raised on the widget (<see cref="OnDownEvent"/>, <see cref="OnDragEvent"/>, <see cref="OnUpEvent"/>)
/// and class-wide (<see cref="AnyDown"/>, <see cref="AnyDrag"/>, <see cref="AnyUp"/>) so that a listener
/// made before any stick exists hears every stick; the class-wide lists live with the running engine.</para>
/// </summary>
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList<Vector2> Down = new();
        public readonly EventList<Vector2> Drag = new();
        public readonly EventList<Vector2> Up = new();

        public void Attach(Engine engine) { }
    }

    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>A press on any stick.</summary>
    public static event Action<Vector2>? AnyDown
    {
        add => Shared.Down.AddListener(value);
        remove => Shared.Down.RemoveListener(value);
    }

    /// <summary>A drag step on any stick.</summary>
    public static event Action<Vector2>? AnyDrag
    {
        add => Shared.Drag.AddListener(value);
        remove => Shared.Drag.RemoveListener(value);
    }

    /// <summary>A release of any stick.</summary>
    public static event Action<Vector2>? AnyUp
    {
        add => Shared.Up.AddListener(value);
        remove => Shared.Up.RemoveListener(value);
    }

    public RectTransform? knob;
    /// <summary>How far the knob may travel, as a share of the ring's radius.</summary>
    public float knobRange = 0.6f;
    public EventList<Vector2> onDown = new();
    public EventList<Vector2> onDrag = new();
    public EventList<Vector2> onUp = new();

    [NonSerialized] private Vector2 direction;
    [NonSerialized] private bool pressed;

    public EventList<Vector2> OnDownEvent => onDown;
    public EventList<Vector2> OnDragEvent => onDrag;
    public EventList<Vector2> OnUpEvent => onUp;

    /// <summary>The current direction: length at most 1, zero while released.</summary>
    public Vector2 Direction => direction;
    public bool IsPressed => pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        Follow(eventData);
        onDown.Invoke(direction);
        Shared.Down.Invoke(direction);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!pressed) return;
        Follow(eventData);
        onDrag.Invoke(direction);
        Shared.Drag.Invoke(direction);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    private void Release()
    {
        if (!pressed) return;
        pressed = false;
        direction = Vector2.Zero;
        PlaceKnob();
        onUp.Invoke(direction);
        Shared.Up.Invoke(direction);
    }

    protected internal override void OnDisable()
    {
        // A stick hidden while held lets go, so nobody keeps steering with it.
        Release();
    }

    private void Follow(PointerEventData eventData)
    {
        var rect = this.RectTransform();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        direction = DirectionFor(local - rect.Rect.Center, Radius(rect));
        PlaceKnob();
    }

    /// <summary>An offset from the centre over a radius, cut to length 1; zero for a radius of 0 or a bad offset.</summary>
    public static Vector2 DirectionFor(Vector2 offset, float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !Mathx.IsFinite(offset)) return Vector2.Zero;
        var d = offset / radius;
        var length = d.Length();
        return length > 1f ? d / length : d;
    }

    private static float Radius(RectTransform rect) => MathF.Min(rect.Rect.Width, rect.Rect.Height) * 0.5f;

    private void PlaceKnob()
    {
        if (!Alive(knob)) return;
        knob.AnchoredPosition = direction * Radius(this.RectTransform()) * knobRange;
    }

    /// <summary>A stick drawn in code: a translucent ring of the given diameter with a round knob.</summary>
    public static VirtualJoystick Create(Transform parent, string name, float diameter, Vector2 anchoredPosition, Color ringColor, Color knobColor)
    {
        var ring = UI.CreateImage(parent, name, ringColor, new Vector2(diameter, diameter), anchoredPosition);
        ring.Texture = RingTexture;
        var knobImage = UI.CreateImage(ring.Transform, "Knob", knobColor, new Vector2(diameter * 0.42f, diameter * 0.42f), Vector2.Zero);
        knobImage.Texture = DiscTexture;
        knobImage.RaycastTarget = false;
        var stick = ring.GameObject.AddComponent<VirtualJoystick>();
        stick.knob = knobImage.RectTransform;
        return stick;
    }

    private static Texture2D? ringTexture;
    private static Texture2D? discTexture;

    /// <summary>A white ring with a faint fill, soft at its edges.</summary>
    public static Texture2D RingTexture => ringTexture ??= Round(128, inner: 0.78f, fill: 0.25f);

    /// <summary>A white disc, soft at its edge.</summary>
    public static Texture2D DiscTexture => discTexture ??= Round(64, inner: 0f, fill: 1f);

    private static Texture2D Round(int size, float inner, float fill)
    {
        var texture = new Texture2D(size, size);
        var c = (size - 1) * 0.5f;
        var edge = 1.5f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size * 0.5f);
                var outer = Mathx.Clamp01((1f - r) / edge);
                var band = inner > 0f ? Mathx.Clamp01((r - inner) / edge) : 1f;
                var alpha = outer * MathF.Max(band, fill);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
