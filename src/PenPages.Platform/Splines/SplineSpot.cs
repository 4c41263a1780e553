using System.Numerics;

namespace PenPages.Platform;

/// <summary>A place on a spline where <see cref="VolumeSpots"/> puts an object (world space).</summary>
public readonly record struct SplineSpot(int Index, Vector3 Position, Quaternion Rotation, Vector3 Scale, float SplineT, float Distance);
