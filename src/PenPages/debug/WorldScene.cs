using System.Globalization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "world": the open book under the game camera with a small garden stage that a pen draws alone.
/// The grass line sprouts grass and small flowers behind the pen (the grow brush), the painted stem makes its
/// flower bloom, the wire across the switch lights both lamps, and the sun's circle brings out its rays.
/// Once all of that has happened it logs "world: sprouts N/N flower bloomed lamps 2/2" and exits 0.
/// </summary>
public sealed class WorldScene : Behaviour
{
    public const string SceneName = "world";
    public const string LevelKey = "garden";

    // The grass line, the stem with its flower and leaves, the wire over the switch, the sun.
    private const string Garden = """
    { "key": "garden", "title": "Garden", "splines": [
      { "marker": "GreenMarker", "points": [[-7, -8.4], [-3.5, -7.6], [0, -8.4], [3.5, -7.6], [7, -8.4]] },
      { "marker": "GreenMarker", "interpolation": "linear", "points": [[-3.5, -6.8], [-3.5, -0.8]],
        "activate": [{ "kind": "flower", "at": [-3.5, 0.1], "size": 1.8 }, { "kind": "leaves", "at": [-4.5, -4.0], "size": 0.9 }] },
      { "marker": "BlueMarker", "interpolation": "linear", "points": [[0.5, -5.5], [4.5, -5.5], [4.5, 2.5]],
        "activate": [{ "kind": "switch", "at": [4.5, -1.5], "lamps": [[2.6, 1.2], [6.4, 1.2]] }] },
      { "marker": "YellowMarker", "closed": true,
        "points": [[-2.4, 7.4], [-3.53, 6.93], [-4, 5.8], [-3.53, 4.67], [-2.4, 4.2], [-1.27, 4.67], [-0.8, 5.8], [-1.27, 6.93]],
        "activate": [{ "kind": "sunrays", "at": [-2.4, 5.8], "size": 2.0 }] }
    ] }
    """;

    public Level? level;
    public Pen? pen;
    public GrowObjectsController? grass;

    [NonSerialized] private readonly AutoDrawController controller = new();
    [NonSerialized] private readonly List<FilledValue> painted = new();
    [NonSerialized] private bool reported;
    [NonSerialized] private bool started;

    private const int StartFrame = 20;

    public static void Build(Scene scene)
    {
        TestScenes.ExitCode = 1;
        GameCamera.Build();
        var (_, book, box) = BookTable.Lay();
        book?.OpenBook(false, null);
        box?.Show(true);
        Transform? page = book?.SplinesParentPage2;
        Engine engine = Engine.Current;
        WorldTemplates.Register(engine);
        if (!LevelBuilder.Register(engine, LevelKey, Garden)) return;

        var driver = new GameObject("World").AddComponent<WorldScene>();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.openBookOnStart = false;
        manager.playerController = new GameObject("PlayerController").AddComponent<PlayerController>();
        manager.playerController.CurrentPlayerController = driver.controller;
        driver.level = EngineObject.Instantiate(engine.Templates.Get(LevelBuilder.TemplatePrefix + LevelKey)!, page).GetComponent<Level>()!;
        driver.level.Initialize(false, false);
        Pen? template = engine.Templates.Contains("MarkerPenRed") ? engine.Templates.Get<Pen>("MarkerPenRed") : null;
        driver.pen = template is not null ? EngineObject.Instantiate(template.GameObject, page).GetComponent<Pen>()! : BarePen.Build(page);
        // Slow enough to watch the grass come up behind it, and no rage to speed it up.
        driver.pen.velocity = new MinMaxFloat(5f, 7f);
        PenRage? rage = driver.pen.GetComponent<PenRage>();
        if (rage is not null) EngineObject.DestroyImmediate(rage);
        driver.level.SetNewPen(driver.pen);

        // The grass line's sprouts, laid by the grow brush in the marker's form.
        GrowObjectsController? grow = engine.Templates.Get<GrowObjectsController>(WorldTemplates.GrowBrush);
        MarkerDesc? green = MarkerColorManager.Instance.GetMarkerDesc("GreenMarker");
        if (grow is not null && green is not null)
        {
            driver.grass = EngineObject.Instantiate(grow);
            driver.grass.Initialize(driver.level.splines[0], null, green, 1f);
        }
        Level.OnSplinePass += driver.OnSplinePass;
    }

    // The first frames of a window are slow: the pen sets off once they are over.
    protected override void Update()
    {
        if (!started && Time.FrameCount >= StartFrame && Alive(level))
        {
            started = true;
            level.StartLevel();
        }
    }

    protected override void OnDestroy()
    {
        Level.OnSplinePass -= OnSplinePass;
        controller.Dispose();
    }

    // The pen clears its painted range as it leaves a spline: the grass line counts as painted to its end.
    private void OnSplinePass(Level passed, Spline spline)
    {
        if (!Alive(grass) || !ReferenceEquals(passed, level) || !ReferenceEquals(spline, grass.Spline)) return;
        painted.Clear();
        painted.Add(new FilledValue(0f, 1f));
        grass.CreateMesh(painted);
    }

    protected override void LateUpdate()
    {
        if (!Alive(level) || !Alive(pen)) return;
        if (Alive(grass) && ReferenceEquals(pen.CurrentSpline, grass.Spline) && pen.FilledValues.Count > 0)
        {
            painted.Clear();
            for (int i = 0; i < pen.FilledValues.Count; i++) painted.Add(pen.FilledValues[i]);
            grass.CreateMesh(painted);
        }
        if (reported) return;
        int grown = 0, sprouts = 0;
        if (Alive(grass))
        {
            sprouts = grass.growObjects.Count;
            foreach (GrowObject g in grass.growObjects) if (g.IsGrow) grown++;
        }
        bool bloomed = false;
        foreach (ActivationObject a in level.activationObjects)
            if (a.GameObject.Name == ActivationKinds.Flower && a.IsActivate) bloomed = true;
        int lamps = 0, lit = 0;
        foreach (Lamp lamp in level.GetComponentsInChildren<Lamp>(true))
        {
            lamps++;
            if (lamp.IsActivate) lit++;
        }
        if (level.State.CurrentValue != Level.LevelState.Finish) return;
        reported = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "world: sprouts {0}/{1} flower {2} lamps {3}/{4}",
            grown, sprouts, bloomed ? "bloomed" : "closed", lit, lamps));
        TestScenes.ExitCode = sprouts > 0 && grown == sprouts && bloomed && lamps == 2 && lit == 2 ? 0 : 1;
    }
}
