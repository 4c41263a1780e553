using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Test scene "game-screen": the game screen over an empty page with both shop buttons, and after a second
/// the tap-to-continue prompt with its confetti, as between two stages.
/// </summary>
public static class GameScreenScene
{
    public const string Name = "game-screen";

    public static void Build(Scene scene)
    {
        Backdrop();

        GameSettings.Instance.settings.hideShopButton = false;
        var screens = ScreenTemplates.BuildManager(Engine.Current);
        screens.ShowScreen(ScreenType.GameScreen);
        Observable.Timer(TimeSpan.FromSeconds(1.2)).Subscribe(_ =>
        {
            if (screens.ActualScreen is GameScreen game) game.ShowFinishStage(() => Log.Info("GameScreenScene: continue"));
        }).AddTo(screens);
        TestScenes.ExitCode = 0;
    }

    /// <summary>The camera over an empty page that the screen scenes stand on.</summary>
    internal static void Backdrop()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Sky;
        camera.FieldOfView = 40f;
        camera.Transform.Position = new System.Numerics.Vector3(0f, 21f, -9f);
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);
        var page = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit") { Color = Palette.Paper }, "Page");
        page.Transform.LocalScale = new System.Numerics.Vector3(6f, 0.12f, 8.4f);
    }
}
