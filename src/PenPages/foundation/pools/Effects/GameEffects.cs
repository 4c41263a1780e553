using PenPages.Platform;

namespace PenPages;

/// <summary>The game's particle effect templates, registered by name and offered through the effect manager.</summary>
public static class GameEffects
{
    public static readonly string[] Names = { PaintSplashEffect.Name, SparkleEffect.Name, PenTipDropsEffect.Name, RageSparksEffect.Name };

    public static void Register(Engine engine)
    {
        engine.Templates.Register(PaintSplashEffect.Name, PaintSplashEffect.Build);
        engine.Templates.Register(SparkleEffect.Name, SparkleEffect.Build);
        engine.Templates.Register(PenTipDropsEffect.Name, PenTipDropsEffect.Build);
        engine.Templates.Register(RageSparksEffect.Name, RageSparksEffect.Build);
    }

    /// <summary>Offers every registered game effect by name through the manager (call after <see cref="Register"/>).</summary>
    public static void AddTo(ParticleSystemManager manager, Engine engine)
    {
        foreach (string name in Names) manager.systemHandlers.Add(engine.Templates.Get<ParticleSystemHandler>(name));
        manager.FillParticlesDictionary();
    }
}
