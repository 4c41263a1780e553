using PenPages.Platform;

namespace PenPages;

/// <summary>One stage. Only what the screens call is here until the level lands.</summary>
public sealed class Level : Behaviour
{
    public List<Spline?> splines = new();

    public IReadOnlyList<Spline?> Splines => splines;

    /// <summary>A spline of the stage has been completed.</summary>
#pragma warning disable CS0067 // raised by the level's drawing, which is not here yet
    public static event Action<Level, Spline>? OnSplinePass;
#pragma warning restore CS0067
}
