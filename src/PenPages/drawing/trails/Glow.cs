using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A soft band in the marker's glow colour over a painted range, as wide as the guide. It starts empty and
/// grows only when its owner hands it ranges (a brush creates one but never does).
/// </summary>
public class Glow : Behaviour
{
    public SplineMeshGenerator? generatorTemplate;
    public string colorPropertyName = Material.ColorProperty;

    [NonSerialized] protected SplineMeshGenerator? currentGenerator;
    [NonSerialized] protected ShapeExtrusion? shapeExtrusion;
    [NonSerialized] protected MeshOutput? meshOutput;
    [NonSerialized] protected Spline? spline;
    [NonSerialized] protected ShapeExtrusion? surfaceShapeExtrusion;
    [NonSerialized] protected string colorPropertyId = Material.ColorProperty;
    [NonSerialized] protected MaterialPropertyBlock? propertyBlock;
    [NonSerialized] protected MarkerDesc? markerDesc;
    [NonSerialized] protected bool isFirstFrame;

    public SplineMeshGenerator? CurrentGenerator => currentGenerator;

    /// <summary>The material is not read; the width is the guide's, unwidened, unless the glow keeps its own.</summary>
    public virtual void Initialize(Spline spline, Material? material, MarkerDesc markerDesc, bool useSelfSize)
    {
        this.spline = spline;
        this.markerDesc = markerDesc;
        surfaceShapeExtrusion = Brush.SurfaceExtrusionOf(spline);
        currentGenerator = Brush.CreateGenerator(generatorTemplate, spline, out shapeExtrusion);
        meshOutput = null;
        if (shapeExtrusion is not null && currentGenerator is not null)
        {
            if (!useSelfSize && surfaceShapeExtrusion is not null)
            {
                shapeExtrusion.ScaleMode = surfaceShapeExtrusion.ScaleMode;
                shapeExtrusion.XScaleCurve = surfaceShapeExtrusion.XScaleCurve;
                shapeExtrusion.XScale = surfaceShapeExtrusion.XScale;
            }
            Brush.SetRange(shapeExtrusion, spline, 0f, 0f);
            shapeExtrusion.Refresh();
            currentGenerator.Refresh();
            meshOutput = currentGenerator.Output;
            if (!Alive(meshOutput)) meshOutput = null;
        }
        propertyBlock = new MaterialPropertyBlock();
        colorPropertyId = string.IsNullOrEmpty(colorPropertyName) ? Material.ColorProperty : colorPropertyName;
        ColorRenderers();
        Transform.SetParent(spline.Transform, worldPositionStays: false);
        isFirstFrame = true;
    }

    /// <summary>Spreads the glow over the first range; the first call after initialising only arms it.</summary>
    public virtual void CreateMesh(List<FilledValue>? filledValues)
    {
        if (isFirstFrame)
        {
            isFirstFrame = false;
            return;
        }
        if (!Alive(currentGenerator) || !Alive(shapeExtrusion) || !Alive(spline) || filledValues is null || filledValues.Count == 0) return;
        FilledValue fill = filledValues[0];
        // A closed spline reads its length, not its end (as the brush's stroke does).
        Brush.SetRange(shapeExtrusion, spline, fill.StartValue, fill.FinishValue);
        currentGenerator.Refresh();
        ColorRenderers();
    }

    /// <summary>The width at the end: the X scale curve's value at 1 in Advanced mode, else 1.</summary>
    public float GetCurrentWidth() =>
        Alive(shapeExtrusion) && shapeExtrusion.ScaleMode == ExtrusionScaleMode.Advanced ? shapeExtrusion.XScaleCurve.Evaluate(1f) : 1f;

    public static AnimationCurve GetCurve(AnimationCurve curve, float t) => Brush.GetCurve(curve, t);

    private void ColorRenderers() => Brush.ColorRenderers(meshOutput, propertyBlock ??= new MaterialPropertyBlock(), colorPropertyId, markerDesc?.glowColor ?? Color.White);
}
