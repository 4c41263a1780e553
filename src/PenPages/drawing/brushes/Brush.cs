using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Turns the painted range of one spline into the visible stroke: a generator made from its template grows
/// over the range every frame, in the brush colour, while the surface's pale guide is trimmed to what is
/// still unpainted.
/// </summary>
public class Brush : Behaviour
{
    /// <summary>The stroke is this much wider than the guide beneath it, so no guide shows at its edges.</summary>
    public const float WidthOverGuide = 1.03f;

    public SplineMeshGenerator? generatorTemplate;
    public string colorPropertyName = Material.ColorProperty;
    public BrushTrail? brushTrail;
    public Glow? glowTemplate;
    public bool useSelfSize;
    public RageEffect? rageEffect;

    [NonSerialized] protected SplineMeshGenerator? currentGenerator;
    [NonSerialized] protected Spline? spline;
    [NonSerialized] protected ShapeExtrusion? shapeExtrusion;
    [NonSerialized] protected MeshOutput? meshOutput;
    [NonSerialized] protected ShapeExtrusion? surfaceShapeExtrusion;
    [NonSerialized] protected string colorPropertyId = Material.ColorProperty;
    [NonSerialized] protected MaterialPropertyBlock? propertyBlock;
    [NonSerialized] protected MarkerDesc? currentMarkerDesc;
    [NonSerialized] protected BrushDesc.BrushColor? currentBrushColor;
    [NonSerialized] protected bool isFirstFrame;
    [NonSerialized] protected Vector2 uvScale;
    [NonSerialized] protected VolumeMesh? keptAspectVolume;
    [NonSerialized] protected SplineMeshGenerator? surfaceGenerator;
    [NonSerialized] protected ShapeExtrusion? surfaceGeneratorExtrusion;
    [NonSerialized] protected BrushTrail? currentTrail;
    [NonSerialized] protected Glow? currentGlow;

    /// <summary>The generator of the painted stroke; its renderers sit under it.</summary>
    public SplineMeshGenerator? CurrentGenerator => currentGenerator;
    public BrushTrail? BrushTrail => brushTrail;
    public Spline? Spline => spline;
    public BrushDesc.BrushColor? CurrentBrushColor => currentBrushColor;
    /// <summary>The trail made with this brush, if its template names one.</summary>
    public BrushTrail? CurrentTrail => currentTrail;
    /// <summary>The glow made by the marker-description form, if its template names one.</summary>
    public Glow? CurrentGlow => currentGlow;

    /// <summary>The marker-description form: the stroke in the description's paint colour.</summary>
    public virtual void Initialize(Spline spline, Material? material, MarkerDesc markerDesc, float scale)
    {
        this.spline = spline;
        currentMarkerDesc = markerDesc;
        if (Alive(brushTrail))
        {
            currentTrail = Instantiate(brushTrail);
            currentTrail.Initialize(spline, material, markerDesc, useSelfSize);
        }
        if (Alive(glowTemplate))
        {
            currentGlow = Instantiate(glowTemplate);
            currentGlow.Initialize(spline, material, markerDesc, useSelfSize);
        }
        surfaceShapeExtrusion = SurfaceExtrusionOf(spline);
        currentGenerator = CreateGenerator(generatorTemplate, spline, out shapeExtrusion);
        PrepareGenerator(currentGenerator, shapeExtrusion, spline);
        FinishPreparing(spline);
        ColorRenderers(markerDesc.paintColor);
    }

    /// <summary>The brush-colour form, the one the pen uses.</summary>
    public virtual void Initialize(Spline spline, BrushDesc.BrushColor brushColor)
    {
        // Before anything else lands under the spline: the first generator there is the surface's guide.
        TakeSurfaceGuide(spline);
        CreateTrail(spline, brushColor);
        this.spline = spline;
        currentBrushColor = brushColor.Duplicate();
        surfaceShapeExtrusion = SurfaceExtrusionOf(spline);
        currentGenerator = CreateGenerator(generatorTemplate, spline, out shapeExtrusion);
        TakeOverKeepAspect(currentGenerator);
        PrepareGenerator(currentGenerator, shapeExtrusion, spline);
        FinishPreparing(spline);
        ColorRenderers(currentBrushColor.brushColors.paintColor);
    }

    /// <summary>
    /// Grows the stroke over the first painted range. The first call after initialising builds nothing; the
    /// guide then shows only ahead of the paint. Allocates nothing.
    /// </summary>
    public virtual void CreateMesh(List<FilledValue>? filledValues)
    {
        if (!Alive(currentGenerator) || !Alive(shapeExtrusion) || filledValues is null || filledValues.Count == 0) return;
        FilledValue fill = filledValues[0];
        // On the first call the trail's tail starts where the paint does.
        if (Alive(currentTrail)) currentTrail.CreateMesh(fill, isFirstFrame);
        if (isFirstFrame)
        {
            isFirstFrame = false;
            return;
        }
        Spline? s = spline;
        if (!Alive(s)) return;
        if (Alive(keptAspectVolume) && keptAspectVolume.Materials.Count > 0)
        {
            keptAspectVolume.Materials[0].UvScale = new Vector2(1f, uvScale.Y * s.Length * fill.FinishValue);
            keptAspectVolume.Refresh();
        }
        SetRange(shapeExtrusion, s, fill.StartValue, fill.FinishValue);
        currentGenerator.Refresh();
        TrimGuide(s, fill.FinishValue);
        ColorRenderers(currentMarkerDesc is not null && currentBrushColor is null
            ? currentMarkerDesc.paintColor
            : currentBrushColor?.brushColors.paintColor ?? Color.White);
        if (Alive(rageEffect))
        {
            if (Alive(meshOutput) && meshOutput.Renderers.Count > 0) rageEffect.SetMeshRenderer(meshOutput.Renderers[0]);
            rageEffect.UpdateFillProgress(fill.FinishValue * s.SegmentCount);
        }
    }

    /// <summary>The width at the stroke's end: the X scale curve's value at 1 in Advanced mode, else 1.</summary>
    public float GetCurrentWidth() =>
        Alive(shapeExtrusion) && shapeExtrusion.ScaleMode == ExtrusionScaleMode.Advanced ? shapeExtrusion.XScaleCurve.Evaluate(1f) : 1f;

    /// <summary>
    /// The curve itself for t at most the smallest positive float; otherwise a new curve with each key's time
    /// divided by t and both its tangents multiplied by that new time.
    /// </summary>
    public static AnimationCurve GetCurve(AnimationCurve curve, float t)
    {
        if (t <= float.Epsilon) return curve;
        var keys = curve.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            float time = keys[i].Time / t;
            keys[i] = new Keyframe(time, keys[i].Value, keys[i].InTangent * time, keys[i].OutTangent * time);
        }
        return new AnimationCurve(keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
    }

    // ---- preparing ----

    /// <summary>The trail of the brush-colour forms, on the spline handed in, in the brush colour as given.</summary>
    protected void CreateTrail(Spline spline, BrushDesc.BrushColor brushColor)
    {
        if (!Alive(brushTrail)) return;
        currentTrail = Instantiate(brushTrail);
        currentTrail.Initialize(spline, brushColor, useSelfSize);
    }

    /// <summary>The extrusion settings of the spline's surface (its guide's width), if it has one.</summary>
    public static ShapeExtrusion? SurfaceExtrusionOf(Spline spline)
    {
        Surface? surface = spline.GetComponent<Surface>();
        return Alive(surface) ? surface.ShapeExtrusion : null;
    }

    protected void TakeSurfaceGuide(Spline spline)
    {
        surfaceGenerator = spline.GetComponentInChildren<SplineMeshGenerator>(true);
        surfaceGeneratorExtrusion = spline.GetComponentInChildren<ShapeExtrusion>(true);
        if (!Alive(surfaceGenerator)) surfaceGenerator = null;
        if (!Alive(surfaceGeneratorExtrusion)) surfaceGeneratorExtrusion = null;
        if (surfaceGenerator is null || surfaceGeneratorExtrusion is null || !spline.Closed) return;
        // A whole loop's guide has no ends; once trimmed it gains round ones. Size its arrays for them now.
        float from = surfaceGeneratorExtrusion.From, length = surfaceGeneratorExtrusion.Length;
        surfaceGeneratorExtrusion.From = 0f;
        surfaceGeneratorExtrusion.Length = WarmUpRange;
        surfaceGenerator.Refresh();
        surfaceGeneratorExtrusion.From = from;
        surfaceGeneratorExtrusion.Length = length;
        surfaceGenerator.Refresh();
    }

    /// <summary>A generator from its template under the spline's object, reading that spline; refreshed by the brush only.</summary>
    public static SplineMeshGenerator? CreateGenerator(SplineMeshGenerator? template, Spline spline, out ShapeExtrusion? extrusion)
    {
        extrusion = null;
        if (!Alive(template)) return null;
        SplineMeshGenerator generator = Instantiate(template, spline.Transform);
        generator.AutoRefresh = false;
        SplineInput? input = generator.Input;
        if (Alive(input)) input.Spline = spline;
        extrusion = generator.GetModule<ShapeExtrusion>();
        if (!Alive(extrusion)) extrusion = null;
        return generator;
    }

    private void TakeOverKeepAspect(SplineMeshGenerator? generator)
    {
        VolumeMesh? volume = Alive(generator) ? generator.VolumeMesh : null;
        if (!Alive(volume) || volume.Materials.Count == 0 || volume.Materials[0].KeepAspect == SplineKeepAspect.Off) return;
        keptAspectVolume = volume;
        volume.Materials[0].KeepAspect = SplineKeepAspect.Off;
        uvScale = volume.Materials[0].UvScale;
    }

    /// <summary>Linear splines keep every corner; the width follows the guide's unless the brush keeps its own; the range starts empty.</summary>
    protected void PrepareGenerator(SplineMeshGenerator? generator, ShapeExtrusion? extrusion, Spline spline)
    {
        if (!Alive(generator) || !Alive(extrusion)) return;
        if (spline.Interpolation == SplineInterpolation.Linear) extrusion.Optimize = false;
        if (!useSelfSize && Alive(surfaceShapeExtrusion))
        {
            extrusion.ScaleMode = surfaceShapeExtrusion.ScaleMode;
            extrusion.XScaleCurve = surfaceShapeExtrusion.XScaleCurve;
            extrusion.XScale = surfaceShapeExtrusion.XScale * WidthOverGuide;
        }
        // Build nearly the whole range once so the mesh arrays have their full size before painting starts:
        // growing the stroke then allocates nothing.
        SetRange(extrusion, spline, 0f, WarmUpRange);
        generator.Refresh();
        SetRange(extrusion, spline, 0f, 0f);
        extrusion.Refresh();
        generator.Refresh();
    }

    // Short of a whole loop, so a closed stroke's warm-up build has its round ends too.
    private const float WarmUpRange = 0.9999f;

    /// <summary>
    /// Gives an extrusion a painted range. A closed spline reads its length, not its end, so that is set too:
    /// left at its default it would show the whole loop painted.
    /// </summary>
    public static void SetRange(SplineRangeModule extrusion, Spline spline, float start, float finish)
    {
        extrusion.From = start;
        extrusion.To = finish;
        if (spline.Closed) extrusion.Length = MathF.Max(0f, finish - start);
    }

    protected void FinishPreparing(Spline spline)
    {
        meshOutput = Alive(currentGenerator) ? currentGenerator.Output : null;
        if (!Alive(meshOutput)) meshOutput = null;
        propertyBlock = new MaterialPropertyBlock();
        colorPropertyId = string.IsNullOrEmpty(colorPropertyName) ? Material.ColorProperty : colorPropertyName;
        Transform.SetParent(spline.Transform, worldPositionStays: false);
        isFirstFrame = true;
    }

    /// <summary>The guide shows only ahead of the paint: from the painted end to the spline's end (or round to the start).</summary>
    protected void TrimGuide(Spline s, float finish)
    {
        if (surfaceGenerator is null || surfaceGeneratorExtrusion is null) return;
        if (!Alive(surfaceGenerator) || !Alive(surfaceGeneratorExtrusion)) return;
        surfaceGeneratorExtrusion.From = finish;
        if (s.Closed) surfaceGeneratorExtrusion.Length = MathF.Max(0f, 1f - finish);
        else surfaceGeneratorExtrusion.To = 1f;
        surfaceGenerator.Refresh();
    }

    /// <summary>Sets the paint colour in each stroke renderer's own override block; the shared material stays untouched.</summary>
    protected void ColorRenderers(Color color) => ColorRenderers(meshOutput, color);

    protected void ColorRenderers(MeshOutput? output, Color color) => ColorRenderers(output, propertyBlock ??= new MaterialPropertyBlock(), colorPropertyId, color);

    /// <summary>
    /// Sets one colour property in every renderer's own block under an output, keeping what else the block
    /// holds; strokes, trails and glows colour themselves through this. Allocates nothing.
    /// </summary>
    public static void ColorRenderers(MeshOutput? output, MaterialPropertyBlock block, string property, Color color)
    {
        if (!Alive(output)) return;
        IReadOnlyList<MeshRenderer> renderers = output.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!Alive(r)) continue;
            r.GetPropertyBlock(block);
            block.SetColor(property, color);
            r.SetPropertyBlock(block);
        }
    }
}
