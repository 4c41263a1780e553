using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Small paint drops shed by a drawing marker's tip, left behind on the page as it moves. White, so the
/// pen's "ParticleColor" colour object tints them with its particle colour.
/// </summary>
public static class PenTipDropsEffect
{
    public const string Name = "PenTipDrops";

    public static GameObject Build()
    {
        (GameObject root, ParticleSystemHandler handler) = EffectBuilder.Root(Name);
        handler.isLooping = true;

        GameObject dropsObject = EffectBuilder.Child(root, "Drops");
        dropsObject.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        ParticleSystem drops = EffectBuilder.System(handler, dropsObject, 1f);
        drops.Main.Looping = true;
        drops.Emission.RateOverTime = 28f;
        drops.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        drops.Shape.Radius = 0.15f;
        drops.Main.StartLifetime = new MinMaxCurve(0.35f, 0.6f);
        drops.Main.StartSpeed = new MinMaxCurve(0.6f, 1.6f);
        drops.Main.StartSize = new MinMaxCurve(0.15f, 0.3f);
        drops.Main.GravityModifier = 0.8f;
        // Left where they fell, not carried along with the pen.
        drops.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        drops.Main.EndSizeFactor = 0.4f;
        drops.Main.EndColor = new Color(1f, 1f, 1f, 0.2f);
        return root;
    }
}
