using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Installs the game into an engine: its scenes, templates and layer names; then the host boots the first scene.</summary>
public static class GameBoot
{
    public const string GameName = "PenPages";

    /// <summary>The scene the program opens with.</summary>
    public const string FirstScene = "Loading";

    /// <summary>The game scene the loading scene opens.</summary>
    public const string GameScene = LoadingScreen.GameSceneName;

    public static void Install(Engine engine)
    {
        GameLayers.DefineProjectLayers();
        GameEffects.Register(engine);
        BookTemplates.Register(engine);
        BoxTemplates.Register(engine);
        EnvironmentTemplates.Register(engine);
        PenTemplates.Register(engine);
        StrokeTemplates.Register(engine);
        PimlexApp.Register(engine);
        LevelBuilder.Install(engine);
        ShippedSounds.Register(engine);
        ScreenTemplates.Register(engine);
        PrizeKeyModel.Register(engine);
        engine.Scenes.Register(FirstScene, BuildLoadingScene);
        engine.Scenes.Register(GameScene, BuildGameScene);
    }

    private static void BuildLoadingScene(Scene scene)
    {
        // The application root lives for the whole run, so pausing or quitting always flushes.
        if (ApplicationManager.InstanceIfExist is null)
        {
            var root = new GameObject("ApplicationManager");
            EngineObject.DontDestroyOnLoad(root);
            root.AddComponent<ApplicationManager>();
        }
        var loading = new GameObject("Loading");
        loading.AddComponent<LoadingScreen>();
        var bar = new GameObject("LoadingBar");
        bar.Transform.SetParent(loading.Transform, worldPositionStays: false);
        LoadingSceneView.Build(bar.AddComponent<PimlexLoadProgress>());
    }

    internal static void BuildGameScene(Scene scene)
    {
        // Until the flow builds the stages, the book lies on the table, opens, and the planned stage is laid
        // on its page and drawn by a pen alone.
        BookTable.Camera();
        var (_, book, box) = BookTable.Lay();
        book?.Invoke(() => book.OpenBook(true, null), 0.6f);
        book?.Invoke(() => box?.Show(false), 1.1f);
        Transform page;
        if (book is not null) page = book.SplinesParentPage2;
        else
        {
            page = new GameObject("Page").Transform;
            page.Position = new Vector3(0f, 0.07f, 0f);
        }
        var manager = new GameObject("GameManager");
        manager.AddComponent<GameManager>();
        manager.AddComponent<StageRunner>().page = page;

        ShippedSounds.AddToScene(Engine.Current);

        var effects = ParticleSystemManager.Instance;
        if (effects is not null) GameEffects.AddTo(effects, Engine.Current);

        // Until the game flow shows it, the game screen waits in menu mode over the page.
        var screens = ScreenTemplates.BuildManager(Engine.Current);
        screens.ShowScreen(CustomUI.ScreenType.GameScreen);
    }
}
