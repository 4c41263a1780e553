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

    private static void BuildGameScene(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.55f, 0.72f, 0.82f);
        cam.FieldOfView = 40f;
        // Looking down at the book at about 55 degrees; the page's width fills a portrait window.
        var lookAt = new Vector3(0f, 0f, -0.6f);
        float distance = 44f, pitch = 55f * MathF.PI / 180f;
        camera.Transform.Position = lookAt + new Vector3(0f, distance * MathF.Sin(pitch), -distance * MathF.Cos(pitch));
        camera.Transform.LookAt(lookAt);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 1.1f, 0f);

        var table = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit") { Color = new Color(0.62f, 0.45f, 0.32f) }, "Table");
        table.Transform.LocalScale = new Vector3(40f, 0.4f, 40f);
        table.Transform.Position = new Vector3(0f, -0.3f, 0f);

        var players = new GameObject("PlayerController").AddComponent<PlayerController>();

        // The game manager's children hold everything a stage brings, so gems and smash pieces are found among them.
        var managerObject = new GameObject("GameManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.playerController = players;
        manager.environmentTransform = Child(managerObject, "EnvironmentTransform");
        manager.showNextLevelAnimationTransform = Child(managerObject, "ShowNextLevelAnimationTransform");
        manager.hideCurrentLevelAnimationTransform = Child(managerObject, "HideCurrentLevelAnimationTransform");
        manager.hideCurrentLevelAnimationTransform.LocalPosition = new Vector3(-40f, 0f, 0f);
        manager.gemsHandler = Child(managerObject, "GemsHandler").GameObject.AddComponent<GemsHandler>();

        ShippedSounds.AddToScene(Engine.Current);

        var effects = ParticleSystemManager.Instance;
        if (effects is not null) GameEffects.AddTo(effects, Engine.Current);

        // The game manager shows the game screen once the book is open.
        ScreenTemplates.BuildManager(Engine.Current);
        managerObject.SetActive(true);
    }

    private static Transform Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child.Transform;
    }
}
