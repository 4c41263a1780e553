namespace PenPages.Platform;

/// <summary>The frame a position, rotation or scale is given in: the world, or the object's parent (its local values).</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
