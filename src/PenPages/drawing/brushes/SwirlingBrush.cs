using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A stroke with a second ribbon twisted round it: both are built on a bare copy of the spline's points whose
/// up turns 30 times along it.
/// </summary>
public class SwirlingBrush : Brush
{
    public const int SwirlTurns = 30;

    public SplineMeshGenerator? additionalGeneratorTemplate;

    [NonSerialized] protected SplineMeshGenerator? additionalGenerator;
    [NonSerialized] protected ShapeExtrusion? additionalShapeExtrusion;
    [NonSerialized] protected MeshOutput? additionalMeshOutput;
    [NonSerialized] protected Spline? copiedSpline;

    public SplineMeshGenerator? AdditionalGenerator => additionalGenerator;
    public Spline? CopiedSpline => copiedSpline;

    public override void Initialize(Spline spline, BrushDesc.BrushColor brushColor)
    {
        TakeSurfaceGuide(spline);
        // Only the points are copied: a copy of the whole object would bring a second, untrimmed guide and
        // whatever else hangs under the spline.
        copiedSpline = CopyPoints(spline);
        // The trail runs on the spline itself, not on the twisted copy.
        CreateTrail(spline, brushColor);
        this.spline = copiedSpline;
        currentBrushColor = brushColor.Duplicate();
        // The width comes from the spline's own surface; the copy has none.
        surfaceShapeExtrusion = SurfaceExtrusionOf(spline);
        currentGenerator = CreateGenerator(generatorTemplate, copiedSpline, out shapeExtrusion);
        additionalGenerator = CreateGenerator(additionalGeneratorTemplate, copiedSpline, out additionalShapeExtrusion);
        if (spline.Interpolation == SplineInterpolation.Linear)
        {
            if (Alive(shapeExtrusion)) shapeExtrusion.Optimize = false;
            if (Alive(additionalShapeExtrusion)) additionalShapeExtrusion.Optimize = false;
        }
        PrepareGenerator(currentGenerator, shapeExtrusion, copiedSpline);
        PrepareGenerator(additionalGenerator, additionalShapeExtrusion, copiedSpline);
        additionalMeshOutput = Alive(additionalGenerator) ? additionalGenerator.Output : null;
        FinishPreparing(spline);
        ColorRenderers(currentBrushColor.brushColors.paintColor);
    }

    public override void CreateMesh(List<FilledValue>? filledValues)
    {
        base.CreateMesh(filledValues);
        if (!Alive(additionalGenerator) || !Alive(additionalShapeExtrusion) || filledValues is null || filledValues.Count == 0) return;
        FilledValue fill = filledValues[0];
        if (!Alive(copiedSpline)) return;
        SetRange(additionalShapeExtrusion, copiedSpline, fill.StartValue, fill.FinishValue);
        additionalGenerator.Refresh();
    }

    /// <summary>A bare spline under the original, at its pose, with its points and the swirl from the first point on.</summary>
    private static Spline CopyPoints(Spline spline)
    {
        var go = new GameObject(spline.GameObject.Name + " swirl") { Layer = spline.GameObject.Layer };
        go.Transform.SetParent(spline.Transform, worldPositionStays: false);
        go.Transform.ResetLocalPose();
        Spline copy = go.AddComponent<Spline>();
        copy.Closed = spline.Closed;
        copy.Interpolation = spline.Interpolation;
        var points = new SplinePoint[spline.PointCount];
        for (int i = 0; i < points.Length; i++) points[i] = spline.GetPoint(i);
        copy.SetPoints(points);
        if (copy.PointCount > 0) copy.SetPointSwirl(0, SplineSwirlMode.AbsoluteAnchorGroup, SwirlTurns);
        return copy;
    }
}
