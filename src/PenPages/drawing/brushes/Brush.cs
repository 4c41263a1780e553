using PenPages.Platform;

namespace PenPages;

/// <summary>Builds the painted stroke of one spline.</summary>
public class Brush : Behaviour
{
    /// <summary>Rebuilds the stroke from the painted ranges (the first one counts).</summary>
    public virtual void CreateMesh(List<FilledValue> filledValues) { }
}
