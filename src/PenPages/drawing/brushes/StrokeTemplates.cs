using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The guide and stroke generators and the brush templates, registered by name. The guide lies on its
/// spline; paint is lifted above it so the growing head never flickers, and drawn after it.
/// </summary>
public static class StrokeTemplates
{
    public const string GuideGenerator = "GuideGenerator";
    public const string StrokeGenerator = "StrokeGenerator";
    public const string SwirlGenerator = "SwirlGenerator";
    public const string BeadGenerator = "BeadGenerator";
    public const string GrooveGenerator = "GrooveGenerator";
    public const string BonusGenerator = "BonusGenerator";

    public const string MarkerBrush = "MarkerBrush";
    public const string SwirlBrush = "SwirlBrush";
    public const string PrinterBrush = "PrinterBrush";
    public const string HoleBrush = "HoleBrush";
    public const string BonusBrush = "BonusBrush";

    public static readonly string[] BrushNames = { MarkerBrush, SwirlBrush, PrinterBrush, HoleBrush, BonusBrush };

    /// <summary>Width of the guide in world units: about 20 px at 540 × 960 under the game camera.</summary>
    public const float GuideWidth = 0.4f;

    /// <summary>How far paint sits above its guide.</summary>
    public const float PaintLift = 0.005f;

    /// <summary>The unpainted path: pale, on the page.</summary>
    public static readonly Color GuideColor = new(0.78f, 0.76f, 0.72f, 0.85f);

    public const int GuideQueue = 3000;
    public const int PaintQueue = 3010;

    public static void Register(Engine engine)
    {
        Templates t = engine.Templates;
        t.Register(GuideGenerator, () => Generator(GuideGenerator, Flat(0f), Material(StrokeTextures.Guide(), GuideColor, GuideQueue)));
        t.Register(StrokeGenerator, () => Generator(StrokeGenerator, Flat(PaintLift), Material(StrokeTextures.Paint(), Color.White, PaintQueue)));
        t.Register(SwirlGenerator, () =>
        {
            GameObject go = Generator(SwirlGenerator, Flat(PaintLift * 2f), Material(StrokeTextures.Ribbon(), new Color(1f, 1f, 1f, 0.7f), PaintQueue + 10));
            go.GetComponent<ShapeExtrusion>()!.XScale = 0.45f;
            return go;
        });
        t.Register(BeadGenerator, () =>
        {
            GameObject go = Generator(BeadGenerator, Bead(), new Material("Lit") { Name = BeadGenerator, Color = Color.White });
            go.GetComponent<ShapeExtrusion>()!.YScale = 0.35f;
            return go;
        });
        t.Register(GrooveGenerator, () => Generator(GrooveGenerator, Flat(PaintLift), Material(StrokeTextures.Groove(), Color.White, PaintQueue)));
        t.Register(BonusGenerator, () =>
        {
            GameObject go = Generator(BonusGenerator, Flat(PaintLift), Material(StrokeTextures.Sparkle(), Color.White, PaintQueue));
            // The sparkles keep their shape: one per stroke width along the painted length.
            SplineMaterialEntry entry = go.GetComponent<VolumeMesh>()!.Materials[0];
            entry.KeepAspect = SplineKeepAspect.ScaleV;
            entry.UvScale = new Vector2(1f, 1f / GuideWidth);
            return go;
        });

        DecorationTemplates.Register(engine);
        t.Register(MarkerBrush, () =>
        {
            Brush brush = BrushObject<Brush>(MarkerBrush, StrokeGenerator);
            brush.glowTemplate = Engine.Current.Templates.Get<Glow>(DecorationTemplates.Glow);
            return brush.GameObject;
        });
        t.Register(SwirlBrush, () =>
        {
            SwirlingBrush brush = BrushObject<SwirlingBrush>(SwirlBrush, StrokeGenerator);
            brush.additionalGeneratorTemplate = Engine.Current.Templates.Get<SplineMeshGenerator>(SwirlGenerator);
            return brush.GameObject;
        });
        t.Register(PrinterBrush, () => BrushObject<Brush>(PrinterBrush, BeadGenerator).GameObject);
        t.Register(HoleBrush, () => BrushObject<Brush>(HoleBrush, GrooveGenerator).GameObject);
        GemTemplates.Register(engine);
        t.Register(BonusBrush, () =>
        {
            BonusLevelBrush brush = BrushObject<BonusLevelBrush>(BonusBrush, BonusGenerator);
            brush.additionalGeneratorTemplate = Engine.Current.Templates.Get<SplineMeshGenerator>(GemTemplates.BonusGemsGenerator);
            return brush.GameObject;
        });
    }

    /// <summary>A registered brush template by name, or null.</summary>
    public static Brush? GetBrush(string name) => Engine.Current.Templates.Get<Brush>(name);

    /// <summary>A registered generator template by name, or null.</summary>
    public static SplineMeshGenerator? GetGenerator(string name) => Engine.Current.Templates.Get<SplineMeshGenerator>(name);

    private static T BrushObject<T>(string name, string generator) where T : Brush, new()
    {
        var go = new GameObject(name);
        T brush = go.AddComponent<T>();
        brush.generatorTemplate = Engine.Current.Templates.Get<SplineMeshGenerator>(generator);
        brush.colorPropertyName = Platform.Material.ColorProperty;
        // Every brush keeps a bright streak over its fresh paint.
        brush.brushTrail = Engine.Current.Templates.Get<BrushTrail>(DecorationTemplates.BrushTrail);
        return brush;
    }

    internal static Material Material(Texture2D texture, Color color, int queue) =>
        new("Stroke") { Name = texture.Name, Color = color, MainTexture = texture, Transparent = true, RenderQueue = queue };

    internal static GameObject Generator(string name, Vector2[] shape, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<SplineInput>();
        ShapeExtrusion extrusion = go.AddComponent<ShapeExtrusion>();
        extrusion.Shape = shape;
        extrusion.XScale = GuideWidth;
        extrusion.SampleSpacing = 0.08f;
        extrusion.RoundCaps = true;
        extrusion.CapSegments = 8;
        go.AddComponent<VolumeMesh>().Materials[0].Material = material;
        go.AddComponent<MeshOutput>().Material = material;
        go.AddComponent<SplineMeshGenerator>();
        return go;
    }

    // A flat strip at a height above the spline (the height is not scaled with the width).
    internal static Vector2[] Flat(float lift) => new[] { new Vector2(-0.5f, lift), new Vector2(0.5f, lift) };

    // A rounded bead: a half ellipse over the strip, as tall as it is wide (before the Y scale).
    private static Vector2[] Bead()
    {
        const int n = 9;
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * (1f - i / (float)(n - 1));
            points[i] = new Vector2(0.5f * MathF.Cos(a), PaintLift + 0.5f * MathF.Sin(a));
        }
        return points;
    }
}
