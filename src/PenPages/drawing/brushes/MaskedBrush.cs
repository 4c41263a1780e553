/*
 * Drives a second generator from the same fill values as the base stroke. The marker-description
 * Initialize creates it after the base setup, with an empty range, and CreateMesh then moves its
 * range after the base call. Without a live masked generator and extrusion, only the base work
 * happens.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>A stroke with a second, masked extrusion over the same range.</summary>
public class MaskedBrush : Brush
{
    public SplineMeshGenerator? maskedGeneratorTemplate;

    [NonSerialized] protected SplineMeshGenerator? maskedGenerator;
    [NonSerialized] protected ShapeExtrusion? maskedShapeExtrusion;

    public SplineMeshGenerator? MaskedGenerator => maskedGenerator;

    public override void Initialize(Spline spline, Material? material, MarkerDesc markerDesc, float scale)
    {
        base.Initialize(spline, material, markerDesc, scale);
        maskedGenerator = CreateGenerator(maskedGeneratorTemplate, spline, out maskedShapeExtrusion);
        if (!Alive(maskedGenerator) || !Alive(maskedShapeExtrusion)) return;
        maskedShapeExtrusion.XScale = 1f;
        maskedShapeExtrusion.XScale = scale;
        SetRange(maskedShapeExtrusion, spline, 0f, 0f);
        maskedShapeExtrusion.Refresh();
        maskedGenerator.Refresh();
    }

    public override void CreateMesh(List<FilledValue>? filledValues)
    {
        base.CreateMesh(filledValues);
        if (!Alive(currentGenerator) || !Alive(maskedGenerator) || !Alive(maskedShapeExtrusion) || filledValues is null || filledValues.Count == 0) return;
        FilledValue fill = filledValues[0];
        if (!Alive(spline)) return;
        // The base builds nothing on its first call, but this step already runs then: a first fill
        // of 0 to 0.1 gives the masked mesh that range while the stroke is still empty.
        SetRange(maskedShapeExtrusion, spline, fill.StartValue, fill.FinishValue);
        maskedShapeExtrusion.Refresh();
        maskedGenerator.Refresh();
    }
}
