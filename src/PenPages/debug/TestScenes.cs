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
        [HudScene.Name] = HudScene.Build,
        [ObstaclesScene.Name] = ObstaclesScene.Build,
        [PrizeMachineScene.Name] = PrizeMachineScene.Build,
        [PrizeMachineScene.OpenName] = PrizeMachineScene.BuildOpen,
        [PensScene.Name] = PensScene.Build,
        ["stroke"] = StrokeScene.Build,
        [ResultScene.Name] = ResultScene.Build,
        [ResultScene.CompleteName] = ResultScene.BuildComplete,
        [InterstitialScene.Name] = InterstitialScene.Build,
        [GridWorldScene.Name] = GridWorldScene.Build,
        [GemsScene.SceneName] = GemsScene.Build,
        [PopupsScene.SettingsName] = PopupsScene.BuildSettings,
        [PopupsScene.RateUsName] = PopupsScene.BuildRateUs,
        [PopupsScene.SecondChanceName] = PopupsScene.BuildSecondChance,
        [WorldScene.SceneName] = WorldScene.Build,
        [MasksScene.Name] = MasksScene.Build,
        [BooksShelfScene.Name] = BooksShelfScene.Build,
        [BooksShelfScene.GiftName] = BooksShelfScene.BuildGift,
        [GiftRewardScene.PenName] = GiftRewardScene.BuildPen,
        [GiftRewardScene.BoxName] = GiftRewardScene.BuildBox,
        [CoverScenes.BlendName] = CoverScenes.BuildBlend,
        [CoverScenes.AllName] = CoverScenes.BuildAll,
        [ShopScene.Name] = ShopScene.Build,
        [ShopScene.RouletteName] = ShopScene.BuildRoulette,
        [ShopScene.BoxName] = ShopScene.BuildBox,
        [PicturesScene.Name] = PicturesScene.Build,
        [ShopScene.BoxRouletteName] = ShopScene.BuildBoxRoulette,
        [ResultScene.RetryName] = ResultScene.BuildRetry,
        [ResultScene.OfferName] = ResultScene.BuildOffered,
        [LoadingShotScene.Name] = LoadingShotScene.Build,
    };

    private static readonly Dictionary<string, Action<Scene>> Tools = new(StringComparer.Ordinal)
    {
        // name → builder; each developer tool adds its line here.
        ["sounds"] = SoundsTool.Build,
        [GeneticTool.ToolName] = GeneticTool.Build,
        [LevelRenderTool.ToolName] = LevelRenderTool.Build,
    };

    // Tools whose output is a picture: headless render textures read black, so they refuse to run there.
    private static readonly HashSet<string> WindowOnlyTools = new(StringComparer.Ordinal) { LevelRenderTool.ToolName };

    /// <summary>What the program exits with once the run ends: a scene sets it (1 until it succeeds, say).</summary>
    public static int ExitCode { get; set; }

    /// <summary>The --seed of the run, for tools with their own random generator; none seeds from the clock.</summary>
    public static int? Seed { get; set; }

    /// <summary>The --out folder of the run, for tools that write files; none takes the tool's default.</summary>
    public static string? OutputFolder { get; set; }

    public static IEnumerable<string> SceneNames => Scenes.Keys;

    /// <summary>True for a tool that can do its work only in a window.</summary>
    public static bool NeedsWindow(string tool) => WindowOnlyTools.Contains(tool);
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
