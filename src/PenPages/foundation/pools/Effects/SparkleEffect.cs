using PenPages.Platform;

namespace PenPages;

/// <summary>A short twinkle for rewards and finished pages: a soft glow and a few sparks drifting out and shrinking away.</summary>
public static class SparkleEffect
{
    public const string Name = "Sparkle";

    public static GameObject Build()
    {
        (GameObject root, ParticleSystemHandler handler) = EffectBuilder.Root(Name);

        // Each system on its own child, so playing the listed systems with their children never reaches one twice.
        ParticleSystem sparks = EffectBuilder.System(handler, EffectBuilder.Child(root, "Sparks"), 0.5f);
        sparks.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        sparks.Shape.Radius = 0.25f;
        sparks.Main.StartLifetime = new MinMaxCurve(0.3f, 0.6f);
        sparks.Main.StartSpeed = new MinMaxCurve(0.2f, 0.6f);
        sparks.Main.StartSize = new MinMaxCurve(0.05f, 0.12f);
        sparks.Main.StartColor = new MinMaxGradient(Color.White, new Color(1f, 0.95f, 0.6f, 1f));
        sparks.Main.EndSizeFactor = 0f;
        sparks.Emission.SetBursts(new ParticleBurst(0f, 8f), new ParticleBurst(0.15f, 4f));

        ParticleSystem glow = EffectBuilder.System(handler, EffectBuilder.Child(root, "Glow"), 0.3f);
        glow.Shape.Enabled = false;
        glow.Main.StartLifetime = 0.35f;
        glow.Main.StartSpeed = 0f;
        glow.Main.StartSize = 0.6f;
        glow.Main.StartColor = new Color(1f, 1f, 0.85f, 0.6f);
        glow.Main.EndColor = new Color(1f, 1f, 0.85f, 0f);
        glow.Emission.SetBursts(new ParticleBurst(0f, 1f));
        return root;
    }
}
