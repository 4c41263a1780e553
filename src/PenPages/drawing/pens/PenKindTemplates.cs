using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The coil, hole and printer pens, the bonus page's gold marker and the cover page's broad pen, built on the
/// pen model and registered by the names the colour asset and the shop use.
/// </summary>
public static class PenKindTemplates
{
    public const string CoilPenName = "CoilPen";
    public const string HolePenName = "HolePen";
    public const string PrinterPenName = "PrinterPen";
    public const string CoverPenName = "CoverPen";
    public const string CoilName = "Coil";
    public const string HoleName = "Hole";
    public const string GantryName = "Printer";
    public const float HoleRadius = 1f;
    /// <summary>How far the cover pen is widened across its length.</summary>
    public const float CoverBreadth = 1.8f;
    // The gantry's reach over a page centred where the pen is made.
    public static readonly MinMaxFloat GantryX = new(-11f, 11f);
    public static readonly MinMaxFloat GantryY = new(0f, 2f);
    public static readonly MinMaxFloat GantryZ = new(-22f, 22f);
    private const float GantryHeight = 6.5f;

    public static void Register(Engine engine)
    {
        engine.Templates.Register(CoilPenName, BuildCoilPen);
        engine.Templates.Register(HolePenName, BuildHolePen);
        engine.Templates.Register(GantryName, BuildGantry);
        engine.Templates.Register(PrinterPenName, BuildPrinterPen);
        engine.Templates.Register(CoverPenName, BuildCoverPen);
        DestroyablePiece.Register(engine);
    }

    /// <summary>A broad marker for colouring the cover: the pen widened across its length.</summary>
    public static GameObject BuildCoverPen()
    {
        GameObject root = PenModel.Build<MarkerPen>(CoverPenName, new Color(0.56f, 0.3f, 0.8f));
        if (PenModel.FindPart(root.Transform, "Lean") is { } lean) lean.LocalScale = new Vector3(CoverBreadth, 1f, CoverBreadth);
        return MarkerParts.Add(root);
    }

    /// <summary>The pen model with a spring round its body; nib, spring and cap wear the three tints.</summary>
    public static GameObject BuildCoilPen()
    {
        GameObject root = PenModel.Build<CoilPen>(CoilPenName, Color.White);
        CoilPen pen = root.GetComponent<CoilPen>()!;
        Transform model = PenModel.FindPart(root.Transform, PenModel.ModelName)!;

        GameObject coil = new(CoilName);
        coil.Transform.SetParent(model, worldPositionStays: false);
        GameObject spring = new("Spring");
        spring.Transform.SetParent(coil.Transform, worldPositionStays: false);
        spring.AddComponent<MeshFilter>().SharedMesh = CoilSpringMesh.Build(0.42f, 0.07f, 1.25f, 2.2f, 6.5f);
        MeshRenderer springRenderer = spring.AddComponent<MeshRenderer>();
        springRenderer.SharedMaterial = Tinted();
        var coilCollider = coil.AddComponent<CapsuleCollider>();
        coilCollider.Radius = 0.5f;
        coilCollider.Height = 2.4f;
        coilCollider.Center = new Vector3(0f, 2.35f, 0f);

        pen.coilRotateTransform = coil.Transform;
        pen.rotateAxis = Vector3.UnitY;
        pen.coilCollider = coilCollider;
        pen.brushRenderer = TintPart(root, "Nib");
        pen.bodyRenderer = springRenderer;
        pen.bodyBackRenderer = TintPart(root, "Cap");
        TintPart(root, "End", pen.bodyBackRenderer);
        TintPart(root, "Clip", pen.bodyBackRenderer);
        AddColourChange(root, model, out pen.changeColorAnimation, out pen.changeColorEffect, out pen.chancgeColorEffectTransform);
        return root;
    }

    /// <summary>
    /// A hole carried along the path: a dark disc with a rim and a soft inner shadow over a trigger of one
    /// unit, pulling loose pieces in. It has no pen body above it; its small core meets the obstacles.
    /// </summary>
    public static GameObject BuildHolePen()
    {
        GameObject root = PenModel.Build<HolePen>(HolePenName, Color.White);
        HolePen pen = root.GetComponent<HolePen>()!;
        // The hole is the whole pen: drop the marker above it, keep the tip's moving holder.
        if (PenModel.FindPart(root.Transform, "Lean") is { } lean) EngineObject.DestroyImmediate(lean.GameObject);
        if (PenModel.FindPart(root.Transform, PenModel.SpotName) is { } spot) EngineObject.DestroyImmediate(spot.GameObject);

        GameObject hole = new(HoleName);
        hole.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Cylinders are two high: each disc's top sits at y + thickness, the inner ones just above the rim.
        Disc(hole, "Rim", new Color(0.36f, 0.34f, 0.34f), HoleRadius * 2.3f, 0.04f, 0.03f, lit: true);
        Disc(hole, "Shadow", new Color(0.05f, 0.04f, 0.05f, 0.6f), HoleRadius * 2.0f, 0.075f, 0.003f, lit: false, transparent: true);
        Disc(hole, "Pit", new Color(0.05f, 0.05f, 0.07f), HoleRadius * 1.7f, 0.08f, 0.003f, lit: false);
        Disc(hole, "Core", new Color(0f, 0f, 0f), HoleRadius * 1.0f, 0.085f, 0.003f, lit: false);

        var trigger = hole.AddComponent<SphereCollider>();
        trigger.Radius = HoleRadius;
        trigger.IsTrigger = true;
        pen.triggerHandler = hole.AddComponent<TriggerHandler>();

        GameObject core = new("HoleCore");
        core.Transform.SetParent(root.Transform, worldPositionStays: false);
        core.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var coreCollider = core.AddComponent<SphereCollider>();
        coreCollider.Radius = 0.45f;
        pen.penCollider = coreCollider;
        pen.centerOfMass = hole.Transform;
        int penLayer = LayerNames.NameToLayer(GameLayers.PEN);
        if (penLayer >= 0) core.Layer = penLayer;
        pen.splashEffectTemplate = null;
        pen.disableOnCollide.Clear();
        pen.idleTweens.Clear();
        // The pen model's tweens drive the marker that was dropped.
        pen.showAnimation = pen.newPenAnimation = pen.shineAnimation = pen.collideAnimation = null;
        pen.splineFailedAnimation = pen.rageAnimation = null;
        return root;
    }

    /// <summary>An upright head whose body wears the back colour, under a gantry of rails, bridge and carriage.</summary>
    public static GameObject BuildPrinterPen()
    {
        GameObject root = PenModel.Build<PrinterPen>(PrinterPenName, new Color(0.25f, 0.25f, 0.28f), leanDegrees: 0f);
        PrinterPen pen = root.GetComponent<PrinterPen>()!;
        Transform model = PenModel.FindPart(root.Transform, PenModel.ModelName)!;
        pen.bodyRenderer = TintPart(root, "Body");
        pen.penTransform = pen.pointer?.pointerTransform ?? root.Transform;
        Templates templates = Engine.Current.Templates;
        pen.printerTemplate = templates.Contains(GantryName) ? templates.Get<Printer>(GantryName) : null;
        AddColourChange(root, model, out pen.changeColorAnimation, out pen.changeColorEffect, out pen.chancgeColorEffectTransform);
        return root;
    }

    /// <summary>Rails along the page's length on corner posts, a bridge sliding along them, a carriage along the bridge and an arm down to the head.</summary>
    public static GameObject BuildGantry()
    {
        GameObject gantry = new(GantryName);
        Printer printer = gantry.AddComponent<Printer>();
        var frame = new Material("Lit") { Color = new Color(0.62f, 0.64f, 0.68f) };
        var dark = new Material("Lit") { Color = new Color(0.2f, 0.21f, 0.24f) };
        var accent = new Material("Lit") { Color = new Color(0.95f, 0.55f, 0.15f) };
        float width = GantryX.max - GantryX.min + 2f, depth = GantryZ.max - GantryZ.min + 3f;
        // Two rails along the page's length, standing on posts at its corners.
        foreach (float x in new[] { GantryX.min - 1f, GantryX.max + 1f })
        {
            Box(gantry, "Rail", frame, new Vector3(x, GantryHeight, 0f), new Vector3(0.5f, 0.5f, depth));
            foreach (float z in new[] { -depth * 0.5f, depth * 0.5f })
                Box(gantry, "Post", dark, new Vector3(x, GantryHeight * 0.5f, z), new Vector3(0.4f, GantryHeight, 0.4f));
        }
        // The bridge slides along the rails (z), the carriage along the bridge (x), the arm up and down (y).
        GameObject bridge = Holder(gantry, "Bridge");
        Box(bridge, "Beam", accent, new Vector3(0f, GantryHeight + 0.35f, 0f), new Vector3(width + 1f, 0.45f, 0.7f));
        GameObject carriage = Holder(bridge, "Carriage");
        Box(carriage, "Sled", dark, new Vector3(0f, GantryHeight + 0.35f, 0f), new Vector3(1.3f, 0.9f, 1.2f));
        GameObject arm = Holder(carriage, "Arm");
        Box(arm, "Rod", frame, new Vector3(0f, 5.4f, 0f), new Vector3(0.25f, 1.3f, 0.25f));
        printer.zAxis = bridge.Transform;
        printer.xAxis = carriage.Transform;
        printer.yAxis = arm.Transform;
        printer.xClamp = new MinMaxFloat(GantryX.min, GantryX.max);
        printer.yClamp = new MinMaxFloat(GantryY.min, GantryY.max);
        printer.zClamp = new MinMaxFloat(GantryZ.min, GantryZ.max);
        return gantry;
    }

    private static void AddColourChange(GameObject root, Transform model, out MBTweenAnimation? animation, out ParticleSystemHandler? effect, out Transform? at)
    {
        animation = MarkerParts.ColourChange(root, model);
        effect = MarkerParts.ChangeColorEffect();
        at = PenModel.FindPart(root.Transform, PenModel.HolderName) ?? root.Transform;
    }

    /// <summary>A part that takes its tint from a property block: white under a tint shader.</summary>
    private static MeshRenderer? TintPart(GameObject root, string part, Renderer? sameAs = null)
    {
        MeshRenderer? renderer = PenModel.FindPart(root.Transform, part)?.GetComponent<MeshRenderer>();
        if (renderer is null) return null;
        renderer.SharedMaterial = sameAs?.SharedMaterial ?? Tinted();
        // The colour variants are for marker pens; these parts take their tint instead.
        if (renderer.GetComponent<ColorObject>() is { } colour) EngineObject.DestroyImmediate(colour);
        return renderer;
    }

    private static Material Tinted() => new("Tint") { Color = Color.White };

    private static void Disc(GameObject parent, string name, Color colour, float diameter, float y, float thickness, bool lit, bool transparent = false)
    {
        var material = new Material(lit ? "Lit" : "Unlit") { Color = colour, Transparent = transparent };
        GameObject disc = Primitives.CreateObject(PrimitiveType.Cylinder, material, name);
        disc.Transform.SetParent(parent.Transform, worldPositionStays: false);
        disc.Transform.LocalPosition = new Vector3(0f, y, 0f);
        disc.Transform.LocalScale = new Vector3(diameter, thickness, diameter);
    }

    private static void Box(GameObject parent, string name, Material material, Vector3 at, Vector3 size)
    {
        GameObject box = Primitives.CreateObject(PrimitiveType.Cube, material, name);
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Transform.LocalPosition = at;
        box.Transform.LocalScale = size;
    }

    private static GameObject Holder(GameObject parent, string name)
    {
        GameObject holder = new(name);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return holder;
    }
}
