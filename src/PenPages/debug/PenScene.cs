using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "pen": a red marker on a winding path across a page, under the game screen. Presses and
/// releases on the screen's touch area reach the pen through the input controller the tuning names (the
/// joystick controller shows its stick); the painted stroke follows the pen's painted range, and drawing
/// fills the rage meter. When the path is painted it logs "pen: Finish walk 1.00 rage N" (N rages so far)
/// and the run exits 0; otherwise 1.
/// </summary>
public static class PenScene
{
    public const string Name = "pen";
    public const string PenTemplate = "MarkerPenRed";
    public const string PenColorName = "Red";

    public static void Build(Scene scene)
    {
        TestScenes.ExitCode = 1;

        PlayerController controller = Stage(out MarkerColorManager colours);

        Spline path = Path();
        SplineRangeModule guide = Stroke(path, "Guide", new Color(0.8f, 0.79f, 0.76f), 0.9f, 0f);
        SplineRangeModule paint = Stroke(path, "Paint", new Color(0.9f, 0.2f, 0.18f), 1.1f, 0.14f);
        paint.To = 0f;

        Pen? pen = StartPen(controller, colours, path);
        if (pen is null) return;

        var driver = new GameObject("PenSceneDriver").AddComponent<PenSceneDriver>();
        driver.pen = pen;
        driver.paint = paint;
        driver.guide = guide;
    }

    /// <summary>The red marker on the path at its start, coloured, handed to the controller and allowed to draw.</summary>
    internal static Pen? StartPen(PlayerController controller, MarkerColorManager colours, Spline path)
    {
        GameObject? template = Engine.Current.Templates.Contains(PenTemplate) ? Engine.Current.Templates.Get(PenTemplate) : null;
        Pen? pen = template is not null ? EngineObject.Instantiate(template).GetComponent<Pen>() : null;
        if (pen is null)
        {
            Log.Error("pen: template " + PenTemplate + " not found");
            return null;
        }
        pen.SetNewSpline(path);
        pen.SetStartPosition();
        // What the marker pen does for each new spline: its parts and effects take its colour variant.
        if (colours.TryGetPenColor(pen, PenColorName, out PenColorsDesc? variant))
        {
            ColorObjectBase.ApplyMatching(pen.GetComponentsInChildren<ColorObjectBase>(), variant.Colors.Settings);
            if (pen.penEffects is MarkerEffects effects) effects.SetPenColor(variant);
        }
        controller.SetPen(pen);
        controller.Initialize();
        controller.StartDraw();

        return pen;
    }

    /// <summary>Camera, sun, table and page, the game manager with its input controller and the game screen.</summary>
    internal static PlayerController Stage(out MarkerColorManager colours)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.72f, 0.82f);
        camera.FieldOfView = 45f;
        cameraObject.Transform.Position = new Vector3(0f, 50f, -30f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0.5f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Transform.Rotation = Rotations.Euler(55f, -30f, 0f);
        RenderSettings.AmbientLight = new Color(0.5f, 0.55f, 0.62f);

        // The page and table share the colour scheme's materials, so rage tints the page.
        colours = MarkerColorManager.Instance;
        colours.ApplyColorScheme();
        GameObject table = Primitives.CreateObject(PrimitiveType.Cube, SharedMaterials.Get(SharedMaterials.Table)!, "Table");
        table.Transform.LocalScale = new Vector3(90f, 1f, 80f);
        table.Transform.Position = new Vector3(0f, -0.7f, 0f);
        GameObject page = Primitives.CreateObject(PrimitiveType.Cube, SharedMaterials.Get(SharedMaterials.Paper)!, "Page");
        page.Transform.LocalScale = new Vector3(22f, 0.2f, 44f);
        page.Transform.Position = new Vector3(0f, -0.15f, 0f);

        // The game manager holds the scene's input controller; the game screen's touch area feeds it.
        var managerObject = new GameObject("GameManager");
        PlayerController controller = managerObject.AddComponent<PlayerController>();
        GameManager manager = managerObject.AddComponent<GameManager>();
        manager.playerController = controller;
        // This scene lays its own path; the game's pages stay shut.
        manager.openBookOnStart = false;
        ScreenTemplates.BuildManager(Engine.Current).ShowScreen(CustomUI.ScreenType.GameScreen);
        return controller;

    }

    internal static Spline Path()
    {
        var go = new GameObject("Path");
        var spline = go.AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Smooth;
        spline.SetPoints(new[]
        {
            new SplinePoint(new Vector3(-7f, 0f, -17f)),
            new SplinePoint(new Vector3(6f, 0f, -14f)),
            new SplinePoint(new Vector3(7f, 0f, -5f)),
            new SplinePoint(new Vector3(-6f, 0f, 0f)),
            new SplinePoint(new Vector3(-7f, 0f, 9f)),
            new SplinePoint(new Vector3(6f, 0f, 12f)),
            new SplinePoint(new Vector3(7f, 0f, 19f)),
        });
        return spline;
    }

    internal static SplineRangeModule Stroke(Spline path, string name, Color color, float width, float lift)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(path.Transform, worldPositionStays: false);
        go.AddComponent<SplineMeshGenerator>();
        go.AddComponent<SplineInput>().Spline = path;
        var extrusion = go.AddComponent<ShapeExtrusion>();
        extrusion.XScale = width;
        // The strip's own height: the stroke sits above the page and the paint above the guide.
        if (lift > 0f) extrusion.Shape = [new Vector2(-0.5f, lift), new Vector2(0.5f, lift)];
        go.AddComponent<MeshOutput>().Material = new Material("Unlit") { Color = color };
        return extrusion;
    }
}
