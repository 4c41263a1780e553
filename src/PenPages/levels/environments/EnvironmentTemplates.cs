using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The environment templates: "BookEnvironment", a wooden table of planks under a warm sun with fog into the
/// sky colour, the place where the book lies, the props on the table that its show tweens bring in one by one
/// (a mug, a pencil pot, scraps of paper), and for bonus pages the gold flecks, the sparkles and one gem set per
/// book of the cycle. The decors round the book are registered here too.
/// </summary>
public static class EnvironmentTemplates
{
    public const string BookEnvironmentName = "BookEnvironment";

    /// <summary>The gem sets' keys: the environment keys of the shipped cycle.</summary>
    public static readonly IReadOnlyList<string> GemSetKeys = ["Meadow", "Seaside", "Forest", "Snow", "Desert"];

    public static void Register(Engine engine)
    {
        engine.Templates.Register(BookEnvironmentName, BuildBookEnvironment);
        DecorTemplates.Register(engine);
    }

    private static GameObject BuildBookEnvironment()
    {
        var look = BookLook.Current;
        var root = new GameObject(BookEnvironmentName);
        var environment = root.AddComponent<BookEnvironment>();

        // The table: planks along x, the texture tiling along them, in the colour scheme's tone of wood. The
        // ground is the floor far below, seen between two tables while one book makes way for the next.
        var table = new ModelKit().Box(new(-28f, -1.5f, -36f), new(28f, 0f, 44f), 1f / 26f).Build("Table");
        ModelKit.Part(root.Transform, "Table", table, look.SchemeTable());
        var ground = new Material("Lit") { Name = "Ground", MainTexture = look.Texture("cloth") };
        ModelKit.Part(root.Transform, "Floor", BookTemplates.Flat(-34f, 34f, -40f, 60f, -14f, 1f / 6f), ground);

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
        foreach (var place in GemPlaces) Sparkles(bonus, place);

        var props = ModelKit.Empty(root.Transform, "Props");
        environment.showAnimations.AddRange(TableProps.Build(props));
        foreach (var key in GemSetKeys) environment.bonusGems.Add(new Environment.GemsObject { decorName = key, gems = GemSet(root.Transform, key) });

        environment.groundMaterial = ground;
        environment.groundColor = new Color(0.62f, 0.66f, 0.6f);
        environment.groundShadowColor = new Color(0.36f, 0.38f, 0.42f);
        environment.useFog = true;
        environment.fogColor = BookLook.Sky;
        environment.fogRange = new MinMaxFloat(62f, 130f);
        environment.bookTransform = bookPlace;
        environment.bookTemplate = Engine.Current.Templates.Get<Book>(BookTemplates.DefaultBook);
        environment.bonusStageObject = bonus.GameObject;
        return root;
    }

    // Where a bonus page heaps its gems: beyond the far edge on the left, and beside the fore edge.
    private static readonly Vector3[] GemPlaces = [new(-10.4f, 0f, 14.6f), new(10.5f, 0f, -2.6f)];

    /// <summary>Twinkles over a heap of gems.</summary>
    private static void Sparkles(Transform bonus, Vector3 place)
    {
        var go = ModelKit.Empty(bonus, "Sparkles", place - bonus.LocalPosition + new Vector3(0f, 1f, 0f));
        var ps = go.GameObject.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = true;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxCurve(0.4f, 0.9f);
        ps.Main.StartSpeed = new MinMaxCurve(0.2f, 0.8f);
        ps.Main.StartSize = new MinMaxCurve(0.25f, 0.6f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 1f, 0.9f, 1f), new Color(0.7f, 0.95f, 1f, 1f));
        ps.Main.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.Main.EndSizeFactor = 0.1f;
        ps.Main.GravityModifier = -0.05f;
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 14f;
        ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        ps.Shape.Radius = 1.3f;
        go.GameObject.AddComponent<ParticleSystemRenderer>().SharedMaterial = ParticleSystemRenderer.DefaultParticleMaterial;
    }

    /// <summary>One book's gem set: a heap at each gem place on a bed of its scenery, hidden until a bonus page shows it.</summary>
    private static GameObject GemSet(Transform parent, string key)
    {
        var go = new GameObject("Gems" + key);
        go.Transform.SetParent(parent, false);
        var kit = new SceneryKit();
        var shadows = new SceneryKit();
        var bed = key switch
        {
            "Meadow" => SceneryShapes.Grass,
            "Seaside" => SceneryShapes.Sand,
            "Forest" => new Color(0.3f, 0.5f, 0.22f),
            "Snow" => SceneryShapes.Snow,
            _ => new Color(0.96f, 0.8f, 0.52f),
        };
        Color[] colours = [GemTemplates.GemColor, new(0.95f, 0.3f, 0.55f), new(1f, 0.8f, 0.22f), new(0.4f, 0.9f, 0.45f), new(0.62f, 0.45f, 0.98f)];
        var rnd = new Random(key.Length * 31 + key[0]);
        foreach (var place in GemPlaces)
        {
            kit.Frame = SceneryKit.At(place);
            SceneryShapes.Patch(kit, 1.6f, 1.3f, bed);
            for (int i = 0; i < 9; i++)
            {
                float a = i * 2.4f, r = i == 0 ? 0f : 0.45f + 0.5f * (i % 3);
                var at = place + new Vector3(MathF.Cos(a) * r, i == 0 ? 0.35f : 0.06f, MathF.Sin(a) * r * 0.8f);
                kit.Frame = SceneryKit.At(at, (float)rnd.NextDouble() * 60f, i == 0 ? 1.25f : 0.8f + 0.25f * (float)rnd.NextDouble(), tiltX: (float)rnd.NextDouble() * 30f - 15f);
                SceneryShapes.Gem(kit, colours[(i + key.Length) % colours.Length]);
            }
            shadows.Shadow(place, 2.2f, 0.8f);
        }
        kit.Part(go.Transform, "Heaps");
        shadows.Part(go.Transform, "Shadows", SceneryKit.ShadowMaterial);
        go.SetActive(false);
        return go;
    }
}
