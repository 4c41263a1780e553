using System.Collections;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The stroke waiting to be painted, on every spline of a stage: which marker and colour paint it, its pale
/// guide (the surface's own generator), the obstacles and activation objects that belong to it, and the
/// shine once the stage is done. Announces through <see cref="OnCompleted"/> that its spline is painted.
/// </summary>
public class Surface : Behaviour
{
    public const string HighliteColorProperty = "_HighliteColor";

    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList<Surface> Completed = new();
        public readonly EventList<Surface> BecomeEnable = new();

        public void Attach(Engine engine) { }
    }

    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>Raised by <see cref="CompleteSpline"/>.</summary>
    public static event Action<Surface>? OnCompleted
    {
        add => Shared.Completed.AddListener(value);
        remove => Shared.Completed.RemoveListener(value);
    }

    /// <summary>Raised each time a surface is enabled.</summary>
    public static event Action<Surface>? OnBecomeEnable
    {
        add => Shared.BecomeEnable.AddListener(value);
        remove => Shared.BecomeEnable.RemoveListener(value);
    }

    public string markerName = "";
    public string colorName = "";
    public List<Obstacle> obstacles = new();
    public ShapeExtrusion? shapeExtrusion;
    public List<ActivationObject> activationObjects = new();
    /// <summary>The surface's own generator: the pale guide of the stroke still to paint.</summary>
    public SplineMeshGenerator? CurrentGenerator;
    public BrushTrail? brushTrailTemplate;

    [NonSerialized] private IDisposable? hintTimer;
    [NonSerialized] private GameSettings.SplinePath pathSettings = new();

    public string MarkerName => markerName;
    public string ColorName => colorName;
    public ShapeExtrusion? ShapeExtrusion => shapeExtrusion;

    /// <summary>The colour a marker paints in when the surface names none.</summary>
    public static string ColorNameOfMarker(string marker) => marker switch
    {
        "RedMarker" => "Red",
        "BlueMarker" => "Blue",
        "GreenMarker" => "Green",
        "YellowMarker" => "Yellow",
        "PurpleMarker" => "Purple",
        "FieryRedMarker" => "FieryRed",
        _ => "",
    };

    protected override void Awake()
    {
        GameSettings settings = GameSettings.Instance;
        pathSettings = settings.splinePath ?? new GameSettings.SplinePath();
        Spline? spline = GetComponent<Spline>();
        if (Alive(spline) && spline.Interpolation == SplineInterpolation.Linear && Alive(CurrentGenerator))
        {
            ShapeExtrusion? extrusion = CurrentGenerator.GetModule<ShapeExtrusion>();
            if (Alive(extrusion)) extrusion.Optimize = false;
        }
        if (settings.settings.hideSplinesGenerator)
        {
            SplineMeshGenerator? guide = GetComponentInChildren<SplineMeshGenerator>(true);
            if (Alive(guide)) guide.GameObject.SetActive(false);
        }
        if (!string.IsNullOrEmpty(markerName) && string.IsNullOrEmpty(colorName)) colorName = ColorNameOfMarker(markerName);
        if (!string.IsNullOrEmpty(DebugUI.currentColorName)) colorName = DebugUI.currentColorName;
    }

    protected override void OnEnable() => Shared.BecomeEnable.Invoke(this);

    protected override void OnDestroy()
    {
        hintTimer?.Dispose();
        hintTimer = null;
        Spline? spline = GetComponent<Spline>();
        if (Alive(spline)) spline.Clear();
    }

    public void SetColorName(string name) => colorName = name ?? "";

    public void SetFinishSplineTrail(BrushTrail? trail) => brushTrailTemplate = trail;

    /// <summary>An obstacle takes part when its flags hold every flag of the game's difficulty (none: all take part).</summary>
    public static bool TakesPart(Obstacle obstacle, Difficulty gameDifficulty) => (obstacle.difficulty & gameDifficulty) == gameDifficulty;

    public void ShowObstacles()
    {
        if (!DebugUI.useObstacles) return;
        Difficulty difficulty = GameSettings.Instance.settings.gameDifficulty;
        foreach (Obstacle obstacle in obstacles)
            if (Alive(obstacle) && TakesPart(obstacle, difficulty)) obstacle.Show();
    }

    /// <summary>Hides the obstacles marked to go once the spline is painted; the debug switch does not apply.</summary>
    public void HideObstacles()
    {
        Difficulty difficulty = GameSettings.Instance.settings.gameDifficulty;
        foreach (Obstacle obstacle in obstacles)
            if (Alive(obstacle) && obstacle.hideAfterFinish && TakesPart(obstacle, difficulty)) obstacle.Hide();
    }

    /// <summary>
    /// Path hints: after the start delay a runner in the trail colour (gold on bonus pages, silver on the
    /// cover) runs along the spline, then one every repeat delay until the spline is completed.
    /// </summary>
    public void ShowPathDrawer(bool isBonus)
    {
        if (!pathSettings.usePathDrawer) return;
        MarkerColorManager colours = MarkerColorManager.Instance;
        MarkerDesc? markerDesc = colours.GetMarkerDesc(markerName);
        if (!colours.TryGetBrushColor(colorName, out BrushDesc.BrushColor? brushColor) || brushColor is null) return;
        BrushDesc.BrushColor hintColor = brushColor.Duplicate();
        GameManager.LevelInfo.LevelType? page = GameManager.InstanceIfExist?.GetCurrentLevelInfo()?.levelType;
        if (page == GameManager.LevelInfo.LevelType.Last) hintColor.brushColors.trailColor = colours.coverLevelPathDrawerColor;
        else if (page == GameManager.LevelInfo.LevelType.Bonus) hintColor.brushColors.trailColor = colours.bonusLevelPathDrawerColor;
        SplinePathDrawer? template = RunnerTemplate;
        Spline? spline = GetComponent<Spline>();
        if (!Alive(template) || !Alive(spline) || markerDesc is null) return;
        float speed = pathSettings.speed;
        StartPasses(pathSettings.startDelay, pathSettings.delay, repeat: true, () =>
        {
            // No hint on a surface that is not shown.
            if (GameObject.ActiveInHierarchy) RunPass(template, spline, hintColor, speed, null);
        });
    }

    /// <summary>The finish trails (in the brush's own trail, repeating only when asked) and the shine over the painted stroke.</summary>
    public void ShowFinishTrail()
    {
        if (pathSettings.showFinish && Alive(brushTrailTemplate))
        {
            MarkerColorManager colours = MarkerColorManager.Instance;
            colours.GetMarkerDesc(markerName);
            SplinePathDrawer? template = RunnerTemplate;
            Spline? spline = GetComponent<Spline>();
            if (colours.TryGetBrushColor(colorName, out BrushDesc.BrushColor? brushColor) && brushColor is not null && Alive(template) && Alive(spline))
            {
                BrushTrail trail = brushTrailTemplate;
                float speed = pathSettings.finishSpeed;
                // As the hints do not, a finish pass runs on an inactive surface too: that runner waits there unseen.
                StartPasses(pathSettings.finishStartDelay, pathSettings.finishDelay, pathSettings.repeatForever,
                    () => RunPass(template, spline, brushColor, speed, trail));
            }
        }
        // A stroke already faded out and switched off has nothing left to shine on.
        if (!GameObject.ActiveInHierarchy) return;
        Brush? brush = GetComponentInChildren<Brush>(true);
        if (!Alive(brush) || !Alive(brush.CurrentGenerator)) return;
        foreach (MeshRenderer renderer in brush.CurrentGenerator.GetComponentsInChildren<MeshRenderer>(true))
            StartRoutine(Shine(renderer));
    }

    private SplinePathDrawer? RunnerTemplate =>
        string.IsNullOrEmpty(pathSettings.splinePathDrawerTemplate) ? null : Engine.Current.Templates.Get<SplinePathDrawer>(pathSettings.splinePathDrawerTemplate);

    /// <summary>
    /// One pass after the first delay and then, while the timer is still held and <paramref name="repeat"/>
    /// is on, one every <paramref name="interval"/>. An interval of 0 or less (or none) runs the one pass
    /// only: it would otherwise start a runner every frame.
    /// </summary>
    private void StartPasses(float firstDelay, float interval, bool repeat, Action pass)
    {
        hintTimer?.Dispose();
        hintTimer = Observable.Timer(TimeSpan.FromSeconds(Seconds(firstDelay))).Subscribe(_ =>
        {
            if (!IsAlive) return;
            pass();
            if (hintTimer is null || !repeat) return;
            hintTimer.Dispose();
            hintTimer = null;
            if (!(interval > 0f) || !float.IsFinite(interval)) return;
            hintTimer = Observable.Interval(TimeSpan.FromSeconds(interval)).Subscribe(_ => { if (IsAlive) pass(); });
        });
    }

    private static double Seconds(float delay) => float.IsFinite(delay) && delay > 0f ? delay : 0.0;

    /// <summary>A runner under this surface along its spline; a given trail replaces the template's own.</summary>
    private void RunPass(SplinePathDrawer template, Spline spline, BrushDesc.BrushColor colour, float speed, BrushTrail? trail)
    {
        if (!IsAlive || !Alive(spline)) return;
        SplinePathDrawer runner = Instantiate(template, Transform);
        if (trail is not null) runner.SetBrushTrailTemplate(trail);
        runner.Initialize(spline, colour, speed);
        runner.StartMove();
    }

    /// <summary>Runs the highlight colour to the shine colour and back over the level's shine duration (the first step counts a frame).</summary>
    public static IEnumerator Shine(MeshRenderer renderer)
    {
        LevelSettings level = GameSettings.Instance.settings.levelSettings;
        float duration = level.shineDuration;
        Color shineColor = level.shineColor;
        AnimationCurve? curve = level.shineCurve;
        Material? shared = renderer.SharedMaterial;
        Color start = shared is not null && shared.Properties.HasColor(HighliteColorProperty) ? shared.Properties.GetColor(HighliteColorProperty) : Color.Clear;
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (!(timer < duration)) break;
            block.SetColor(HighliteColorProperty, Color.Lerp(start, shineColor, MotionCurves.Shape(curve, timer / duration)));
            if (Alive(renderer)) renderer.SetPropertyBlock(block);
            yield return null;
        }
        block.SetColor(HighliteColorProperty, start);
        if (Alive(renderer)) renderer.SetPropertyBlock(block);
    }

    public void ActivateObjects()
    {
        foreach (ActivationObject activation in activationObjects)
            if (Alive(activation)) activation.Activate(false, static () => { });
    }

    public void CompleteSpline()
    {
        Shared.Completed.Invoke(this);
        hintTimer?.Dispose();
        hintTimer = null;
    }
}
