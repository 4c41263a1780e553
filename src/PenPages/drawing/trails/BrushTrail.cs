using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A short bright streak along a spline: its head follows a finish value handed in each frame and its tail
/// chases the head by <see cref="damping"/> per second, so the streak shrinks away once the head stops.
/// </summary>
public class BrushTrail : Behaviour
{
    /// <summary>The trail is this much wider than the guide beneath it (and so wider than the paint).</summary>
    public const float WidthOverGuide = 1.1f;

    /// <summary>How far the brush-colour form lifts its mesh above the paint.</summary>
    public const float Lift = 0.2f;

    /// <summary>Below this gap between tail and head the trail is gone.</summary>
    public const float VanishGap = 0.000001f;

    public float damping = 7f;
    public SplineMeshGenerator? generatorTemplate;
    public string colorPropertyName = Material.ColorProperty;
    public float currentFinishValue;
    public float startValue;

    [NonSerialized] protected bool isFirstFrame;
    [NonSerialized] protected SplineMeshGenerator? currentGenerator;
    [NonSerialized] protected ShapeExtrusion? shapeExtrusion;
    [NonSerialized] protected MeshOutput? meshOutput;
    [NonSerialized] protected Spline? spline;
    [NonSerialized] protected ShapeExtrusion? surfaceShapeExtrusion;
    [NonSerialized] protected string colorPropertyId = Material.ColorProperty;
    [NonSerialized] protected MaterialPropertyBlock? propertyBlock;
    [NonSerialized] protected BrushDesc.BrushColor? brushColor;
    [NonSerialized] protected MarkerDesc? markerDesc;
    [NonSerialized] private bool cleared;

    public SplineMeshGenerator? CurrentGenerator => currentGenerator;
    public Spline? Spline => spline;
    public float Head => currentFinishValue;
    public float Tail => startValue;

    /// <summary>The marker-description form (the material is not read).</summary>
    public virtual void Initialize(Spline spline, Material? material, MarkerDesc markerDesc, bool useSelfSize)
    {
        this.markerDesc = markerDesc;
        brushColor = null;
        Prepare(spline, useSelfSize, lift: false);
    }

    /// <summary>The brush-colour form: keeps the colour handed in and only reads it; the mesh sits a little above the paint.</summary>
    public virtual void Initialize(Spline spline, BrushDesc.BrushColor brushColor, bool useSelfSize)
    {
        this.brushColor = brushColor;
        markerDesc = null;
        Prepare(spline, useSelfSize, lift: true);
    }

    /// <summary>
    /// Moves the head to the fill's finish. With <paramref name="useNewStartValue"/> the tail jumps to the
    /// fill's start; the first call after initialising moves no head.
    /// </summary>
    public virtual void CreateMesh(FilledValue fill, bool useNewStartValue)
    {
        if (useNewStartValue) startValue = fill.StartValue;
        if (isFirstFrame)
        {
            isFirstFrame = false;
            return;
        }
        if (Alive(currentGenerator) && Alive(shapeExtrusion)) currentFinishValue = fill.FinishValue;
    }

    protected override void Update() => CustomUpdate(Time.DeltaTime);

    /// <summary>One frame of the chase: the tail closes damping × dt of the gap, the mesh spans tail to head. Allocates nothing.</summary>
    public void CustomUpdate(float deltaTime)
    {
        startValue = Mathx.Lerp(startValue, currentFinishValue, Mathx.Clamp01(damping * deltaTime));
        if (Alive(currentGenerator) && Alive(shapeExtrusion) && Alive(spline) && currentFinishValue - startValue > VanishGap)
        {
            if (spline.Closed)
            {
                shapeExtrusion.From = startValue + float.Epsilon;
                shapeExtrusion.To = startValue + float.Epsilon;
                shapeExtrusion.Length = currentFinishValue - startValue + float.Epsilon;
            }
            else
            {
                shapeExtrusion.From = startValue;
                shapeExtrusion.To = currentFinishValue + float.Epsilon;
            }
            currentGenerator.Refresh();
            ColorRenderers();
            cleared = false;
            return;
        }
        // The tail has caught up: the trail vanishes (once; nothing else rebuilds it).
        if (cleared || !Alive(meshOutput)) return;
        meshOutput.ClearMeshes();
        cleared = true;
    }

    /// <summary>The colour of the streak: the brush colour's trail colour, or the marker description's.</summary>
    public Color TrailColor => brushColor?.brushColors?.trailColor ?? markerDesc?.trailColor ?? Color.White;

    private void Prepare(Spline spline, bool useSelfSize, bool lift)
    {
        this.spline = spline;
        surfaceShapeExtrusion = Brush.SurfaceExtrusionOf(spline);
        currentGenerator = Brush.CreateGenerator(generatorTemplate, spline, out shapeExtrusion);
        meshOutput = null;
        if (lift && currentGenerator is not null) currentGenerator.Transform.LocalPosition += Vector3.UnitY * Lift;
        if (shapeExtrusion is not null && currentGenerator is not null)
        {
            if (spline.Interpolation == SplineInterpolation.Linear) shapeExtrusion.Optimize = false;
            if (!useSelfSize && surfaceShapeExtrusion is not null)
            {
                shapeExtrusion.ScaleMode = surfaceShapeExtrusion.ScaleMode;
                shapeExtrusion.XScaleCurve = surfaceShapeExtrusion.XScaleCurve;
                shapeExtrusion.XScale = surfaceShapeExtrusion.XScale * WidthOverGuide;
            }
            // Build nearly the whole spline once so the arrays have their size before the trail runs:
            // it then allocates nothing, however long the streak grows.
            shapeExtrusion.From = 0f;
            shapeExtrusion.To = 0.9999f;
            shapeExtrusion.Length = 0.9999f;
            currentGenerator.Refresh();
            shapeExtrusion.From = 0f;
            shapeExtrusion.To = 0f;
            shapeExtrusion.Length = 0f;
            shapeExtrusion.Refresh();
            currentGenerator.Refresh();
            meshOutput = currentGenerator.Output;
            if (!Alive(meshOutput)) meshOutput = null;
        }
        propertyBlock = new MaterialPropertyBlock();
        colorPropertyId = string.IsNullOrEmpty(colorPropertyName) ? Material.ColorProperty : colorPropertyName;
        ColorRenderers();
        Transform.SetParent(spline.Transform, worldPositionStays: false);
        startValue = 0f;
        currentFinishValue = 0f;
        cleared = false;
        isFirstFrame = true;
    }

    private void ColorRenderers() => Brush.ColorRenderers(meshOutput, propertyBlock ??= new MaterialPropertyBlock(), colorPropertyId, TrailColor);
}
