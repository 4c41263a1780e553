/*
 * Registers two builders by name and assembles both objects in code. The brush builder hangs a row
 * with spline input, spots, creator and mesh generator under a GrowObjectsController, which drives
 * them once it is given a spline; the sprout becomes the creator's template. The sprout builder
 * puts a blade tuft and a flower under one look node with a tween that scales it up. GrowObject
 * starts that tween when the stroke arrives, while Sprout varies tuft and flower by their place in
 * the row.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The world templates: the grow brush, which sprouts grass and small flowers along a stroke as it is
/// painted (for the colour descriptions to name), and the sprout it lays.
/// </summary>
public static class WorldTemplates
{
    public const string GrowBrush = "GrowBrush";
    public const string SproutTemplate = "Sprout";

    /// <summary>World units between two sprouts along the stroke.</summary>
    public const float SproutSpacing = 0.42f;

    private static readonly Color Grass = new(0.36f, 0.72f, 0.28f);
    private static readonly Color GrassDark = new(0.2f, 0.5f, 0.2f);
    private static readonly Color GrassLight = new(0.55f, 0.82f, 0.32f);
    private static readonly Color Petal = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Heart = new(0.98f, 0.78f, 0.2f);

    public static void Register(Engine engine)
    {
        Templates t = engine.Templates;
        // The brush name stands for both templates: once it is registered, a repeated call leaves
        // the two entries as they are.
        if (t.Contains(GrowBrush)) return;
        t.Register(SproutTemplate, BuildSprout);
        // The sprout is looked up when this builder runs, not now, so its name must be registered
        // by then.
        t.Register(GrowBrush, () => BuildGrowBrush(t.Get(SproutTemplate)));
    }

    private static GameObject BuildGrowBrush(GameObject? sprout)
    {
        var root = new GameObject(GrowBrush);
        GrowObjectsController controller = root.AddComponent<GrowObjectsController>();
        controller.range = SproutSpacing;
        var row = new GameObject("Sprouts");
        row.Transform.SetParent(root.Transform, worldPositionStays: false);
        row.AddComponent<SplineInput>();
        VolumeSpots spots = row.AddComponent<VolumeSpots>();
        spots.Spacing = SproutSpacing;
        // Half a spacing, 0.21 units.
        spots.Offset = SproutSpacing * 0.5f;
        spots.Lift = 0.01f;
        ObjectCreator creator = row.AddComponent<ObjectCreator>();
        creator.Template = sprout;
        SplineMeshGenerator generator = row.AddComponent<SplineMeshGenerator>();
        // Only the brush lays the row, once it knows its spline.
        generator.AutoRefresh = false;
        // The controller collects its grow objects through these two references; without either,
        // its list stays empty and nothing grows.
        controller.createObjectModule = creator;
        controller.splineGenerator = generator;
        return root;
    }

    private static GameObject BuildSprout()
    {
        var root = new GameObject(SproutTemplate);
        GrowObject grow = root.AddComponent<GrowObject>();
        Sprout sprout = root.AddComponent<Sprout>();
        Transform look = ModelKit.Empty(root.Transform, "Look");
        // The tuft is a node of its own because Sprout mirrors and stretches it; the flower beside
        // it keeps its shape, and the grow tween on the look does not overwrite that scale.
        Transform tuft = ModelKit.Empty(look, "Tuft");
        // Flat blades leaning out across the stroke catch the light from above.
        (float X, float Lean, float Length, Color Color)[] blades =
        {
            (-0.12f, -58f, 0.75f, Grass), (-0.04f, -24f, 0.9f, GrassLight), (0.05f, 14f, 0.8f, Grass), (0.13f, 46f, 0.7f, GrassLight), (0.2f, 70f, 0.55f, Grass),
        };
        foreach ((float x, float lean, float length, Color color) in blades)
        {
            // The pivot sits at the blade's foot and the blade's centre half its length above, so
            // the turn swings it about the foot. A lean of -58 turns by +58 degrees about z,
            // tipping the blade towards negative x, the side it stands on.
            Transform pivot = ModelKit.Empty(tuft, "Blade", new Vector3(x, 0f, 0f), new Vector3(0f, 0f, -lean));
            ActivationKinds.Part(pivot, PrimitiveType.Sphere, color, new Vector3(0f, length * 0.5f, 0f), new Vector3(0.16f, length, 0.05f));
        }
        var flower = new GameObject("Flower");
        flower.Transform.SetParent(look, worldPositionStays: false);
        flower.Transform.LocalPosition = new Vector3(-0.3f, 0f, 0.12f);
        ActivationKinds.Part(flower.Transform, PrimitiveType.Cylinder, GrassDark, new Vector3(0f, 0.3f, 0f), new Vector3(0.05f, 0.3f, 0.05f));
        for (int i = 0; i < 5; i++)
        {
            // Five arms 72 degrees apart (0, 72, 144, 216, 288) close the circle; each petal is
            // pushed out 0.15 along its own arm.
            Transform arm = ModelKit.Empty(flower.Transform, "Petal", new Vector3(0f, 0.62f, 0f), new Vector3(0f, 72f * i, 0f));
            ActivationKinds.Part(arm, PrimitiveType.Sphere, Petal, new Vector3(0f, 0f, 0.15f), new Vector3(0.18f, 0.06f, 0.28f));
        }
        ActivationKinds.Part(flower.Transform, PrimitiveType.Sphere, Heart, new Vector3(0f, 0.65f, 0f), new Vector3(0.16f, 0.1f, 0.16f));

        MBTweenAnimation group = TweenKit.Group(root.Transform, "Grow");
        group.rootToDeactivate = look.GameObject;
        TweenKit.Scale(group, look, Vector3.Zero, Vector3.One, 0.35f, TweenKit.Overshoot());
        // Only the look is hidden. The root stays active so that GrowObject can start and find its
        // place on the spline, without which it would not grow.
        look.GameObject.SetActive(false);
        grow.growAnimation = group;
        sprout.flower = flower;
        sprout.tuft = tuft;
        return root;
    }
}
