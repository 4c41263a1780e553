using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A brush that paints nothing itself: its generator lays grow objects along the spline, and each one grows
/// as the painted range reaches it.
/// </summary>
public class GrowObjectsController : Brush
{
    /// <summary>Kept from the authored asset; nothing reads it.</summary>
    public float range;
    public ObjectCreator? createObjectModule;
    public SplineMeshGenerator? splineGenerator;
    public List<GrowObject> growObjects = new();

    public override void Initialize(Spline spline, Material? material, MarkerDesc markerDesc, float scale)
    {
        currentMarkerDesc = markerDesc;
        this.spline = spline;
        Transform.SetParent(spline.Transform, worldPositionStays: false);
        if (Alive(splineGenerator) && Alive(splineGenerator.Input)) splineGenerator.Input.Spline = spline;
        spline.Refresh();
        growObjects.Clear();
        isFirstFrame = true;
        if (!Alive(splineGenerator)) return;
        splineGenerator.Initialize();
        if (!Alive(createObjectModule)) return;
        foreach (GameObject made in createObjectModule.CreatedObjects)
        {
            GrowObject? grow = Alive(made) ? made.GetComponent<GrowObject>() : null;
            if (!Alive(grow)) continue;
            grow.Initialize();
            growObjects.Add(grow);
        }
    }

    /// <summary>Grows every object the first range's end has reached; the first call after initialising grows nothing.</summary>
    public override void CreateMesh(List<FilledValue>? filledValues)
    {
        if (!Alive(splineGenerator)) return;
        if (isFirstFrame)
        {
            isFirstFrame = false;
            return;
        }
        if (filledValues is null || filledValues.Count == 0) return;
        float t = filledValues[0].FinishValue;
        for (int i = 0; i < growObjects.Count; i++)
        {
            GrowObject grow = growObjects[i];
            if (Alive(grow) && !grow.IsGrow && grow.CheckSplineRelative(t)) grow.Show();
        }
    }

    public void OnRangeValueChanged() { }

    public void SetFill(float fillPercent) { }
}
