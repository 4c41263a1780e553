using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Lays spots along the spline at even spacing for an <see cref="ObjectCreator"/>. With <see cref="Count"/>
/// above 0 that many spots share the range (both ends included on an open range); otherwise one every
/// <see cref="Spacing"/> world units from the range start plus <see cref="Offset"/>. The range is
/// <see cref="From"/>..<see cref="To"/>, or that of <see cref="RangeSource"/> when one is set.
/// </summary>
public sealed class VolumeSpots : SplineGeneratorModule
{
    private const int MaxSpots = 10000;

    private int count;
    private float spacing = 1f;
    private float offset;
    private float from;
    private float to = 1f;
    private float lift;
    private Vector3 scale = Vector3.One;
    private SplineRangeModule? rangeSource;

    [NonSerialized] private List<SplineSpot> spots = new();
    [NonSerialized] private int builtSplineVersion = -1;
    [NonSerialized] private Spline? builtSpline;
    [NonSerialized] private float builtStart = float.NaN;
    [NonSerialized] private float builtEnd = float.NaN;

    public int Count { get => count; set { var v = Math.Max(0, value); if (v != count) { count = v; MarkChanged(); } } }

    public float Spacing
    {
        get => spacing;
        set { var v = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f; if (v != spacing) { spacing = v; MarkChanged(); } }
    }

    public float Offset { get => offset; set { var v = float.IsFinite(value) ? value : 0f; if (v != offset) { offset = v; MarkChanged(); } } }

    public float From { get => from; set { var v = Mathx.Clamp01(value); if (v != from) { from = v; MarkChanged(); } } }

    public float To { get => to; set { var v = Mathx.Clamp01(value); if (v != to) { to = v; MarkChanged(); } } }

    /// <summary>Raises each spot along the spline's up, in world units.</summary>
    public float Lift { get => lift; set { var v = float.IsFinite(value) ? value : 0f; if (v != lift) { lift = v; MarkChanged(); } } }

    /// <summary>Scale of each spot (times the point size there).</summary>
    public Vector3 Scale { get => scale; set { if (value != scale) { scale = value; MarkChanged(); } } }

    /// <summary>A range module whose range the spots follow instead of From/To.</summary>
    public SplineRangeModule? RangeSource { get => rangeSource; set { rangeSource = value; MarkChanged(); } }

    public IReadOnlyList<SplineSpot> Spots => spots;

    /// <summary>Bumped whenever the spots are laid again.</summary>
    public int Version { get; private set; }

    /// <summary>Lays the spots again when the spline, the range or a setting changed (or when forced).</summary>
    internal bool Update(Spline? spline, bool force)
    {
        float start = 0f, end = 0f;
        var has = false;
        if (Alive(spline))
        {
            if (Alive(rangeSource)) has = rangeSource.TryGetRange(spline, out start, out end);
            else
            {
                start = from * spline.Length;
                end = to * spline.Length;
                has = spline.Length > 0f && end >= start;
            }
        }
        var version = Alive(spline) ? spline.Version : -1;
        if (!force && !Changed && ReferenceEquals(builtSpline, spline) && version == builtSplineVersion && start == builtStart && end == builtEnd)
            return false;
        Changed = false;
        builtSpline = spline;
        builtSplineVersion = version;
        builtStart = start;
        builtEnd = end;
        spots.Clear();
        if (has && spline is not null) Lay(spline, start, end);
        Version++;
        return true;
    }

    private void Lay(Spline spline, float start, float end)
    {
        var l = spline.Length;
        if (count > 0)
        {
            var whole = spline.Closed && end - start >= l - 1e-4f;
            var n = Math.Min(count, MaxSpots);
            var divisions = whole ? n : Math.Max(1, n - 1);
            for (var i = 0; i < n; i++) Add(spline, n == 1 ? start : start + (end - start) * i / divisions);
            return;
        }
        for (var d = start + offset; d <= end + 1e-4f && spots.Count < MaxSpots; d += spacing)
            if (d >= start - 1e-4f) Add(spline, Math.Min(d, end));
    }

    private void Add(Spline spline, float distance)
    {
        var s = spline.EvaluateAtDistance(distance);
        spots.Add(new SplineSpot(spots.Count, s.Position + s.Up * lift, s.Rotation, scale * s.Size, s.Relative, s.Distance));
    }
}
