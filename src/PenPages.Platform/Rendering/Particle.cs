using System.Numerics;

namespace PenPages.Platform;

/// <summary>One live particle. Positions are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;

    public readonly float Age01 => StartLifetime > 0 ? 1f - RemainingLifetime / StartLifetime : 1f;
}
