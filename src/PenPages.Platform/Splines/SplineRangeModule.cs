using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A generator module that builds geometry over a part of the spline: from <see cref="From"/> to
/// <see cref="To"/> (relative positions) on an open spline, or <see cref="Length"/> on from <see cref="From"/>
/// on a closed one (it may wrap past the seam). Samples are evenly spaced in world units and taken in the
/// spline's local space, so the geometry follows the spline's transform; linear splines also get a sample at
/// every corner.
/// </summary>
public abstract class SplineRangeModule : SplineGeneratorModule
{
    private float from;
    private float to = 1f;
    private float length = 1f;
    private float sampleSpacing = 0.2f;
    private int maxSamples = 4096;
    private bool optimize = true;

    [NonSerialized] private SplineMeshData geometry = new();
    [NonSerialized] private SplineSample[] samples = Array.Empty<SplineSample>();
    [NonSerialized] private float[] along = Array.Empty<float>();
    [NonSerialized] private float[] corners = Array.Empty<float>();
    [NonSerialized] private int sampleCount;

    /// <summary>Start of the range, relative 0..1.</summary>
    public float From { get => from; set => SetRange(ref from, Mathx.Clamp01(Finite(value))); }

    /// <summary>End of the range on open splines, relative 0..1 (a range ending before its start is empty).</summary>
    public float To { get => to; set => SetRange(ref to, Mathx.Clamp01(Finite(value))); }

    /// <summary>Extent of the range on closed splines, relative 0..1, used instead of <see cref="To"/>.</summary>
    public float Length { get => length; set => SetRange(ref length, Mathx.Clamp01(Finite(value))); }

    /// <summary>World units between samples.</summary>
    public float SampleSpacing { get => sampleSpacing; set => Set(ref sampleSpacing, Math.Max(0.001f, Finite(value, 0.2f))); }

    public int MaxSamples
    {
        get => maxSamples;
        set { var v = Math.Max(2, value); if (v != maxSamples) { maxSamples = v; MarkChanged(); } }
    }

    /// <summary>Drops samples where the spline runs straight, keeping the shape with fewer vertices.</summary>
    public bool Optimize
    {
        get => optimize;
        set { if (optimize != value) { optimize = value; MarkChanged(); } }
    }

    /// <summary>What the last build produced.</summary>
    public SplineMeshData Geometry => geometry;

    /// <summary>Samples the last build used.</summary>
    public ReadOnlySpan<SplineSample> Samples => samples.AsSpan(0, sampleCount);

    /// <summary>Marks this module for rebuilding at the generator's next refresh.</summary>
    public void Refresh() => MarkChanged();

    /// <summary>The range in world distances on the given spline; false when it is empty.</summary>
    public bool TryGetRange(Spline spline, out float startDistance, out float endDistance)
    {
        var l = spline.Length;
        startDistance = from * l;
        endDistance = (spline.Closed ? from + length : to) * l;
        return l > 0f && endDistance - startDistance > 1e-6f;
    }

    /// <summary>Nominal width in world units, for keep-aspect texture coordinates.</summary>
    protected abstract float NominalWidth { get; }

    /// <summary>Width factor a sample gets beyond its size (the optimiser keeps samples where it changes).</summary>
    protected virtual float WidthFactor(in SplineSample sample) => 1f;

    protected abstract void BuildGeometry(SplineMeshData data, ReadOnlySpan<SplineSample> samples, ReadOnlySpan<float> along,
        float rangeLength, in Matrix4x4 toOutput, in SplineUvSettings uv);

    /// <summary>
    /// As the full build, told that the first <paramref name="unchanged"/> samples are those of the last build
    /// (same place, frame and width, with the same output matrix and settings): a module may keep what it
    /// made from them. Only their distances along the range may read differently against the new length.
    /// </summary>
    protected virtual void BuildGeometry(SplineMeshData data, ReadOnlySpan<SplineSample> samples, ReadOnlySpan<float> along,
        float rangeLength, in Matrix4x4 toOutput, in SplineUvSettings uv, int unchanged)
        => BuildGeometry(data, samples, along, rangeLength, toOutput, uv);

    // What the last build read: a build that only moves the end further on repeats its samples.
    [NonSerialized] private int[] keptRaw = Array.Empty<int>();
    [NonSerialized] private int rawCount;
    // The last grid sample before the end: the optimiser may have dropped it, but it decides again.
    [NonSerialized] private SplineSample lastGrid;
    [NonSerialized] private float lastGridAlong;
    [NonSerialized] private int lastPieceBase, builtCorners;
    [NonSerialized] private Spline? builtSpline;
    [NonSerialized] private int builtSplineVersion = -1, builtMeasures = -1, builtSettings = -1;
    [NonSerialized] private float builtStart = float.NaN, builtEnd, builtSpacing;
    [NonSerialized] private Matrix4x4 builtToOutput;
    [NonSerialized] private bool builtOnGrid;

    /// <summary>Builds that extended the last one instead of sampling anew (for tests and the benchmark).</summary>
    internal int ExtendedBuilds { get; private set; }

    internal void Build(Spline? spline, in Matrix4x4 toOutput, in SplineUvSettings uv)
    {
        Changed = false;
        if (spline is null || !TryGetRange(spline, out var start, out var end))
        {
            sampleCount = 0;
            geometry.Clear();
            builtOnGrid = false;
            return;
        }
        var unchanged = SampleSpline(spline, start, end, toOutput);
        BuildGeometry(geometry, samples.AsSpan(0, sampleCount), along.AsSpan(0, sampleCount), end - start, toOutput, uv, unchanged);
    }

    // Samples the range; returns how many leading samples are those of the last build.
    private int SampleSpline(Spline spline, float start, float end, in Matrix4x4 toOutput)
    {
        var rangeLength = end - start;
        var spacing = sampleSpacing;
        var cornerCount = spline.Interpolation == SplineInterpolation.Linear ? CollectCorners(spline, start, end) : 0;
        var total = CountSamples(start, end, cornerCount, spacing);
        var capped = total > maxSamples;
        if (capped)
        {
            spacing *= total / (float)maxSamples;
            total = CountSamples(start, end, cornerCount, spacing);
        }
        Reserve(total);

        // Uncapped, the last piece (the whole range on a smooth spline) lies on a fixed grid from its start, then
        // the end, so a longer range repeats the samples of a shorter one. Pieces between corners are divided evenly.
        var onGrid = !capped;
        var extends = onGrid && builtOnGrid && ReferenceEquals(spline, builtSpline) && spline.Version == builtSplineVersion
            && spline.MeasureCount == builtMeasures && SettingsVersion == builtSettings && start == builtStart
            && spacing == builtSpacing && end >= builtEnd && toOutput == builtToOutput && cornerCount == builtCorners && rawCount >= 2;
        builtOnGrid = onGrid;
        builtSpline = spline;
        builtSplineVersion = spline.Version;
        builtMeasures = spline.MeasureCount;
        builtSettings = SettingsVersion;
        builtStart = start;
        builtEnd = end;
        builtSpacing = spacing;
        builtToOutput = toOutput;
        builtCorners = cornerCount;

        var lastStart = cornerCount > 0 ? corners[cornerCount - 1] : start;
        var lastK = Math.Max(1, (int)MathF.Ceiling((end - lastStart) / spacing - 1e-4f));
        var oldEnd = rawCount - 1;
        // A corner's mitre reads the sample after it: it stays only once that is a grid sample.
        if (extends && (oldEnd - lastPieceBase > lastK || cornerCount > 0 && oldEnd - lastPieceBase < 2)) extends = false;

        var n = 0;
        var pieceStart = start;
        var firstPiece = 0;
        int redo = 1, kept = 0, shift = 0;
        if (extends)
        {
            // Only the last piece grows; samples decided against the old end are decided again.
            firstPiece = cornerCount;
            pieceStart = lastStart;
            n = lastPieceBase + (cornerCount > 0 ? 1 : 0);
            redo = Math.Max(1, oldEnd - 1);
            kept = sampleCount;
            while (kept > 0 && keptRaw[kept - 1] >= redo) kept--;
            // Raw sample i sits at i - shift, just after the kept ones.
            shift = redo - kept;
            ExtendedBuilds++;
        }
        for (var c = firstPiece; c <= cornerCount; c++)
        {
            var pieceEnd = c < cornerCount ? corners[c] : end;
            var k = Math.Max(1, (int)MathF.Ceiling((pieceEnd - pieceStart) / spacing - 1e-4f));
            if (cornerCount == 0) k = Math.Min(k, maxSamples - 1);
            var first = c == 0 ? 0 : 1;
            var b0 = n - first;
            if (c < cornerCount || !onGrid)
            {
                spline.SampleRangeLocal(pieceStart, pieceEnd, samples.AsSpan(b0, k + 1));
                var step = (pieceEnd - pieceStart) / k;
                for (var i = first; i <= k; i++) along[b0 + i] = pieceStart - start + step * i;
            }
            else
            {
                lastPieceBase = b0;
                var from = 0;
                if (extends)
                {
                    from = oldEnd - b0;
                    if (redo < oldEnd) { samples[redo - shift] = lastGrid; along[redo - shift] = lastGridAlong; }
                }
                if (k > from) spline.SampleGridLocal(pieceStart, spacing, from, samples.AsSpan(b0 + from - shift, k - from));
                for (var i = from; i < k; i++) along[b0 + i - shift] = pieceStart - start + spacing * i;
                spline.SampleLocalAt(end, ref samples[b0 + k - shift]);
                along[b0 + k - shift] = rangeLength;
                lastGrid = samples[b0 + k - 1 - shift];
                lastGridAlong = along[b0 + k - 1 - shift];
            }
            if (first == 1 && !extends) Mitre(b0);
            n = b0 + k + 1;
            pieceStart = pieceEnd;
        }
        rawCount = n;
        along[n - 1 - shift] = rangeLength;
        return Finish(redo, kept, shift);
    }

    // The corner at raw index i: face between the two straight pieces and widen so the edges meet.
    private void Mitre(int i)
    {
        ref var s = ref samples[i];
        var before = Vector3.Normalize(s.Position - samples[i - 1].Position);
        var after = Vector3.Normalize(samples[i + 1].Position - s.Position);
        var miter = before + after;
        if (!Mathx.IsFinite(miter) || miter.LengthSquared() <= 1e-8f) return;
        miter = Vector3.Normalize(miter);
        s.Size /= Math.Max(Vector3.Dot(miter, after), 0.33f);
        s.Tangent = miter;
        var up = s.Up - miter * Vector3.Dot(s.Up, miter);
        if (up.LengthSquared() > 1e-10f) s.Up = Vector3.Normalize(up);
    }

    // Raw samples (raw index i at i - shift) to kept ones from raw index redo on, after the first kept;
    // returns how many kept samples stayed as they were.
    private int Finish(int redo, int kept, int shift)
    {
        var n = rawCount;
        if (!optimize || n <= 2)
        {
            // Nothing dropped: raw and kept samples are the same, in place.
            for (var i = kept; i < n; i++) keptRaw[i] = i;
            sampleCount = n;
            return kept;
        }
        sampleCount = Compact(n, redo, kept, shift);
        return kept;
    }

    private static int CountSamples(float start, float end, int cornerCount, float spacing)
    {
        if (cornerCount == 0) return Math.Max(1, (int)MathF.Ceiling((end - start) / spacing - 1e-4f)) + 1;
        // Rough but safe upper bound: every piece rounds up.
        return (int)MathF.Ceiling((end - start) / spacing) + cornerCount * 2 + 2;
    }

    // Distances of the corners strictly inside the range, in order (closed splines may wrap once).
    private int CollectCorners(Spline spline, float start, float end)
    {
        var points = spline.PointCount;
        var l = spline.Length;
        var need = points * 2;
        if (corners.Length < need) corners = new float[need];
        var count = 0;
        var laps = spline.Closed ? 2 : 1;
        for (var lap = 0; lap < laps; lap++)
        {
            for (var i = spline.Closed ? 0 : 1; i < (spline.Closed ? points : points - 1); i++)
            {
                var d = spline.GetPointDistance(i) + lap * l;
                if (d > start + 1e-4f && d < end - 1e-4f) corners[count++] = d;
            }
        }
        return count;
    }

    private void Reserve(int count)
    {
        if (samples.Length >= count) return;
        var size = Math.Max(count, samples.Length * 2);
        Array.Resize(ref samples, size);
        Array.Resize(ref along, size);
        Array.Resize(ref keptRaw, size);
    }
    // Keeps the ends and every sample where direction, up or width has turned since the last kept one,
    // deciding from raw index `from` on after the first `kept` kept samples. Raw sample i sits at i - shift
    // in the same arrays: kept ones are written at or before the place they are read from.
    private int Compact(int n, int from, int kept, int shift)
    {
        const float minDot = 0.99985f; // about one degree
        if (kept == 0)
        {
            keptRaw[0] = 0;
            kept = 1;
            from = 1;
        }
        for (var i = from; i < n - 1; i++)
        {
            ref readonly var last = ref samples[kept - 1];
            ref readonly var s = ref samples[i - shift];
            var wLast = last.Size * WidthFactor(last);
            var w = s.Size * WidthFactor(s);
            var turned = Vector3.Dot(last.Tangent, s.Tangent) < minDot || Vector3.Dot(last.Up, s.Up) < minDot;
            var widened = MathF.Abs(w - wLast) > 0.01f * MathF.Max(MathF.Abs(wLast), 1e-3f);
            // The next sample decides: keep this one when the segment after it turns away from the last kept.
            ref readonly var next = ref samples[i + 1 - shift];
            var turnsNext = Vector3.Dot(last.Tangent, next.Tangent) < minDot || Vector3.Dot(last.Up, next.Up) < minDot;
            if (turned || widened || turnsNext)
            {
                samples[kept] = s;
                along[kept] = along[i - shift];
                keptRaw[kept] = i;
                kept++;
            }
        }
        samples[kept] = samples[n - 1 - shift];
        along[kept] = along[n - 1 - shift];
        keptRaw[kept] = n - 1;
        return kept + 1;
    }

    private void SetRange(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        MarkChanged(rangeOnly: true);
    }

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        MarkChanged();
    }

    private static float Finite(float value, float fallback = 0f) => float.IsFinite(value) ? value : fallback;
}
