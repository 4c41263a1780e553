using R3;

namespace PenPages.Platform;

/// <summary>
/// The running engine: clocks, scenes, templates, input and the frame loop. One engine is current per
/// process (<see cref="Current"/>); creating a new one replaces it, which is how tests start clean.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? current;

    public static Engine Current => current ??= new Engine();

    /// <summary>True once an engine exists; code that may run before start-up checks it.</summary>
    public static bool HasCurrent => current is not null;

    public Engine()
    {
        current?.Dispose();
        current = this;
        Clock = new Clock();
        Input = new InputState();
        Scenes = new SceneManager();
        Templates = new Templates();
        Loop = new BehaviourLoop();
        Routines = new RoutineScheduler(this);
        Destroyer = new Destroyer(this);
        FrameProvider = new GameFrameProvider(() => Clock.FrameCount);
        ScaledTimeProvider = new GameTimeProvider(() => Clock.TimeAsDouble);
        UnscaledTimeProvider = new GameTimeProvider(() => Clock.UnscaledTimeAsDouble);
        RealTimeProvider = new GameTimeProvider(() => Clock.RealtimeSinceStartupAsDouble);
        ObservableSystem.DefaultFrameProvider = FrameProvider;
        ObservableSystem.DefaultTimeProvider = ScaledTimeProvider;
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => Log.Exception(e));
        Resources.TemplateLookup = static name => Current.Templates.Contains(name) ? Current.Templates.Get(name) : null;
        Stages.AfterUpdate += Resources.Tick;
        // Progress is saved at most a second after it changes, so a killed program loses little.
        Stages.EndOfFrame += static realTime => Prefs.StoreIfOpen?.Tick(realTime);
        Stages.Pause += static paused => { if (paused) Prefs.StoreIfOpen?.Save(); };
        Stages.Quit += static () => Prefs.StoreIfOpen?.Save();
    }

    public Clock Clock { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public Templates Templates { get; }
    internal BehaviourLoop Loop { get; }
    internal RoutineScheduler Routines { get; }
    internal Destroyer Destroyer { get; }

    public GameFrameProvider FrameProvider { get; }
    /// <summary>Default time source of R3 timers: scaled game time.</summary>
    public GameTimeProvider ScaledTimeProvider { get; }
    public GameTimeProvider UnscaledTimeProvider { get; }
    public GameTimeProvider RealTimeProvider { get; }

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    private readonly Dictionary<Type, object> services = new();

    /// <summary>
    /// The engine's instance of a platform service: the one registered under T, else made and attached on
    /// first use.
    /// </summary>
    public T Service<T>() where T : class, IEngineService, new()
    {
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var service = new T();
        services[typeof(T)] = service;
        service.Attach(this);
        return service;
    }

    /// <summary>
    /// Registers a ready instance under T (a class or an interface), so tests can swap a service before
    /// anything uses it. An engine service is attached once, however many types it is registered under.
    /// Replacing one that is already registered is refused: it may already be hooked into the frame.
    /// </summary>
    public void RegisterService<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (services.TryGetValue(typeof(T), out var existing))
        {
            if (ReferenceEquals(existing, instance)) return;
            throw new InvalidOperationException($"A {typeof(T).Name} service is already registered.");
        }
        var attached = false;
        foreach (var s in services.Values) if (ReferenceEquals(s, instance)) { attached = true; break; }
        services[typeof(T)] = instance;
        if (!attached && instance is IEngineService service) service.Attach(this);
    }

    /// <summary>The service registered or made under T; throws when there is none.</summary>
    public T Resolve<T>() where T : class
        => ServiceIfExists<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>The service if something already made or registered it.</summary>
    public T? ServiceIfExists<T>() where T : class
        => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Extra per-frame work of other platform parts, run at fixed points of the frame.</summary>
    public FrameStages Stages { get; } = new();

    /// <summary>Runs once, before the first scene is loaded (the game's application start-up hook).</summary>
    public event Action? BeforeFirstSceneLoad;

    public bool HasBooted { get; private set; }

    /// <summary>Runs the before-first-scene hooks and loads the first scene, once.</summary>
    public void Boot(string firstScene)
    {
        if (HasBooted) return;
        HasBooted = true;
        try { BeforeFirstSceneLoad?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        Scenes.Load(firstScene);
    }

    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Number of behaviours with an Update hook (for diagnostics and the benchmark).</summary>
    public int UpdatingBehaviourCount => Loop.UpdateCount;
    public int RunningRoutineCount => Routines.Count;

    /// <summary>
    /// Runs one frame: input, physics steps (bodies, contacts, FixedUpdate), Start and Update, routines,
    /// R3 frame work and timers, LateUpdate, deferred destruction, drawing, then the periodic save.
    /// <paramref name="deltaSeconds"/> is the frame's real duration; <paramref name="realTime"/> the host's real clock (null: advance it by the frame time).
    /// </summary>
    public void Frame(double deltaSeconds, double? realTime = null)
    {
        if (HasQuit) return;
        Clock.BeginFrame(deltaSeconds);
        Clock.RealtimeSinceStartupAsDouble = realTime ?? Clock.RealtimeSinceStartupAsDouble + Math.Max(0, deltaSeconds);

        Input.BeginFrame();
        Stages.RunInput();

        var steps = Clock.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Clock.InFixedStep = true;
            try
            {
                Clock.AdvanceFixedTime();
                Loop.RunPendingStarts();
                Stages.RunPhysics(Clock.FixedDeltaTime);
                Loop.FixedUpdate();
            }
            finally { Clock.InFixedStep = false; }
        }

        Loop.RunPendingStarts();
        Loop.Update();

        Routines.Resume();
        FrameProvider.Run();
        ScaledTimeProvider.Tick();
        UnscaledTimeProvider.Tick();
        RealTimeProvider.Tick();
        Scenes.Tick();
        Stages.RunAfterUpdate();

        Loop.LateUpdate();
        Stages.RunLate();

        Destroyer.Flush();

        Stages.RunRender();
        Stages.RunEndOfFrame(Clock.RealtimeSinceStartupAsDouble);
    }

    /// <summary>
    /// A host's tick while paused: no frame runs; the real clock advances, its timers fire and
    /// <see cref="FrameStages.WhilePaused"/> runs (work that must go on in real time).
    /// </summary>
    public void TickWhilePaused(double deltaSeconds, double? realTime = null)
    {
        if (HasQuit) return;
        Clock.RealtimeSinceStartupAsDouble = realTime ?? Clock.RealtimeSinceStartupAsDouble + Math.Max(0, deltaSeconds);
        RealTimeProvider.Tick();
        Stages.RunWhilePaused(Clock.RealtimeSinceStartupAsDouble);
    }

    public void Pause(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Loop.Pause(paused);
        Stages.RunPause(paused);
    }

    public void Focus(bool focused) => Loop.Focus(focused);

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit hooks once; the host calls it when the program ends.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        Loop.Quit();
        Stages.RunQuit();
        HasQuit = true;
    }

    public void Dispose()
    {
        if (current == this) current = null;
    }
}
