/*
 * Runs the application's life cycle and announces it through static events. Awake prepares the
 * managers, the time scale controller and the network state; Start then raises the loaded and
 * start events, and Update advances the controller. The remaining public methods raise further
 * events or change the time scale on request.
 */
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The application root: fixes the frame rate, creates the listed manager objects as its children, and
/// flushes the stored preferences when the application is paused or quits.
/// </summary>
public sealed partial class ApplicationManager : SingletonBehaviour<ApplicationManager>
{
    public List<GameObject> managers = new();
    public List<GameObject> loadedManagers = new();
    public int updateIntervalInternetReachability = 15;
    public float fpsDeltaTime;

    private readonly CompositeDisposable disposables = new();
    private bool isApplicationPaused;
    private TimeScaleController? timeController;

    /// <summary>
    /// Static events outlive this object and OnDestroy does not clear them, so a subscriber must
    /// remove its handler before it goes away.
    /// </summary>
    public static event Action? OnGameLoaded;
    public static event Action? OnGameStart;
    public static event Action? OnGameStop;
    public static event Action? OnGameUnload;
    public static event Action? OnGameRestart;
    public static event Action<bool>? OnGamePause;
    public static event Action? OnGameMemoryWarning;

    public ReactiveProperty<NetworkReachability>? ApplicationNetworkReachability { get; private set; }

    /// <summary>
    /// Reads true before Awake, because a null property differs from NotReachable.
    /// </summary>
    public bool IsNetworkAvailable => ApplicationNetworkReachability?.Value != NetworkReachability.NotReachable;

    /// <summary>
    /// Follows PauseApplication and ResumeApplication; the platform's own pause callback leaves it
    /// unchanged.
    /// </summary>
    public bool IsApplicationPaused => isApplicationPaused;

    public TimeScaleController? TimeController => timeController;

    protected override void Awake()
    {
        base.Awake();
        // Only the two portrait orientations on a phone; a desktop window does not rotate.
        Application.AllowPortraitUpsideDown = true;
        Application.TargetFrameRate = 60;
        foreach (GameObject template in managers)
        {
            if (!Alive(template)) continue;
            GameObject manager = Instantiate(template, Transform);
            manager.Name = template.Name;
            loadedManagers.Add(manager);
        }
        // The templates are used up here; loadedManagers keeps the created copies.
        managers.Clear();
        // Takes over the present scale, so the controller's first step leaves the speed as it was.
        timeController = new TimeScaleController(Time.TimeScale);
        ApplicationNetworkReachability = new ReactiveProperty<NetworkReachability>(AppInfo.InternetReachability);
        disposables.Add(ApplicationNetworkReachability);
    }

    protected override void Start()
    {
        // Loaded handlers all return before the first start handler runs.
        OnGameLoaded?.Invoke();
        StartGame();
    }

    protected override void Update()
    {
        // Unscaled time lets a ramp advance even while the time scale is 0.
        timeController?.Step(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        disposables.Dispose();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // Saves before the handlers run, so what they write to the preferences is not part of
            // this save.
            Prefs.Save();
            OnGamePause?.Invoke(true);
        }
        else OnGamePause?.Invoke(false);
    }

    protected override void OnApplicationQuit()
    {
        // Handlers run before the save here, so preferences they write while unloading are still
        // stored.
        OnGameUnload?.Invoke();
        Prefs.Save();
    }

    public void PauseApplication()
    {
        if (!isApplicationPaused) isApplicationPaused = true;
        Time.TimeScale = 0f;
    }

    public void ResumeApplication()
    {
        if (isApplicationPaused) isApplicationPaused = false;
        // Sets 1 whatever the scale was before the pause.
        Time.TimeScale = 1f;
    }

    public void StartGame() => OnGameStart?.Invoke();

    public void StopGame() => OnGameStop?.Invoke();

    public void RestartApplication() => OnGameRestart?.Invoke();

    public void MemoryWarningCallback()
    {
        OnGameMemoryWarning?.Invoke();
        Prefs.Save();
    }

    /// <summary>
    /// Does nothing before Awake has made the controller; afterwards the controller may still
    /// refuse the request by priority.
    /// </summary>
    public void ChangeTimeScale(float resultTimeScale, float duration, AnimationCurve? curve = null, int priority = 0, bool isForced = false) =>
        timeController?.SetTimeScaleDesc(new TimeScaleDesc
        {
            resultTimeScale = resultTimeScale,
            duration = duration,
            curve = curve,
            priority = priority,
            isForced = isForced,
        });
}
