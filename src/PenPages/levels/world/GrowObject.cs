using PenPages.Platform;

namespace PenPages;

/// <summary>An object laid along a spline that grows once the stroke reaches its place.</summary>
public class GrowObject : Behaviour
{
    public MBTweenAnimation? growAnimation;
    public SplinePlacedObject? cachedSplineObject;
    public bool isGrow;

    public bool IsGrow => isGrow;

    protected override void Start() => cachedSplineObject = GetComponent<SplinePlacedObject>();

    /// <summary>Not grown, its tween resting at the begin.</summary>
    public void Initialize()
    {
        isGrow = false;
        if (Alive(growAnimation)) growAnimation.SetBeginStateImmediately();
    }

    /// <summary>True once the painted end t has reached the object's place on the spline.</summary>
    public bool CheckSplineRelative(float t) => Alive(cachedSplineObject) && t >= cachedSplineObject.SplineT;

    /// <summary>Grows once.</summary>
    public void Show()
    {
        if (isGrow) return;
        isGrow = true;
        if (Alive(growAnimation)) growAnimation.SetEndState(0f);
    }
}
