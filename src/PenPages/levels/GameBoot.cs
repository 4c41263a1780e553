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
        PenKindTemplates.Register(engine);
        StrokeTemplates.Register(engine);
        WorldTemplates.Register(engine);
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
        // Looking down at the book, its open spread filling the width of any portrait window.
        GameCamera.Build();

        // The scene's sun; the book's environment brings one of the same light.
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.78f, 0.38f)));
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.78f;

        var players = new GameObject("PlayerController").AddComponent<PlayerController>();

        // The game manager's children hold everything a stage brings, so gems and smash pieces are found among them.
        var managerObject = new GameObject("GameManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.playerController = players;
        manager.environmentTransform = Child(managerObject, "EnvironmentTransform");
        manager.showNextLevelAnimationTransform = Child(managerObject, "ShowNextLevelAnimationTransform");
        manager.hideCurrentLevelAnimationTransform = Child(managerObject, "HideCurrentLevelAnimationTransform");
        BookSlideTweens.AddTo(manager);
        manager.gemsHandler = Child(managerObject, "GemsHandler").GameObject.AddComponent<GemsHandler>();

        ShippedSounds.AddToScene(Engine.Current);

        var effects = ParticleSystemManager.Instance;
        if (effects is not null) GameEffects.AddTo(effects, Engine.Current);

        // The game manager shows the game screen once the book is open.
        var screens = ScreenTemplates.BuildManager(Engine.Current);
        manager.showRateUsPopup = screens.ShowRateUs;
        manager.showGiftPopup = (prize, onClose) => screens.ShowGiftPopup(prize, onClose);
        managerObject.SetActive(true);

        // The developer panel only in a run started for debugging.
        if (CustomDebug.Enable) new GameObject("DebugUI").AddComponent<DebugUI>();
    }

    private static Transform Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child.Transform;
    }
}
