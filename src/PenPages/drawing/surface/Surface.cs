using System.Collections;
using PenPages.Platform;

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

    /// <summary>Path hints; the runners come with the trails.</summary>
    public void ShowPathDrawer(bool isBonus)
    {
        if (!pathSettings.usePathDrawer) return;
    }

    /// <summary>The finish trails (they come with the trails) and the shine over the painted stroke.</summary>
    public void ShowFinishTrail()
    {
        Brush? brush = GetComponentInChildren<Brush>(true);
        if (!Alive(brush) || !Alive(brush.CurrentGenerator)) return;
        foreach (MeshRenderer renderer in brush.CurrentGenerator.GetComponentsInChildren<MeshRenderer>(true))
            StartRoutine(Shine(renderer));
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
