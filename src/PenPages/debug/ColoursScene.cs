using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "colours": one marker pen in the six colour variants side by side on a page, each over a short
/// stroke in its brush colour with the pale guide ahead; after a while the page fades into its rage tint.
/// It prints how much of the colour assets resolves; headless it exits 1 when a name resolves to nothing.
/// </summary>
public static class ColoursScene
{
    public const string Name = "colours";
    public const string PenTemplate = "MarkerPenRed";
    private const float RageAfterSeconds = 2.5f;
    // Six pens share the page's width.
    private const float PenScale = 0.5f;

    private static readonly string[] Variants = { "Red", "Blue", "Green", "Yellow", "Purple", "FieryRed" };

    public static void Build(Scene scene)
    {
        var colours = MarkerColorManager.Instance;
        var printers = PrinterColorManager.Instance;
        var missingNames = colours.MissingNames.Union(printers.MissingNames).ToList();
        var missing = missingNames.Count;
        Console.WriteLine($"colours: {colours.brushColors.Count} brush colours, {colours.markersDescs.Count} markers, " +
                          $"{colours.penDescs.Count} pens, {colours.colorSchemesDescs.Count} schemes, {missing} missing");
        if (missing > 0) Console.WriteLine("colours: missing " + string.Join(", ", missingNames));
        // Headless this is the asset check; in a window it is a picture to look at.
        var headless = Engine.Current.Service<RenderWorld>().Backend is null;
        TestScenes.ExitCode = headless && missing > 0 ? 1 : 0;

        colours.ApplyColorScheme();
        BuildTable();
        var stroke = SharedMaterials.Get(SharedMaterials.Stroke)!;
        var guide = SharedMaterials.Get(SharedMaterials.Guide)!;
        var template = Engine.Current.Templates.Contains(PenTemplate) ? Engine.Current.Templates.Get<Pen>(PenTemplate) : null;
        for (var i = 0; i < Variants.Length; i++)
        {
            var x = (i - (Variants.Length - 1) * 0.5f) * 0.95f;
            if (colours.TryGetBrushColor(Variants[i], out var brush))
            {
                Strip("Stroke " + Variants[i], stroke, brush.brushColors.paintColor, x, -3.4f, 0.8f, 0.02f);
            }
            Strip("Guide " + Variants[i], guide, null, x, 0.8f, 3.4f, 0.005f);
            if (template is null) continue;
            var pen = EngineObject.Instantiate(template).GameObject;
            pen.Transform.Position = new Vector3(x, 0.08f, 0.8f);
            pen.Transform.LocalScale = new Vector3(PenScale, PenScale, PenScale);
            if (colours.TryGetPenColor(pen.GetComponent<Pen>(), Variants[i], out var variant))
                ColorObjectBase.ApplyMatching(pen.GetComponentsInChildren<ColorObjectBase>(), variant.Colors.Settings);
        }

        var driver = new GameObject("Colours rage").AddComponent<RoutineHost>();
        driver.Invoke(() => colours.CurrentColorSchemeDesc?.LerpToRageColor(), RageAfterSeconds);
    }

    private static void BuildTable()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.55f, 0.72f, 0.82f);
        cam.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 11f, -11.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 0.6f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(0.72f, 0.68f, 0.6f);
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        RenderSettings.AmbientLight = new Color(0.36f, 0.38f, 0.44f);

        var table = Primitives.CreateObject(PrimitiveType.Cube, SharedMaterials.Get(SharedMaterials.Table)!, "Table");
        table.Transform.LocalScale = new Vector3(16f, 0.4f, 16f);
        table.Transform.Position = new Vector3(0f, -0.3f, 0f);
        var page = Primitives.CreateObject(PrimitiveType.Cube, SharedMaterials.Get(SharedMaterials.Paper)!, "Page");
        page.Transform.LocalScale = new Vector3(6.4f, 0.12f, 8.4f);
    }

    private static void Strip(string name, Material material, Color? colour, float x, float fromZ, float toZ, float lift)
    {
        var strip = Primitives.CreateObject(PrimitiveType.Cube, material, name);
        strip.Transform.LocalScale = new Vector3(0.34f, 0.02f, toZ - fromZ);
        strip.Transform.Position = new Vector3(x, 0.07f + lift, (fromZ + toZ) * 0.5f);
        if (colour is not { } c) return;
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, c);
        strip.GetComponent<Renderer>()!.SetPropertyBlock(block);
    }

    /// <summary>Owns the scene's one timed step.</summary>
    private sealed class RoutineHost : Behaviour
    {
    }
}
