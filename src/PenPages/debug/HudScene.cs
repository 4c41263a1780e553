using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "hud": every heads-up widget at once over a page: the gem pill counting up to "1.2K" as gems
/// fly in, the level bar at 60 %, three stage dots (done, current, to come), the rage bar rising, the
/// "Welcome to …" banner and the bonus counter popping for each gem.
/// </summary>
public static class HudScene
{
    public const string Name = "hud";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Wood;
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 21f, -9f);
        camera.Transform.LookAt(Vector3.Zero);
        var page = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit") { Color = Palette.Paper }, "Page");
        page.Transform.LocalScale = new Vector3(6f, 0.12f, 8.4f);

        var screens = ScreenTemplates.BuildManager(Engine.Current);
        screens.ShowScreen(ScreenType.GameScreen);
        var driver = new GameObject("HudSceneDriver").AddComponent<Driver>();
        driver.screens = screens;
        TestScenes.ExitCode = 0;
    }

    private sealed class Driver : Behaviour
    {
        public ScreenManager? screens;
        private float time;
        private int step;
        private readonly GemObject gem = new GameObject("Gem").AddComponent<GemObject>();

        protected override void Update()
        {
            if (screens is null) return;
            time += Time.DeltaTime;
            if (step == 0 && time > 0.1f)
            {
                step = 1;
                // As on a bonus page, the bonus counter takes the level title's place.
                if (screens.ActualScreen is GameScreen game) game.levelLabelAnimation?.SetBeginStateImmediately();
                screens.GemsCounter?.Show(false);
                screens.GemsCounter?.SetValue(1180);
                if (screens.LevelProgress is { } bar)
                {
                    bar.SetCurrentStage();
                    bar.Show(false);
                }
                if (screens.StageProgress is { } stages)
                {
                    stages.SetStagesCount(3);
                    stages.SetStage(1, UIStage.StageState.Current, null);
                }
                screens.BonusLevelCounter?.SetCount(0);
            }
            else if (step == 1 && time > 0.4f)
            {
                step = 2;
                screens.CongratulationLocation?.SetLocationName("Meadow");
                screens.CongratulationLocation?.Show();
                UIGetGemsEffect.InstanceIfExist?.CollectGems(25, new Vector3(PenPages.Platform.Screen.Width * 0.5f, PenPages.Platform.Screen.Height * 0.45f, 0f), null);
            }
            else if (step == 2 && time > 1.4f)
            {
                step = 3;
                var rage = screens.LevelProgress?.GetComponentInChildren<RageProgress>(true);
                rage?.Show(false);
                rage?.SetProgress(0.35f);
                rage?.SetProgress(0.55f);
                screens.LevelProgress?.SetProgress(0.6f);
            }
            else if (step == 3 && time > 1.6f)
            {
                step = 4;
                screens.BonusLevelCounter?.Show(false);
                for (var i = 0; i < 3; i++) GemObject.RaiseCollected(gem);
            }
        }
    }
}
