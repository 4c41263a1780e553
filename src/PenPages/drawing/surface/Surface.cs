using PenPages.Platform;

namespace PenPages;

/// <summary>The paintable stroke on a spline: its marker, its obstacles and the objects it shows when painted.</summary>
public class Surface : Behaviour
{
    public string markerName = "";
    public string colorName = "";
    public List<Obstacle> obstacles = new();
    public List<ActivationObject> activationObjects = new();
    public ShapeExtrusion? shapeExtrusion;
    public SplineMeshGenerator? CurrentGenerator;

    public string MarkerName => markerName;
    public string ColorName => colorName;
    public ShapeExtrusion? ShapeExtrusion => shapeExtrusion;

    public void ShowObstacles() { }

    public void ShowPathDrawer(bool isBonus) { }

    public void ShowFinishTrail() { }

    public void HideObstacles() { }

    public void ActivateObjects() { }

    public void CompleteSpline() { }
}
