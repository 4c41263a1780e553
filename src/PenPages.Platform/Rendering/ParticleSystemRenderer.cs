namespace PenPages.Platform;

/// <summary>
/// How the <see cref="ParticleSystem"/> on the same object is drawn: its material, draw order and the
/// enabled flag. A system without one draws with <see cref="DefaultParticleMaterial"/>.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private static Material? defaultMaterial;

    /// <summary>A transparent "Particles" material; the backend gives it a soft round dot when it has no texture.</summary>
    public static Material DefaultParticleMaterial => defaultMaterial ??= new Material("Particles") { Transparent = true, RenderQueue = 3000, Name = "Default-Particle" };

    public override Bounds Bounds
    {
        get
        {
            var ps = GetComponent<ParticleSystem>();
            if (ps is null || ps.ParticleCount == 0) return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            var local = ps.Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
            var m = Transform.LocalToWorldMatrix;
            var b = new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            var first = true;
            foreach (var p in ps.Particles)
            {
                var c = local ? System.Numerics.Vector3.Transform(p.Position, m) : p.Position;
                if (first) b = new Bounds(c, System.Numerics.Vector3.Zero);
                else b.Encapsulate(c);
                first = false;
            }
            return b;
        }
    }

    // The render world draws particle systems itself; this component only holds their settings.
    internal override void OnEngineEnable() { }
    internal override void OnEngineDisable() { }
}
