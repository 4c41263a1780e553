namespace PenPages;

/// <summary>A lamp beside the path, lit by its switch.</summary>
public class Lamp : ActivationObject
{
    public float nearestPointTF;

    public float NearestPointTF => nearestPointTF;

    protected override void Awake() => base.Awake();
}
