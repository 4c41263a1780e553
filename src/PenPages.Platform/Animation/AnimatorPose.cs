using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A local pose of a transform: position, Euler angles (degrees, interpolated per component, so a turn of
/// 180° or more goes the way it is written) and scale. As an offset (loops and one-shots) the scale is added
/// to 1, so an offset of zero leaves the pose alone.
/// </summary>
[Serializable]
public struct AnimatorPose
{
    public Vector3 position;
    public Vector3 eulerAngles;
    public Vector3 scale;

    public AnimatorPose(Vector3 position, Vector3 eulerAngles, Vector3 scale)
    {
        this.position = position;
        this.eulerAngles = eulerAngles;
        this.scale = scale;
    }

    /// <summary>A pose at a position and rotation with scale 1.</summary>
    public static AnimatorPose At(Vector3 position, Vector3 eulerAngles) => new(position, eulerAngles, Vector3.One);

    /// <summary>An offset that turns and moves, leaving the scale.</summary>
    public static AnimatorPose Offset(Vector3 position, Vector3 eulerAngles) => new(position, eulerAngles, Vector3.Zero);

    public static AnimatorPose Lerp(in AnimatorPose a, in AnimatorPose b, float t) => new(
        Vector3.Lerp(a.position, b.position, t),
        Vector3.Lerp(a.eulerAngles, b.eulerAngles, t),
        Vector3.Lerp(a.scale, b.scale, t));
}
