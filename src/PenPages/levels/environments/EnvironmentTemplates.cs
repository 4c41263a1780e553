using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The environment templates: "BookEnvironment", a wooden table of planks under a warm sun with fog into the
/// sky colour, the place where the book lies, and the bonus page's sparkle.
/// </summary>
public static class EnvironmentTemplates
{
    public const string BookEnvironmentName = "BookEnvironment";

    public static void Register(Engine engine) => engine.Templates.Register(BookEnvironmentName, BuildBookEnvironment);

    private static GameObject BuildBookEnvironment()
    {
        var look = BookLook.Current;
        var root = new GameObject(BookEnvironmentName);
        var environment = root.AddComponent<BookEnvironment>();

        // The table: planks along x, the texture tiling along them; its material is the shared ground material.
        var ground = new Material("Lit") { Name = "Ground", MainTexture = look.Texture("wood") };
        var table = new ModelKit().Box(new(-28f, -1.5f, -36f), new(28f, 0f, 44f), 1f / 26f).Build("Table");
        ModelKit.Part(root.Transform, "Table", table, ground);

        // The sun stands high over the left shoulder, so a page lifting over to the left turns into the light.
        var sun = ModelKit.Empty(root.Transform, "Sun");
        sun.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.78f, 0.38f)));
        var light = sun.GameObject.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.78f;

        var bookPlace = ModelKit.Empty(root.Transform, "BookPlace");

        // Bonus pages: a slow fall of golden flecks over the book.
        var bonus = ModelKit.Empty(root.Transform, "BonusStage", new Vector3(0, 18f, 4f));
        var flecks = ModelKit.Empty(bonus, "Flecks");
        var ps = flecks.GameObject.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = true;
        ps.Main.Duration = 2f;
        ps.Main.StartLifetime = new MinMaxCurve(4f, 6f);
        ps.Main.StartSpeed = new MinMaxCurve(0.3f, 1f);
        ps.Main.StartSize = new MinMaxCurve(0.2f, 0.45f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.9f, 0.45f, 0.95f), new Color(1f, 0.98f, 0.8f, 0.9f));
        ps.Main.GravityModifier = 0.05f;
        ps.Emission.RateOverTime = 18f;
        ps.Shape.ShapeType = ParticleSystemShapeType.Box;
        ps.Shape.BoxSize = new Vector3(24f, 0.5f, 30f);
        flecks.GameObject.AddComponent<ParticleSystemRenderer>().SharedMaterial = ParticleSystemRenderer.DefaultParticleMaterial;

        environment.groundMaterial = ground;
        environment.groundColor = new Color(0.92f, 0.86f, 0.8f);
        environment.groundShadowColor = new Color(0.5f, 0.42f, 0.45f);
        environment.useFog = true;
        environment.fogColor = BookLook.Sky;
        environment.fogRange = new MinMaxFloat(62f, 130f);
        environment.bookTransform = bookPlace;
        environment.bookTemplate = Engine.Current.Templates.Get<Book>(BookTemplates.DefaultBook);
        environment.bonusStageObject = bonus.GameObject;
        return root;
    }
}
