using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A three-axis gantry following a point, each axis sliding along its own local axis within its clamp.</summary>
public class Printer : Behaviour
{
    public Transform? xAxis;
    public Transform? yAxis;
    public Transform? zAxis;
    public MinMaxFloat xClamp = new(-1f, 1f);
    public MinMaxFloat yClamp = new(-1f, 1f);
    public MinMaxFloat zClamp = new(-1f, 1f);
    public Transform? targetTransform;
    public bool useRuntime;

    public void Initialize(Transform? target) => targetTransform = target;

    public void CustomUpdate(float deltaTime)
    {
        if (!Alive(targetTransform)) return;
        Vector3 p = Transform.InverseTransformPoint(targetTransform.Position);
        if (!(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z))) return;
        if (Alive(xAxis)) xAxis.LocalPosition = xAxis.LocalPosition with { X = Clamp(p.X, xClamp) };
        if (Alive(yAxis)) yAxis.LocalPosition = yAxis.LocalPosition with { Y = Clamp(p.Y, yClamp) };
        if (Alive(zAxis)) zAxis.LocalPosition = zAxis.LocalPosition with { Z = Clamp(p.Z, zClamp) };
    }

    // A range authored the wrong way round still clamps between its two ends.
    private static float Clamp(float v, MinMaxFloat range) =>
        Math.Clamp(v, MathF.Min(range.min, range.max), MathF.Max(range.min, range.max));
}
