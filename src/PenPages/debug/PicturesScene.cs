using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "pictures": every level file laid out on paper-coloured ground as its page ends, the strokes
/// gone and every object of its paths switched on, seen from straight above. It shows at a glance what each
/// finished page keeps. Exits 0 once laid out when every level has a drawn ink on each of its paths.
/// </summary>
public static class PicturesScene
{
    public const string Name = "pictures";

    private const int Columns = 3;
    private const float CellWidth = 17f;
    private const float CellHeight = 23f;

    public static void Build(Scene scene)
    {
        TestScenes.ExitCode = 1;
        Engine engine = Engine.Current;
        if (LevelBuilder.RegisteredKeys.Count == 0) LevelBuilder.Install(engine);
        IReadOnlyList<string> keys = LevelBuilder.RegisteredKeys;
        int rows = Math.Max(1, (keys.Count + Columns - 1) / Columns);

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = new Color(0.93f, 0.9f, 0.84f);
        float width = Columns * CellWidth, height = rows * CellHeight;
        camera.OrthographicSize = MathF.Max(height * 0.5f, width * 0.5f * 960f / 540f) * 1.02f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 200f;
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 80f, 0f), Rotations.Euler(90f, 0f, 0f));

        bool allInked = keys.Count > 0;
        for (int i = 0; i < keys.Count; i++)
        {
            GameObject? template = engine.Templates.Get(LevelBuilder.TemplatePrefix + keys[i]);
            if (template is null) { allInked = false; continue; }
            GameObject copy = EngineObject.Instantiate(template);
            float x = (i % Columns - (Columns - 1) * 0.5f) * CellWidth;
            float z = ((rows - 1) * 0.5f - i / Columns) * CellHeight;
            copy.Transform.Position = new Vector3(x, 0f, z);
            foreach (Surface surface in copy.GetComponentsInChildren<Surface>(includeInactive: true))
            {
                bool inked = false;
                foreach (ActivationObject? a in surface.activationObjects)
                {
                    if (!EngineObject.Alive(a)) continue;
                    inked |= a is InkActivation;
                    a.Activate(true, null);
                }
                allInked &= inked;
                surface.GameObject.SetActive(false);
            }
            foreach (Obstacle obstacle in copy.GetComponentsInChildren<Obstacle>(includeInactive: true))
                obstacle.GameObject.SetActive(false);
        }
        Log.Info($"pictures: {keys.Count} levels, every path inked: {allInked}");
        if (allInked) TestScenes.ExitCode = 0;
    }
}
