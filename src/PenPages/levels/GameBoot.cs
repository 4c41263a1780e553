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
        PimlexApp.Register(engine);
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
        bar.AddComponent<PimlexLoadProgress>();
    }

    private static void BuildGameScene(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        new GameObject("BookPage");
    }
}
