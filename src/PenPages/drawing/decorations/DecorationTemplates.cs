using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The trails, the glow, the hint runner, the stage's colour changer and the two object decorations,
/// registered by name beside the stroke templates.
/// </summary>
public static class DecorationTemplates
{
    public const string BrushTrailGenerator = "BrushTrailGenerator";
    public const string RunnerTrailGenerator = "RunnerTrailGenerator";
    public const string GlowGenerator = "GlowGenerator";

    /// <summary>The bright, short streak over the fresh paint.</summary>
    public const string BrushTrail = "BrushTrail";
    /// <summary>The thin bright streak of the hint runner.</summary>
    public const string RunnerTrail = "RunnerTrail";
    /// <summary>The hint runner, by the name the game settings give.</summary>
    public const string SplinePathDrawer = "SplinePathDrawer";
    public const string Glow = "Glow";
    /// <summary>The stage's colour changer, tinting the guides with <see cref="GuideTint"/>.</summary>
    public const string ColorChanger = "SplineColorChanger";
    public const string StretchObjects = "StretchObjectsBrush";
    public const string SpawnObjects = "SpawnObjectsBrush";
    public const string StretchMark = "StretchMark";
    public const string SpawnMark = "SpawnMark";

    /// <summary>The guide tint in the content folder (a material settings asset).</summary>
    public const string GuideTint = "GuideTint";

    /// <summary>Trails run over the paint; the glow lies under it, over the guide.</summary>
    public const int TrailQueue = StrokeTemplates.PaintQueue + 20;
    public const int GlowQueue = StrokeTemplates.GuideQueue + 5;

    public static void Register(Engine engine)
    {
        Templates t = engine.Templates;
        t.Register(BrushTrailGenerator, () => StrokeTemplates.Generator(BrushTrailGenerator, StrokeTemplates.Flat(StrokeTemplates.PaintLift * 3f),
            StrokeTemplates.Material(StrokeTextures.Streak(), new Color(1f, 1f, 1f, 0.9f), TrailQueue)));
        t.Register(RunnerTrailGenerator, () => StrokeTemplates.Generator(RunnerTrailGenerator, Strip(0.24f, StrokeTemplates.PaintLift * 3f),
            StrokeTemplates.Material(StrokeTextures.Streak(), Color.White, TrailQueue)));
        t.Register(GlowGenerator, () => StrokeTemplates.Generator(GlowGenerator, Strip(1.1f, StrokeTemplates.PaintLift * 0.5f),
            StrokeTemplates.Material(StrokeTextures.Soft(), new Color(1f, 1f, 1f, 0.8f), GlowQueue)));

        t.Register(BrushTrail, () => Trail(BrushTrail, BrushTrailGenerator).GameObject);
        t.Register(RunnerTrail, () => Trail(RunnerTrail, RunnerTrailGenerator).GameObject);
        t.Register(Glow, () =>
        {
            var go = new GameObject(Glow);
            go.AddComponent<Glow>().generatorTemplate = engine.Templates.Get<SplineMeshGenerator>(GlowGenerator);
            return go;
        });
        t.Register(SplinePathDrawer, () =>
        {
            var go = new GameObject(SplinePathDrawer);
            SplineFollower follower = go.AddComponent<SplineFollower>();
            follower.OrientationMode = SplineOrientation.None;
            SplineMover mover = go.AddComponent<SplineMover>();
            mover.follower = follower;
            SplinePathDrawer runner = go.AddComponent<SplinePathDrawer>();
            runner.splineMover = mover;
            runner.brushTrailTemplate = engine.Templates.Get<BrushTrail>(RunnerTrail);
            return go;
        });
        t.Register(ColorChanger, () =>
        {
            var go = new GameObject(ColorChanger);
            AddColorChanger(go);
            return go;
        });
        t.Register(StretchMark, () => Mark(StretchMark, 0.32f));
        t.Register(SpawnMark, () => Mark(SpawnMark, 0.14f));
        t.Register(StretchObjects, () => Objects(StretchObjects, SplineObjectsController.GenerateType.Stretch));
        t.Register(SpawnObjects, () => Objects(SpawnObjects, SplineObjectsController.GenerateType.Spawn));
    }

    /// <summary>Puts the stage's colour changer, tinting with <see cref="GuideTint"/>, on a stage root.</summary>
    public static SplineColorChanger AddColorChanger(GameObject stage)
    {
        SplineColorChanger changer = stage.AddComponent<SplineColorChanger>();
        changer.splineColor = Resources.Load<MaterialSettings>(GuideTint);
        return changer;
    }

    private static BrushTrail Trail(string name, string generator)
    {
        var go = new GameObject(name);
        BrushTrail trail = go.AddComponent<BrushTrail>();
        trail.generatorTemplate = Engine.Current.Templates.Get<SplineMeshGenerator>(generator);
        trail.colorPropertyName = Material.ColorProperty;
        return trail;
    }

    // A flat disc on the page, white so the paint colour shows.
    private static GameObject Mark(string name, float size)
    {
        GameObject mark = Primitives.CreateObject(PrimitiveType.Cylinder, new Material("Lit") { Name = name, Color = Color.White }, name);
        mark.Transform.LocalScale = new Vector3(size, 0.03f, size);
        return mark;
    }

    // A flat strip of the given half width (before the X scale) at a height over the spline.
    private static Vector2[] Strip(float half, float lift) => new[] { new Vector2(-half, lift), new Vector2(half, lift) };

    /// <summary>
    /// A ribbon along the painted range with objects on it: five blossoms that spread over the painted length
    /// (Stretch), or dots laid every half unit along a rasterised path as it grows (Spawn).
    /// </summary>
    private static GameObject Objects(string name, SplineObjectsController.GenerateType type)
    {
        var go = new GameObject(name);
        SplineObjectsController controller = go.AddComponent<SplineObjectsController>();
        controller.generateType = type;
        controller.useSelfSize = true;
        GameObject generator = StrokeTemplates.Generator(name + " generator", StrokeTemplates.Flat(StrokeTemplates.PaintLift),
            StrokeTemplates.Material(StrokeTextures.Ribbon(), new Color(1f, 1f, 1f, 0.55f), StrokeTemplates.PaintQueue));
        generator.Transform.SetParent(go.Transform, worldPositionStays: false);
        ShapeExtrusion extrusion = generator.GetComponent<ShapeExtrusion>()!;
        extrusion.XScale = type == SplineObjectsController.GenerateType.Stretch ? 0.16f : 0.1f;
        controller.splineGenerator = generator.GetComponent<SplineMeshGenerator>();
        controller.shapeExtrusions.Add(extrusion);
        controller.volumeMesh = generator.GetComponent<VolumeMesh>();

        var placed = new GameObject("Objects");
        placed.Transform.SetParent(generator.Transform, worldPositionStays: false);
        VolumeSpots spots = placed.AddComponent<VolumeSpots>();
        ObjectCreator creator = placed.AddComponent<ObjectCreator>();
        if (type == SplineObjectsController.GenerateType.Stretch)
        {
            spots.Count = 5;
            creator.Template = Engine.Current.Templates.Get(StretchMark);
        }
        else
        {
            PathRasterizer path = generator.AddComponent<PathRasterizer>();
            path.Width = 0.05f;
            controller.rasterizedPath = path;
            spots.RangeSource = path;
            spots.Spacing = 0.45f;
            creator.Template = Engine.Current.Templates.Get(SpawnMark);
        }
        controller.createObjectModule = creator;
        return go;
    }
}
