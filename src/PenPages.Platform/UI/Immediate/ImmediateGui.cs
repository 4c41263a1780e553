using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Immediate-mode GUI: each frame, after the widgets are laid out (<see cref="FrameStages.Late"/>), it raises
/// <see cref="OnGUI"/>, whose handlers call <see cref="Label"/> and <see cref="Button"/>. Controls are drawn
/// into the overlay list after the widgets, so they lie on top. Rectangles are in reference pixels
/// (<see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/>, origin top-left, y down) stretched to the
/// window. A press on a control drawn last frame does not reach the widgets beneath it.
/// </summary>
public sealed class ImmediateGui : IEngineService
{
    public const float ReferenceWidth = 1080;
    public const float ReferenceHeight = 1920;

    private readonly List<Action> handlers = new();
    private readonly List<Rect> controls = new();
    private Engine engine = null!;
    private OverlayDrawList list = null!;
    private bool inPass;

    public GuiSkin Skin { get; set; } = GuiSkin.Default;

    /// <summary>Reference width and height, the "screen" the controls are placed on.</summary>
    public float Width => ReferenceWidth;
    public float Height => ReferenceHeight;

    /// <summary>Number of passes run (tests).</summary>
    public int Passes { get; private set; }

    public event Action? OnGUI { add { if (value != null) handlers.Add(value); } remove { if (value != null) handlers.Remove(value); } }

    public void Attach(Engine engine)
    {
        this.engine = engine;
        // The widget system clears the overlay list in its Late handler; ours must run after it.
        engine.Service<InterfaceSystem>();
        list = engine.Service<OverlayCanvasOutput>().DrawList;
        engine.Stages.Late += Pass;
    }

    /// <summary>True when the point (screen pixels, bottom-left) is over a control of the last pass.</summary>
    public bool Covers(Vector2 screenPoint)
    {
        var p = ToReference(screenPoint);
        foreach (var r in controls)
            if (r.Contains(p)) return true;
        return false;
    }

    private void Pass()
    {
        controls.Clear();
        if (handlers.Count == 0) return;
        Passes++;
        inPass = true;
        try
        {
            // A handler that adds or removes handlers changes the next pass.
            var count = handlers.Count;
            for (var i = 0; i < count && i < handlers.Count; i++)
            {
                try { handlers[i](); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { inPass = false; }
    }

    public void Label(Rect rect, string text) => Label(rect, text, Skin.Label);
    public void Label(Rect rect, string text, string style) => Label(rect, text, Skin.Get(style));

    public void Label(Rect rect, string text, GuiStyle style) => Draw(rect, text, style, false);

    /// <summary>Draws a button; true in the frame the left button goes down on it.</summary>
    public bool Button(Rect rect, string text) => Button(rect, text, Skin.Button);
    public bool Button(Rect rect, string text, string style) => Button(rect, text, Skin.Get(style));

    public bool Button(Rect rect, string text, GuiStyle style)
    {
        var input = engine.Input;
        var over = rect.Contains(ToReference(input.MousePosition));
        Draw(rect, text, style, over && input.GetMouseButton(0));
        controls.Add(rect);
        return over && input.GetMouseButtonDown(0);
    }

    private Vector2 ToReference(Vector2 screen)
    {
        var sw = Math.Max(1, engine.ScreenWidth);
        var sh = Math.Max(1, engine.ScreenHeight);
        return new Vector2(screen.X * ReferenceWidth / sw, (sh - screen.Y) * ReferenceHeight / sh);
    }

    private void Draw(Rect rect, string text, GuiStyle style, bool pressed)
    {
        if (!inPass) throw new InvalidOperationException("GUI controls are drawn only inside an OnGUI handler.");
        float sx = Math.Max(1, engine.ScreenWidth) / ReferenceWidth;
        float sy = Math.Max(1, engine.ScreenHeight) / ReferenceHeight;
        float left = rect.X * sx, right = rect.XMax * sx;
        float top = engine.ScreenHeight - rect.Y * sy, bottom = engine.ScreenHeight - rect.YMax * sy;
        var fill = pressed && style.PressedBackground.A > 0 ? style.PressedBackground : style.Background;
        if (fill.A > 0)
        {
            var radius = Math.Min(style.CornerRadius * Math.Min(sx, sy), Math.Min(right - left, top - bottom) / 2);
            if (radius <= 0.5f) Box(left, bottom, right, top, fill);
            else RoundedBox(left, bottom, right, top, radius, fill);
        }
        if (string.IsNullOrEmpty(text)) return;
        var font = style.Font ?? Font.Default;
        var size = style.FontSize * sy;
        var measured = TextMeasurer.Current.Measure(font, text, size);
        var pad = style.Padding * sx;
        var x = style.CenterText ? (left + right - measured.X) / 2 : left + pad;
        var y = (bottom + top - size) / 2;
        list.AddText(text, font, size, new Vector2(x, y), style.TextColor);
    }

    private void Box(float l, float b, float r, float t, Color32 c)
        => list.AddQuad(null, V(l, b, c), V(l, t, c), V(r, t, c), V(r, b, c));

    private void RoundedBox(float l, float b, float r, float t, float radius, Color32 c)
    {
        // A centre cross and four fanned corners.
        Box(l + radius, b, r - radius, t, c);
        Box(l, b + radius, l + radius, t - radius, c);
        Box(r - radius, b + radius, r, t - radius, c);
        Corner(l + radius, t - radius, radius, MathF.PI / 2, c);
        Corner(r - radius, t - radius, radius, 0, c);
        Corner(r - radius, b + radius, radius, -MathF.PI / 2, c);
        Corner(l + radius, b + radius, radius, MathF.PI, c);
    }

    private static readonly int[] CornerFan = { 0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 6 };

    private void Corner(float cx, float cy, float radius, float start, Color32 c)
    {
        var first = list.Vertices.Count;
        list.Vertices.Add(V(cx, cy, c));
        for (var i = 0; i <= 5; i++)
        {
            var a = start + i * (MathF.PI / 2) / 5;
            list.Vertices.Add(V(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius, c));
        }
        list.AddTriangles(null, first, CornerFan);
    }

    private static OverlayVertex V(float x, float y, Color32 c) => new(new Vector2(x, y), Vector2.Zero, c);
}
