using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Paint flicked off where a pen touches down or changes colour: a blot that swells and fades, and
/// droplets thrown up that fall back. White, so colour objects can tint it with the pen's paint.
/// </summary>
public static class PaintSplashEffect
{
    public const string Name = "PaintSplash";

    public static GameObject Build()
    {
        (GameObject root, ParticleSystemHandler handler) = EffectBuilder.Root(Name);

        ParticleSystem blot = EffectBuilder.System(handler, EffectBuilder.Child(root, "Blot"), 0.4f);
        blot.Shape.Enabled = false;
        blot.Main.StartLifetime = 0.45f;
        blot.Main.StartSpeed = 0f;
        blot.Main.StartSize = new MinMaxCurve(0.35f, 0.45f);
        blot.Main.EndSizeFactor = 1.5f;
        blot.Main.EndColor = new Color(1f, 1f, 1f, 0f);
        blot.Emission.SetBursts(new ParticleBurst(0f, 1f));

        GameObject dropsObject = EffectBuilder.Child(root, "Drops");
        // The hemisphere opens along +Z; turn it to throw the drops upwards.
        dropsObject.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        ParticleSystem drops = EffectBuilder.System(handler, dropsObject, 0.3f);
        drops.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        drops.Shape.Radius = 0.1f;
        drops.Main.StartLifetime = new MinMaxCurve(0.4f, 0.7f);
        drops.Main.StartSpeed = new MinMaxCurve(1.5f, 3.5f);
        drops.Main.StartSize = new MinMaxCurve(0.06f, 0.14f);
        drops.Main.GravityModifier = 1f;
        drops.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        drops.Main.EndSizeFactor = 0.5f;
        drops.Emission.SetBursts(new ParticleBurst(0f, 10f), new ParticleBurst(0.08f, 4f));
        return root;
    }
}
