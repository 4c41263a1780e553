/*
 * Prepares an existing generator for one spline: GeneratorInfo.Initialize takes the width settings
 * from the spline's surface, empties the painted range, rebuilds the mesh and then tints its
 * renderers. It neither instantiates a template nor sets the generator's spline input, so the
 * caller must pass a generator that already reads this spline. GeneratorDesc only holds a template
 * and its colour property.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>A list of stroke generators with their colour properties; nothing in the game reads it yet.</summary>
public class BrushList : Behaviour
{
    [Serializable]
    public sealed class GeneratorDesc
    {
        public SplineMeshGenerator? generatorTemplate;
        public string colorPropertyName = Material.ColorProperty;
    }

    /// <summary>One generator prepared for a spline from a marker description, at the guide's width (no 1.03).</summary>
    public sealed class GeneratorInfo
    {
        public Spline? spline;
        public float scale;
        public MarkerDesc? markerDesc;
        public SplineMeshGenerator? generator;
        public ShapeExtrusion? shapeExtrusion;

        public void Initialize(SplineMeshGenerator generator, string colorPropertyName, Spline spline, float scale, MarkerDesc markerDesc)
        {
            this.spline = spline;
            this.scale = scale;
            this.markerDesc = markerDesc;
            this.generator = generator;
            shapeExtrusion = generator.GetModule<ShapeExtrusion>();
            Surface? surface = spline.GetComponent<Surface>();
            ShapeExtrusion? settings = EngineObject.Alive(surface) ? surface.ShapeExtrusion : null;
            if (EngineObject.Alive(shapeExtrusion))
            {
                // With no live surface extrusion, the generator keeps its own scale mode, curve
                // and width.
                if (EngineObject.Alive(settings))
                {
                    shapeExtrusion.ScaleMode = settings.ScaleMode;
                    shapeExtrusion.XScaleCurve = settings.XScaleCurve;
                    shapeExtrusion.XScale = settings.XScale;
                }
                // On a closed spline this also sets Length to 0, so a loop starts unpainted
                // instead of whole.
                Brush.SetRange(shapeExtrusion, spline, 0f, 0f);
                shapeExtrusion.Refresh();
            }
            generator.Refresh();
            MeshOutput? output = generator.Output;
            if (!EngineObject.Alive(output)) return;
            var block = new MaterialPropertyBlock();
            foreach (MeshRenderer r in output.Renderers)
            {
                // One block serves all the renderers; loading each renderer's own overrides first
                // means writing back changes only the colour property.
                r.GetPropertyBlock(block);
                block.SetColor(string.IsNullOrEmpty(colorPropertyName) ? Material.ColorProperty : colorPropertyName, markerDesc.paintColor);
                r.SetPropertyBlock(block);
            }
        }
    }

    public List<GeneratorDesc> generatorsDescs = new();
}
