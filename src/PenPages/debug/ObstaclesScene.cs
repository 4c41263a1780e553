using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "obstacles": the red marker on the pen scene's path with a block on it and a spinner sweeping
/// across it further on, both shown at once. A held press draws: the pen hits the block and is pushed back
/// (its one hit point gone), the scene then fills its rage meter, and the raging pen smashes the block into
/// loose parts that settle and shrink away. It logs "obstacles: pushed back, hit points left 0",
/// "obstacles: smashed block into N parts" and "obstacles: parts gone", and exits 0 once the parts are gone.
/// </summary>
public static class ObstaclesScene
{
    public const string Name = "obstacles";
    public const float BlockAt = 0.2f;
    public const float SpinnerAt = 0.55f;

    public static void Build(Scene scene)
    {
        TestScenes.ExitCode = 1;
        PlayerController controller = PenScene.Stage(out MarkerColorManager colours);
        Spline path = PenScene.Path();
        LevelBuilder.AddFloor(path.Transform);
        SplineRangeModule guide = PenScene.Stroke(path, "Guide", new Color(0.8f, 0.79f, 0.76f), 0.9f, 0f);
        SplineRangeModule paint = PenScene.Stroke(path, "Paint", new Color(0.9f, 0.2f, 0.18f), 1.1f, 0.14f);
        paint.To = 0f;

        Obstacle block = ObstacleKinds.BuildBlock(new LevelObstacleEntry { kind = ObstacleKinds.Block, t = BlockAt }, path, path.Transform);
        Obstacle spinner = ObstacleKinds.BuildSpinner(
            new LevelObstacleEntry { kind = ObstacleKinds.Spinner, t = SpinnerAt, motion = new LevelObstacleMotion { speed = 120f } },
            path, path.Transform);
        block.Show();
        spinner.Show();

        Pen? pen = PenScene.StartPen(controller, colours, path);
        if (pen is null) return;
        if (pen is MarkerPen marker) marker.hpCount = 1;

        var driver = new GameObject("ObstaclesSceneDriver").AddComponent<ObstaclesSceneDriver>();
        driver.pen = pen;
        driver.paint = paint;
        driver.guide = guide;
        driver.block = block;
    }
}
