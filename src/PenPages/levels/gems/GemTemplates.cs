/*
 * Registers two templates by name, the gem and the generator object that lays gems along a stroke.
 * The gem is built as nested transforms: the root holds the GemObject, a child under it is the
 * part that flies and shrinks on collection, and the body below that carries the meshes and grows
 * on show. Because each tween scales its own transform, growing and collecting never overwrite
 * each other's scale.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The bonus page's gem, made in code: a faceted cyan cut with a white glint, grown with an overshoot; and the
/// generator that lays gems along a bonus stroke.
/// </summary>
public static class GemTemplates
{
    public const string Gem = "Gem";
    public const string BonusGemsGenerator = "BonusGemsGenerator";

    /// <summary>World units between two gems along a bonus stroke.</summary>
    public const float GemSpacing = 1.6f;

    public static readonly Color GemColor = new(0.18f, 0.86f, 0.95f, 1f);

    public static void Register(Engine engine)
    {
        // Registered ahead of the generator, whose factory looks the gem up by this name; if the
        // lookup yields nothing, the creator's template is null.
        engine.Templates.Register(Gem, BuildGem);
        engine.Templates.Register(BonusGemsGenerator, () =>
        {
            var go = new GameObject(BonusGemsGenerator);
            go.AddComponent<SplineInput>();
            VolumeSpots spots = go.AddComponent<VolumeSpots>();
            spots.Spacing = GemSpacing;
            // Half a spacing, 1.6 * 0.5 = 0.8.
            spots.Offset = GemSpacing * 0.5f;
            spots.Lift = 0.35f;
            go.AddComponent<ObjectCreator>().Template = engine.Templates.Get<GemObject>(Gem)?.GameObject;
            go.AddComponent<SplineMeshGenerator>();
            return go;
        });
    }

    private static GameObject BuildGem()
    {
        var root = new GameObject(Gem);
        GemObject gem = root.AddComponent<GemObject>();
        Transform collect = ModelKit.Empty(root.Transform, "CollectEffect");
        gem.collectEffectTransform = collect;
        Transform body = ModelKit.Empty(collect, "Body");
        // Set before the show tween is built, which reads this scale as its end value.
        body.LocalScale = new Vector3(0.55f, 0.55f, 0.55f);

        var cut = new Material("Lit") { Name = "GemCut", Color = GemColor };
        var glint = new Material("Unlit") { Name = "GemGlint", Color = Color.White };
        ModelKit.Part(body, "Crown", new ModelKit()
            .Tube(8, 0f, 0.28f, 0.5f, 0.3f, smooth: false)
            .Ring(8, 0.28f, 0f, 0.3f)
            .Build("GemCrown"), cut);
        ModelKit.Part(body, "Pavilion", new ModelKit().Tube(8, -0.5f, 0f, 0.02f, 0.5f, smooth: false).Build("GemPavilion"), cut);
        // The box spans 0.29 to 0.31 in height, just above the crown's top at 0.28, so the two
        // surfaces don't coincide.
        ModelKit.Part(body, "Glint", ModelKit.BoxMesh("GemGlint", new Vector3(-0.06f, 0f, -0.16f), new Vector3(0.06f, 0.02f, 0.16f)), glint,
            new Vector3(-0.12f, 0.29f, 0.05f), new Vector3(0f, 35f, 0f));

        gem.showAnimation = TweenKit.Group(root.Transform, "ShowAnimation");
        TweenKit.Scale(gem.showAnimation, body, Vector3.Zero, body.LocalScale, 0.35f, TweenKit.Overshoot());
        gem.collectAnimation = TweenKit.Group(root.Transform, "CollectAnimation");
        TweenKit.Scale(gem.collectAnimation, collect, Vector3.One, Vector3.Zero, 0.3f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        // Leaves the body at zero scale, so a new gem stays unseen until Show plays the tween.
        gem.showAnimation.SetBeginStateImmediately();
        return root;
    }
}
