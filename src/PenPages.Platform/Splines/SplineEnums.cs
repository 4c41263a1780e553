namespace PenPages.Platform;

/// <summary>How a spline runs between its control points.</summary>
public enum SplineInterpolation
{
    /// <summary>Straight lines from point to point.</summary>
    Linear = 0,
    /// <summary>A smooth curve through every point (Catmull-Rom).</summary>
    Smooth = 1,
}

/// <summary>How a control point twists the spline's up direction around the tangent from there on.</summary>
public enum SplineSwirlMode
{
    None = 0,
    /// <summary>Turns per world unit, up to the next point.</summary>
    Relative = 1,
    /// <summary>The given turns spread over the segment up to the next point.</summary>
    Absolute = 2,
    /// <summary>The given turns spread over every segment up to the next point that swirls on its own (or the end).</summary>
    AbsoluteAnchorGroup = 3,
}

/// <summary>Travel direction of a follower along its spline.</summary>
public enum SplineDirection
{
    Forward = 0,
    Backward = 1,
}

/// <summary>What a follower does at the ends of its spline.</summary>
public enum SplineClamping
{
    /// <summary>Stops at the end.</summary>
    Clamp = 0,
    /// <summary>Jumps back to the other end and goes on.</summary>
    Loop = 1,
    /// <summary>Turns round and runs back (back and forth).</summary>
    PingPong = 2,
}

/// <summary>How a follower turns its object.</summary>
public enum SplineOrientation
{
    /// <summary>Only the position is set.</summary>
    None = 0,
    /// <summary>Faces the direction of travel: along the tangent forward, against it backward.</summary>
    Orientation = 1,
    /// <summary>Always faces along the spline's forward tangent.</summary>
    Tangent = 2,
    /// <summary>The opposite of <see cref="Orientation"/>: along the tangent while moving backward, against it while moving forward.</summary>
    BackwardOrientation = 3,
}

/// <summary>What a follower keeps when its spline changes length.</summary>
public enum SplineMoveMode
{
    /// <summary>Keeps its relative position (0..1).</summary>
    Relative = 0,
    /// <summary>Keeps its distance from the start in world units.</summary>
    AbsolutePrecise = 1,
}

/// <summary>Texture coordinates of a generated mesh: keep the texel aspect by scaling one axis.</summary>
public enum SplineKeepAspect
{
    /// <summary>u runs 0..1 across, v runs 0..1 over the built range.</summary>
    Off = 0,
    /// <summary>v runs 0..1 over the range; u is stretched so texels stay square.</summary>
    ScaleU = 1,
    /// <summary>u runs 0..1 across; v counts widths along the range so texels stay square.</summary>
    ScaleV = 2,
}

/// <summary>How an extrusion's width is scaled.</summary>
public enum ExtrusionScaleMode
{
    /// <summary>The X scale alone.</summary>
    Simple = 0,
    /// <summary>The X scale times the X scale curve at the spline's relative position.</summary>
    Advanced = 1,
}
