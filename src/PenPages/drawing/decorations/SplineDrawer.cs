/*
 * Clones a mesh generator template under a spline and redraws its extrusion over part of that
 * spline in a single colour. Initialize has to come first, because it makes the generator and
 * finds the extrusion that CreateMesh then only re-ranges and refreshes. Both methods end by
 * recolouring the output's renderers.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>A plain stroke over a painted range in one colour and material; a developer piece the game flow does not use.</summary>
public class SplineDrawer : BaseObject
{
    public SplineMeshGenerator? generatorTemplate;
    public Color color = Color.White;
    public float scale = 1f;

    [NonSerialized] private SplineMeshGenerator? currentGenerator;
    [NonSerialized] private ShapeExtrusion? shapeExtrusion;
    [NonSerialized] private Spline? spline;

    public SplineMeshGenerator? CurrentGenerator => currentGenerator;

    public void Initialize(Spline spline, Material? material, Color color, float scale)
    {
        this.spline = spline;
        this.color = color;
        this.scale = scale;
        // With no live template the spline, colour and scale are still stored, but no generator is
        // made, so CreateMesh returns at its first guard.
        if (!Alive(generatorTemplate)) return;
        currentGenerator = Instantiate(generatorTemplate, spline.Transform);
        if (Alive(currentGenerator.Input)) currentGenerator.Input.Spline = spline;
        shapeExtrusion = currentGenerator.GetModule<ShapeExtrusion>();
        if (Alive(shapeExtrusion))
        {
            shapeExtrusion.XScale = 1f;
            shapeExtrusion.XScale = scale;
            // The range starts as 0 to 0, so nothing counts as painted until CreateMesh passes a
            // filled range.
            Brush.SetRange(shapeExtrusion, spline, 0f, 0f);
            shapeExtrusion.Refresh();
        }
        VolumeMesh? volume = currentGenerator.VolumeMesh;
        if (Alive(volume) && volume.Materials.Count > 0) volume.Materials[0].Material = material;
        currentGenerator.Refresh();
        PaintOwnMaterials();
    }

    public void CreateMesh(List<FilledValue>? filledValues)
    {
        // Only the first filled range is drawn; later entries in the list are ignored.
        if (!Alive(currentGenerator) || !Alive(shapeExtrusion) || !Alive(spline) || filledValues is null || filledValues.Count == 0) return;
        Brush.SetRange(shapeExtrusion, spline, filledValues[0].StartValue, filledValues[0].FinishValue);
        currentGenerator.Refresh();
        PaintOwnMaterials();
    }

    // Each renderer's own material copy takes the colour (not a block: this piece predates them).
    private void PaintOwnMaterials()
    {
        // Reads the renderers from the output after the refresh, so the colour goes to the ones it
        // lists then.
        MeshOutput? output = Alive(currentGenerator) ? currentGenerator.Output : null;
        if (!Alive(output)) return;
        foreach (MeshRenderer r in output.Renderers)
            if (Alive(r) && r.Material is { } own) own.Color = color;
    }
}
