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
        PenTemplates.Register(engine);
        PimlexApp.Register(engine);
        LevelBuilder.Install(engine);
        ShippedSounds.Register(engine);
        ScreenTemplates.Register(engine);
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
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.55f, 0.72f, 0.82f);
        cam.FieldOfView = 40f;
        // The page's width fills a portrait window.
        camera.Transform.Position = new Vector3(0f, 39f, -21f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -0.6f));

        // An open page on a table until the book arrives; page units are world units.
        var table = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit") { Color = new Color(0.62f, 0.45f, 0.32f) }, "Table");
        table.Transform.LocalScale = new Vector3(40f, 0.4f, 40f);
        table.Transform.Position = new Vector3(0f, -0.3f, 0f);
        var paper = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit") { Color = new Color(0.98f, 0.96f, 0.9f) }, "BookPage");
        paper.Transform.LocalScale = new Vector3(PageSize.Width, 0.12f, PageSize.Height);
        var page = new GameObject("Page");
        page.Transform.Position = new Vector3(0f, 0.07f, 0f);

        // Until the game flow arrives, the planned stage is laid on the page and drawn by a pen alone.
        var manager = new GameObject("GameManager");
        manager.AddComponent<GameManager>();
        manager.AddComponent<StageRunner>().page = page.Transform;

        ShippedSounds.AddToScene(Engine.Current);

        var effects = ParticleSystemManager.Instance;
        if (effects is not null) GameEffects.AddTo(effects, Engine.Current);

        // Until the game flow shows it, the game screen waits in menu mode over the page.
        var screens = ScreenTemplates.BuildManager(Engine.Current);
        screens.ShowScreen(CustomUI.ScreenType.GameScreen);
    }
}
