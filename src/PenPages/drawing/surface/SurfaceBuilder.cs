using PenPages.Platform;

namespace PenPages;

/// <summary>Makes a spline paintable: its pale guide and its <see cref="Surface"/>, for the level files.</summary>
public static class SurfaceBuilder
{
    /// <summary>
    /// Adds the guide (from <paramref name="guideTemplate"/>, by default the shared guide generator) under the
    /// spline and a surface on its object naming the marker (its colour follows from the marker unless
    /// <paramref name="colorName"/> is given), with the objects switched on when it is painted and the
    /// obstacles standing on it.
    /// </summary>
    public static Surface Build(Spline spline, string markerName, IEnumerable<ActivationObject?>? activationObjects = null,
        IEnumerable<Obstacle?>? obstacles = null, string colorName = "", string guideTemplate = StrokeTemplates.GuideGenerator)
    {
        GameObject go = spline.GameObject;
        // The surface reads its fields when it is created: fill them in before it wakes.
        bool wasActive = go.ActiveSelf;
        if (wasActive) go.SetActive(false);
        Surface surface = go.AddComponent<Surface>();
        surface.markerName = markerName ?? "";
        surface.colorName = colorName ?? "";
        if (activationObjects is not null)
            foreach (ActivationObject? a in activationObjects)
                if (a is not null) surface.activationObjects.Add(a);
        if (obstacles is not null)
            foreach (Obstacle? o in obstacles)
                if (o is not null) surface.obstacles.Add(o);
        SplineMeshGenerator? template = StrokeTemplates.GetGenerator(guideTemplate);
        if (EngineObject.Alive(template))
        {
            SplineMeshGenerator guide = EngineObject.Instantiate(template, spline.Transform);
            guide.GameObject.Name = "Guide";
            if (EngineObject.Alive(guide.Input)) guide.Input.Spline = spline;
            surface.CurrentGenerator = guide;
            surface.shapeExtrusion = guide.GetModule<ShapeExtrusion>();
        }
        if (wasActive) go.SetActive(true);
        return surface;
    }
}
