using PenPages.Platform;

namespace PenPages;

/// <summary>Rage particles rising off the painted stroke, more of them the longer it is.</summary>
public class RageEffect : Behaviour
{
    public ParticleSystem? rageSystem;
    public float emitPerMeter = 10f;

    /// <summary>Emits from the stroke's mesh.</summary>
    public void SetMeshRenderer(MeshRenderer renderer)
    {
        if (!Alive(rageSystem)) return;
        rageSystem.Shape.ShapeType = ParticleSystemShapeType.MeshSurface;
        rageSystem.Shape.Mesh = Alive(renderer) ? renderer.GetComponent<MeshFilter>()?.SharedMesh : null;
    }

    /// <summary>Whole particles per second only: below one particle's worth of stroke nothing is emitted.</summary>
    public void UpdateFillProgress(float meters)
    {
        if (!Alive(rageSystem)) return;
        float rate = emitPerMeter * meters;
        rageSystem.Emission.RateOverTime = float.IsFinite(rate) ? MathF.Truncate(rate) : 0f;
    }

    public void Play()
    {
        if (Alive(rageSystem)) rageSystem.Play();
    }

    public void Stop()
    {
        if (Alive(rageSystem)) rageSystem.Stop();
    }
}
