using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Fiery sparks and flame at a raging marker's tip: a hot core shared by every pen, and one child per brush
/// colour (marked with its <see cref="ParticleColorHelper"/>) whose sparks burn in that colour; the marker
/// effects keep only its own colour's child on.
/// </summary>
public static class RageSparksEffect
{
    public const string Name = "RageSparks";

    /// <summary>The brush colours a child is made for, with the hot shade of each.</summary>
    public static readonly IReadOnlyList<(string ColorName, Color Hot)> Colours =
    [
        ("Red", new Color(1f, 0.32f, 0.16f)),
        ("Blue", new Color(0.3f, 0.6f, 1f)),
        ("Green", new Color(0.4f, 0.95f, 0.35f)),
        ("Yellow", new Color(1f, 0.88f, 0.25f)),
        ("Purple", new Color(0.78f, 0.4f, 1f)),
        ("FieryRed", new Color(1f, 0.22f, 0.08f)),
    ];

    public static GameObject Build()
    {
        (GameObject root, ParticleSystemHandler handler) = EffectBuilder.Root(Name);
        handler.isLooping = true;

        GameObject coreObject = EffectBuilder.Child(root, "Core");
        coreObject.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        ParticleSystem core = Looping(handler, coreObject, 40f);
        core.Shape.ShapeType = ParticleSystemShapeType.Cone;
        core.Shape.Angle = 15f;
        core.Shape.Radius = 0.2f;
        core.Main.StartLifetime = new MinMaxCurve(0.3f, 0.5f);
        core.Main.StartSpeed = new MinMaxCurve(2f, 4f);
        core.Main.StartSize = new MinMaxCurve(1.6f, 2.4f);
        core.Main.StartColor = new MinMaxGradient(new Color(1f, 0.95f, 0.55f, 0.9f), new Color(1f, 0.6f, 0.15f, 0.9f));
        core.Main.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        core.Main.EndSizeFactor = 0.6f;

        foreach ((string colorName, Color hot) in Colours)
        {
            GameObject child = EffectBuilder.Child(root, "Sparks" + colorName);
            child.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
            child.AddComponent<ParticleColorHelper>().colorName = colorName;
            ParticleSystem sparks = Looping(handler, child, 90f);
            sparks.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
            sparks.Shape.Radius = 0.25f;
            sparks.Main.StartLifetime = new MinMaxCurve(0.3f, 0.7f);
            sparks.Main.StartSpeed = new MinMaxCurve(3f, 7f);
            sparks.Main.StartSize = new MinMaxCurve(0.5f, 0.9f);
            sparks.Main.StartColor = new MinMaxGradient(Color.Lerp(hot, new Color(1f, 0.95f, 0.5f), 0.65f), hot);
            sparks.Main.EndColor = new Color(hot.R * 0.6f, hot.G * 0.3f, hot.B * 0.2f, 0f);
            sparks.Main.GravityModifier = 0.35f;
            sparks.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
            sparks.Main.EndSizeFactor = 0.25f;
        }
        return root;
    }

    private static ParticleSystem Looping(ParticleSystemHandler handler, GameObject owner, float rate)
    {
        ParticleSystem ps = EffectBuilder.System(handler, owner, 1f);
        ps.Main.Looping = true;
        ps.Emission.RateOverTime = rate;
        return ps;
    }
}
