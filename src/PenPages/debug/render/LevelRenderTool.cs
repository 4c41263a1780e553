using System.Globalization;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Developer tool "render-levels": every main and cover level of the catalogue painted into a 512 × 512
/// preview in --out DIR (default: the data folder's "TestTextures"). Logs "Level render: wrote N of M to DIR"
/// and exits 0 when every level was written, else 1 naming those left out. Needs a window.
/// </summary>
public sealed class LevelRenderTool : Behaviour
{
    public const string ToolName = "render-levels";

    public HelpLevelRenderScene? renderer;
    [NonSerialized] private bool reported;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Render Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Paper;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.Orthographic = true;
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 50f, 0f), Rotations.Euler(90f, 0f, 0f));

        // The game's sun over the book table.
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.78f, 0.38f)));
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.78f;

        var go = new GameObject("Level Render");
        go.SetActive(false);
        var render = go.AddComponent<HelpLevelRenderScene>();
        render.textureSize = new Vector2(512, 512);
        render.levelTransform = new GameObject("Levels").Transform;
        render.brushTemplate = StrokeTemplates.GetBrush(StrokeTemplates.MarkerBrush);
        render.currentCamera = camera;
        render.outputFolder = TestScenes.OutputFolder ?? "";
        LevelManager catalogue = LevelManager.Instance;
        foreach (LevelDescription description in catalogue.levelsDescriptions.Concat(catalogue.bonusLevelsDescriptions))
            render.levels.Add(description.GetAsset());
        go.SetActive(true);

        new GameObject("Level Render Tool").AddComponent<LevelRenderTool>().renderer = render;
        TestScenes.ExitCode = 1;
    }

    protected override void Start()
    {
        if (Alive(renderer)) renderer.CreateTextures();
    }

    protected override void Update()
    {
        if (reported || !Alive(renderer) || !renderer.Finished) return;
        reported = true;
        int n = renderer.written.Count, m = renderer.levels.Count;
        Log.Info("Level render: wrote " + n.ToString(CultureInfo.InvariantCulture) + " of " + m.ToString(CultureInfo.InvariantCulture)
            + " to " + renderer.OutputFolder);
        if (renderer.leftOut.Count > 0) Log.Error("Level render: left out " + string.Join(", ", renderer.leftOut));
        TestScenes.ExitCode = n == m ? 0 : 1;
        Application.Quit();
    }
}
