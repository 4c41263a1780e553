using System.Numerics;

namespace PenPages.Platform;

/// <summary>A value picked between two bounds (equal bounds: a constant).</summary>
[Serializable]
public struct MinMaxCurve
{
    public float Min;
    public float Max;

    public MinMaxCurve(float constant) { Min = constant; Max = constant; }
    public MinMaxCurve(float min, float max) { Min = min; Max = max; }

    public float Constant { readonly get => Max; set { Min = value; Max = value; } }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    internal readonly float Pick(float t) => Min + (Max - Min) * t;
}

/// <summary>A colour picked between two colours (equal: a constant).</summary>
[Serializable]
public struct MinMaxGradient
{
    public Color Min;
    public Color Max;

    public MinMaxGradient(Color constant) { Min = constant; Max = constant; }
    public MinMaxGradient(Color min, Color max) { Min = min; Max = max; }

    public Color Color { readonly get => Max; set { Min = value; Max = value; } }

    public static implicit operator MinMaxGradient(Color constant) => new(constant);

    internal readonly Color Pick(float t) => Color.Lerp(Min, Max, t);
}

public enum ParticleSystemSimulationSpace { Local, World }

public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone, Box, MeshSurface, Circle }

public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle, repeated <see cref="Cycles"/> times.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public MinMaxCurve Count;
    public int Cycles;
    public float RepeatInterval;
    public float Probability;

    public ParticleBurst(float time, float count, int cycles = 1, float repeatInterval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = Math.Max(1, cycles);
        RepeatInterval = MathF.Max(0.0001f, repeatInterval);
        Probability = 1f;
    }
}

/// <summary>Settings of the whole system: cycle length, looping and what each particle starts with.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    public float Duration = 5f;
    public bool Looping = true;
    public MinMaxCurve StartDelay = 0f;
    public MinMaxCurve StartLifetime = 5f;
    public MinMaxCurve StartSpeed = 5f;
    public MinMaxCurve StartSize = 1f;
    public MinMaxGradient StartColor = Color.White;
    public float GravityModifier;
    public ParticleSystemSimulationSpace SimulationSpace = ParticleSystemSimulationSpace.Local;
    public float SimulationSpeed = 1f;
    public int MaxParticles = 1000;
    public bool PlayOnAwake = true;
    public bool UseUnscaledTime;
    /// <summary>Colour each particle fades to at the end of its life (null: keeps its start colour).</summary>
    public Color? EndColor;
    /// <summary>Size at the end of a life as a fraction of the start size.</summary>
    public float EndSizeFactor = 1f;
}

/// <summary>How many particles appear: a rate per second and bursts.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    public bool Enabled = true;
    public MinMaxCurve RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();

    public int BurstCount => Bursts.Count;
    public void AddBurst(ParticleBurst burst) => Bursts.Add(burst);
    public void SetBursts(params ParticleBurst[] bursts) { Bursts.Clear(); Bursts.AddRange(bursts); }
}

/// <summary>Where particles start and the way they fly off, in the system's local space.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    public bool Enabled = true;
    public ParticleSystemShapeType ShapeType = ParticleSystemShapeType.Cone;
    public float Radius = 1f;
    /// <summary>Fraction of the radius particles may start inside (0: surface only, 1: whole volume).</summary>
    public float RadiusThickness = 1f;
    /// <summary>Cone opening half-angle in degrees.</summary>
    public float Angle = 25f;
    public Vector3 BoxSize = Vector3.One;
    public Mesh? Mesh;
}
