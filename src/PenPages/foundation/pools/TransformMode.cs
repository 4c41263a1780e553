namespace PenPages;

/// <summary>Whether a placement is given in world space or relative to the parent.</summary>
public enum TransformMode : int
{
    World = 0,
    Local = 1,
}
