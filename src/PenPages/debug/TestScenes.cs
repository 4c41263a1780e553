using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scenes and developer tools the desktop program opens with --scene NAME or --tool NAME instead of
/// the game. Each builds its own small world; it reports success through <see cref="ExitCode"/> and may end
/// the run early with <see cref="Application.Quit"/>.
/// </summary>
public static class TestScenes
{
    private static readonly Dictionary<string, Action<Scene>> Scenes = new(StringComparer.Ordinal)
    {
        // name → builder; each test scene adds its line here.
        ["book"] = BookTestScene.Build,
        ["book-open"] = BookTestScene.BuildOpen,
        ["book-turn"] = BookTestScene.BuildTurn,
        ["boxes"] = BookTestScene.BuildBoxes,
        [PenScene.Name] = PenScene.Build,
        [ColoursScene.Name] = ColoursScene.Build,
        ["texts"] = TextsScene.Build,
        [LookSheetScene.Name] = LookSheetScene.Build,
        [GameScreenScene.Name] = GameScreenScene.Build,
        [ObstaclesScene.Name] = ObstaclesScene.Build,
        ["stroke"] = StrokeScene.Build,
        [ResultScene.Name] = ResultScene.Build,
        [ResultScene.CompleteName] = ResultScene.BuildComplete,
        [InterstitialScene.Name] = InterstitialScene.Build,
    };

    private static readonly Dictionary<string, Action<Scene>> Tools = new(StringComparer.Ordinal)
    {
        // name → builder; each developer tool adds its line here.
        ["sounds"] = SoundsTool.Build,
    };

    /// <summary>What the program exits with once the run ends: a scene sets it (1 until it succeeds, say).</summary>
    public static int ExitCode { get; set; }

    public static IEnumerable<string> SceneNames => Scenes.Keys;
    public static IEnumerable<string> ToolNames => Tools.Keys;

    /// <summary>Registers the named scene or tool with the engine under its engine scene name; false when unknown.</summary>
    public static bool TryInstall(Engine engine, string name, bool tool, out string sceneName)
    {
        sceneName = (tool ? "tool:" : "scene:") + name;
        if (!(tool ? Tools : Scenes).TryGetValue(name, out var build)) return false;
        ExitCode = 0;
        engine.Scenes.Register(sceneName, build);
        return true;
    }
}
