using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Text in a TrueType font (<see cref="Font.Default"/> when none is set) laid out in the rectangle:
/// explicit line breaks, optional word wrapping, nine alignments, optional best fit. Each line goes into
/// the draw list as one text command. Mesh modifiers see one quad per line box; a line is drawn in the
/// average colour of its box's vertices (so a vertical gradient colours lines, not glyphs). Text ignores
/// rotation. Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set, so a
/// caption never swallows a touch meant for what lies beneath.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string text = "";

    public TextLabel()
    {
        RaycastTarget = false;
        Color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    public string Text
    {
        get => text;
        set { var v = value ?? ""; if (v != text) { text = v; SetVerticesDirty(); } }
    }

    public Font? Font { get; set; }
    public float FontSize { get; set; } = 14f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces (or inside a word too long for a line) to fit the width.</summary>
    public bool WrapText { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Uses the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the rectangle.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;
    public float MaxFontSize { get; set; } = 40f;

    public Font UsedFont => Font ?? Font.Default;

    /// <summary>The size the text is drawn at (differs from <see cref="FontSize"/> under best fit).</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!BestFit) return FontSize;
            var key = CurrentKey();
            if (sizeKey.Equals(key)) return cachedSize;
            sizeKey = key;
            cachedSize = SearchBestSize();
            return cachedSize;
        }
    }

    // What the lines and the best-fit size depend on; a change of any of them lays the text out again.
    private readonly record struct LayoutKey(string Text, Font Font, TextMeasurer Measurer, float FontSize, bool BestFit,
        float Min, float Max, bool Wrap, float Spacing, TextAnchor Alignment, Rect Rect);

    [NonSerialized] private LayoutKey sizeKey;
    [NonSerialized] private float cachedSize;
    [NonSerialized] private LayoutKey linesKey;
    [NonSerialized] private readonly List<(string Text, Rect Box)> cachedLines = new();
    [NonSerialized] private int linesRevision;

    private protected override int ContentRevision { get { CachedLines(); return linesRevision; } }

    private LayoutKey CurrentKey() => new(text, UsedFont, TextMeasurer.Current, FontSize, BestFit, MinFontSize, MaxFontSize,
        WrapText, LineSpacing, Alignment, RectTransform.Rect);

    private float SearchBestSize()
    {
        var r = RectTransform.Rect;
        float lo = MathF.Max(1f, MathF.Min(MinFontSize, MaxFontSize)), hi = MathF.Max(MinFontSize, MaxFontSize);
        if (Fits(r, hi)) return hi;
        // Whole sizes are enough and keep the search short.
        var best = lo;
        int a = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
        while (a <= b)
        {
            var m = (a + b) / 2;
            if (Fits(r, m)) { best = m; a = m + 1; }
            else b = m - 1;
        }
        return best;
    }

    private bool Fits(Rect r, float size)
    {
        var lines = TextLayout.Break(text, UsedFont, size, WrapText ? r.Width : float.PositiveInfinity);
        var lineHeight = TextMeasurer.Current.LineHeight(UsedFont, size) * LineSpacing;
        if (lines.Count * lineHeight > r.Height + 1e-3f) return false;
        foreach (var line in lines)
            if (TextLayout.Width(line, UsedFont, size) > r.Width + 1e-3f) return false;
        return true;
    }

    /// <summary>Width of the longest line with no wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var w = 0f;
            foreach (var line in TextLayout.Break(text, UsedFont, FontSize, float.PositiveInfinity))
                w = MathF.Max(w, TextLayout.Width(line, UsedFont, FontSize));
            return w;
        }
    }

    /// <summary>Height of all lines at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var r = RectTransform.Rect;
            var lines = TextLayout.Break(text, UsedFont, FontSize, WrapText ? r.Width : float.PositiveInfinity);
            return lines.Count * TextMeasurer.Current.LineHeight(UsedFont, FontSize) * LineSpacing;
        }
    }

    /// <summary>The laid-out lines: text and the bottom-left of each line's box in local canvas units.</summary>
    public List<(string Text, Rect Box)> LayoutLines() => new(CachedLines());

    // Broken again only when the text, its settings or the rectangle's size changed.
    private List<(string Text, Rect Box)> CachedLines()
    {
        var key = CurrentKey();
        if (linesKey.Equals(key) && linesKey.Text is not null) return cachedLines;
        linesKey = key;
        linesRevision++;
        cachedLines.Clear();
        BreakInto(cachedLines);
        return cachedLines;
    }

    private void BreakInto(List<(string Text, Rect Box)> result)
    {
        var r = RectTransform.Rect;
        var size = ResolvedFontSize;
        var font = UsedFont;
        var lines = TextLayout.Break(text, font, size, WrapText ? r.Width : float.PositiveInfinity);
        if (lines.Count == 0) return;
        var lineHeight = TextMeasurer.Current.LineHeight(font, size) * LineSpacing;
        var total = lines.Count * lineHeight;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + total * 0.5f,
            _ => r.YMin + total,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var w = TextLayout.Width(lines[i], font, size);
            var x = column switch
            {
                0 => r.XMin,
                1 => r.Center.X - w * 0.5f,
                _ => r.XMax - w,
            };
            var y = top - (i + 1) * lineHeight;
            result.Add((lines[i], new Rect(x, y, w, lineHeight)));
        }
    }

    protected internal override void PopulateMesh(InterfaceMesh mesh)
    {
        foreach (var (_, box) in CachedLines())
            mesh.AddQuad(box.Min, box.Max, Vector2.Zero, Vector2.One, Color);
    }

    internal override void Emit(InterfaceEmitter emitter)
    {
        var lines = CachedLines();
        if (lines.Count == 0) return;
        var mesh = KeptMesh();
        var size = ResolvedFontSize;
        for (var i = 0; i < lines.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i].Text)) continue;
            var box = lines[i].Box;
            Color color = Color;
            var v = i * 4;
            if (mesh.VertexCount >= v + 4)
            {
                var sum = Vector4.Zero;
                for (var k = 0; k < 4; k++) sum += ((Color)mesh.Vertices[v + k].Color).ToVector4();
                color = Color.FromVector4(sum / 4f);
            }
            emitter.AddText(this, lines[i].Text, UsedFont, size, box, color);
        }
    }
}
