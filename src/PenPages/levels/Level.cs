using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// One stage: an ordered list of splines, each with its surface and obstacles. The level hands the pen one
/// spline after another, publishes how far the pen has come over all of them and ends as Finish or Fail.
/// Built from a level file by <see cref="LevelBuilder"/>.
/// </summary>
public sealed class Level : Behaviour
{
    public enum LevelState
    {
        None = 0,
        WaitForStart = 1,
        Gameplay = 2,
        Finish = 3,
        Fail = 4,
    }

    public enum GameType
    {
        Type1 = 0,
        Type2 = 1,
    }

    /// <summary>Raised each time one spline of a Type1 stage is completed, before the pen moves on.</summary>
    public static event Action<Level, Spline>? OnSplinePass;

    public List<Spline> splines = new();
    public bool hideSplines = true;
    public List<ActivationObject> activationObjects = new();
    public int currentSplineIndex;
    public float splinesLengthSum = 1f;
    public float completedSplinesLengthSum;
    public bool isBonusStage;
    public List<Obstacle> levelObstacles = new();

    [NonSerialized] private IPlayerController? cachedPlayerController;
    [NonSerialized] private Pen? currentPen;
    [NonSerialized] private GameType gameType;
    [NonSerialized] private bool isFinalStage;
    [NonSerialized] private bool initialized;
    [NonSerialized] private readonly Dictionary<Spline, MeshRenderer> splineGeneratorsMeshRenderers = new();
    [NonSerialized] private readonly ReactiveProperty<LevelState> state = new(LevelState.None);
    [NonSerialized] private readonly ReactiveProperty<float> currentAbsolutePosition = new(0f);
    [NonSerialized] private readonly ReactiveProperty<float> levelProgress = new(0f);

    public Pen? Pen => currentPen;
    public IReadOnlyList<Spline> Splines => splines;
    public ReadOnlyReactiveProperty<LevelState> State => state;
    public ReadOnlyReactiveProperty<float> CurrentAbsolutePosition => currentAbsolutePosition;
    public ReadOnlyReactiveProperty<float> LevelProgress => levelProgress;
    public bool IsBonusStage => isBonusStage;

    /// <summary>The mesh renderer of each spline's guide.</summary>
    public IReadOnlyDictionary<Spline, MeshRenderer> SplineGeneratorsMeshRenderers => splineGeneratorsMeshRenderers;

    protected override void Awake()
    {
        // The builder refuses a stage of length 0, so the division is safe; guard anyway for hand-made levels.
        currentAbsolutePosition.Subscribe(p => levelProgress.Value = splinesLengthSum > 0f ? p / splinesLengthSum : 0f).AddTo(this);
        cachedPlayerController = GameManager.Instance?.PlayerController;

        foreach (Spline spline in splines)
        {
            if (!Alive(spline)) continue;
            spline.Refresh();
            SplineMeshGenerator? generator = spline.GetComponentInChildren<SplineMeshGenerator>(true);
            if (generator is null) continue;
            generator.Initialize();
            generator.AutoRefresh = false;
            MeshRenderer? renderer = generator.GetComponentInChildren<MeshRenderer>(true);
            if (renderer is not null) splineGeneratorsMeshRenderers[spline] = renderer;
        }
    }

    protected override void Start()
    {
        // The spline colour picked in the debug panel outlives the stage it was picked on.
        string chosen = DebugUI.currentSplineMaterialSetting;
        if (string.IsNullOrEmpty(chosen)) return;
        SharedMaterialSettings? setting = MarkerColorManager.Instance.defaultSplineColors.Settings.Find(s => s is not null && s.objectIdentifier == chosen);
        MarkerColorManager.Instance.defaultSplineColors.Apply(setting);
    }

    protected override void OnDestroy()
    {
        state.Dispose();
        currentAbsolutePosition.Dispose();
        levelProgress.Dispose();
    }

    /// <summary>Sets the stage up; called once, right after the level is created.</summary>
    public void Initialize(bool isFinalStage, bool isBonusStage)
    {
        if (initialized) return;
        initialized = true;
        this.isFinalStage = isFinalStage;
        this.isBonusStage = isBonusStage;

        IPlayerController? controller = cachedPlayerController;
        controller?.Initialize();
        gameType = GameManager.Instance?.gameType ?? GameType.Type1;
        controller?.CurrentPlayerState.Subscribe(OnPlayerState).AddTo(this);

        float sum = 0f;
        foreach (Spline spline in splines)
        {
            spline.Refresh();
            sum += spline.Length;
        }
        splinesLengthSum = sum;
        state.Value = LevelState.WaitForStart;

        // Overlapping strokes never share a plane.
        for (int i = 0; i < splines.Count; i++)
        {
            Transform t = splines[i].Transform;
            t.LocalPosition += new System.Numerics.Vector3(0f, 0.01f * i, 0f);
        }
        currentSplineIndex += 1;
        if (!isBonusStage) PlaceKey();

        hideSplines = GameSettings.Instance.settings.hideSplines;
        if (hideSplines && gameType == GameType.Type1 && splines.Count >= 2)
        {
            for (int i = 1; i < splines.Count; i++) splines[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Gives the stage its pen; the pen takes the first spline.</summary>
    public void SetNewPen(Pen newPen)
    {
        currentPen = newPen;
        if (cachedPlayerController is null) return;
        cachedPlayerController.SetPen(newPen);
        if (splines.Count > 0) cachedPlayerController.CurrentPen?.SetNewSpline(splines[0]);
    }

    /// <summary>Starts the stage; only a stage waiting for its start acts (a second call is ignored).</summary>
    public void StartLevel()
    {
        if (state.Value != LevelState.WaitForStart) return;
        state.Value = LevelState.Gameplay;
        if (gameType == GameType.Type1) cachedPlayerController?.StartDraw();

        Surface? first = splines.Count > 0 ? splines[0].GetComponent<Surface>() : null;
        first?.ShowObstacles();
        first?.ShowPathDrawer(isBonusStage);

        Difficulty difficulty = GameSettings.Instance.settings.gameDifficulty;
        var shown = new List<Obstacle>();
        foreach (Obstacle obstacle in GetComponentsInChildren<Obstacle>(includeInactive: false))
        {
            if (!Contains(obstacle.difficulty, difficulty))
            {
                obstacle.GameObject.SetActive(false);
                continue;
            }
            if (obstacle.showOnAwake) shown.Add(obstacle);
        }
        if (DebugUI.useObstacles) levelObstacles = shown;
        foreach (Obstacle obstacle in levelObstacles)
        {
            if (Alive(obstacle)) obstacle.Show();
        }
    }

    /// <summary>A set contains the game difficulty when it has every one of its flags; no flags are in every set.</summary>
    public static bool Contains(Difficulty set, Difficulty difficulty) => (set & difficulty) == difficulty;

    public void FinishLevel()
    {
        state.Value = LevelState.Finish;
        HideObstacles();
    }

    public void FailLevel() => state.Value = LevelState.Fail;

    public void HideObstacles()
    {
        if (!DebugUI.useObstacles) return;
        foreach (Obstacle obstacle in levelObstacles)
        {
            if (Alive(obstacle)) obstacle.Hide();
        }
    }

    /// <summary>Destroys every active obstacle of the stage (a bonus stage rebuilt without them).</summary>
    public void RemoveObstacles()
    {
        foreach (Obstacle obstacle in GetComponentsInChildren<Obstacle>(includeInactive: false)) Destroy(obstacle.GameObject);
        levelObstacles.Clear();
    }

    public bool TryGetPrizeKey(out PrizeKey? key)
    {
        key = GetComponentInChildren<PrizeKey>(includeInactive: false);
        return key is not null;
    }

    protected override void Update()
    {
        IPlayerController? controller = cachedPlayerController;
        if (controller is null || controller.CurrentPlayerState.CurrentValue != PlayerState.Draw) return;
        if (state.Value != LevelState.Gameplay) return;
        SplineMover? mover = controller.CurrentPen?.SplineMover;
        if (mover is null) return;
        currentAbsolutePosition.Value = completedSplinesLengthSum + mover.AbsoluteWalkProgress;
    }

    private void PlaceKey()
    {
        StatisticsManager? statistics = StatisticsManager.Instance;
        if (statistics is null) return;
        int stage = statistics.CurrentStageNumber.Value;
        if (!KeyAllowed(GiftManager.Instance.CollectedKeysCount.Value, ShopManager.Instance.NeedSpawnKey(stage), stage,
                statistics.LastStageWhenKeyCollected.Value)) return;
        List<Spline> candidates = KeyCandidates(splines);
        if (candidates.Count == 0) return;
        Spline chosen = candidates[GameRandom.Range(0, candidates.Count)];
        GameObject? template = GiftManager.Instance.PrizeKeyTemplate;
        if (template is null) return;
        GameObject key = Instantiate(template, Transform);
        SplineFollower? follower = key.GetComponent<SplineFollower>();
        if (follower is null) return;
        follower.Spline = chosen;
        follower.AutoUpdate = false;
        follower.MoveMode = SplineMoveMode.Relative;
        follower.Stop();
        follower.Play();
        follower.RelativePosition = GameRandom.Range(0.2f, 0.8f);
        follower.Advance(0.1f);
    }

    /// <summary>No key with three keys held, when the shop's rule says no, or on the stage whose key was collected last.</summary>
    public static bool KeyAllowed(int keysHeld, bool needSpawnKey, int stage, int lastStageWhenKeyCollected) =>
        keysHeld <= 2 && needSpawnKey && stage != lastStageWhenKeyCollected;

    /// <summary>The splines a key may lie on: those longer than 10 world units.</summary>
    public static List<Spline> KeyCandidates(IEnumerable<Spline> splines)
    {
        var candidates = new List<Spline>();
        foreach (Spline spline in splines)
        {
            if (spline.Length > 10f) candidates.Add(spline);
        }
        return candidates;
    }

    private void OnPlayerState(PlayerState playerState)
    {
        // A finished level kept for a hide tween must not act on the next stage's pen.
        if (state.Value != LevelState.Gameplay) return;
        IPlayerController? controller = cachedPlayerController;
        Pen? pen = controller?.CurrentPen;
        if (playerState == PlayerState.Fail)
        {
            if (pen is not null)
            {
                pen.GetComponent<PenRage>()?.ThrowOffRage();
                pen.Clear(true);
            }
            FailLevel();
            return;
        }
        if (playerState != PlayerState.Finish || gameType != GameType.Type1) return;
        OnSplineFinished(pen);
    }

    private void OnSplineFinished(Pen? pen)
    {
        Spline s = splines[currentSplineIndex - 1];
        OnSplinePass?.Invoke(this, s);
        pen?.Clear(false);
        completedSplinesLengthSum += s.Length;
        Surface? surface = s.GetComponent<Surface>();
        surface?.HideObstacles();
        surface?.ActivateObjects();
        surface?.CompleteSpline();

        if (currentSplineIndex < splines.Count)
        {
            Spline next = splines[currentSplineIndex];
            if (hideSplines) next.GameObject.SetActive(true);
            if (pen is not null)
            {
                pen.ChangeColor(next, !isBonusStage, true, () => pen.MoveToSpline(next, () =>
                {
                    pen.SetNewSpline(next);
                    pen.SetStartPosition();
                    cachedPlayerController?.StartDraw();
                    currentSplineIndex += 1;
                }));
            }
            Surface? nextSurface = next.GetComponent<Surface>();
            nextSurface?.ShowObstacles();
            nextSurface?.ShowPathDrawer(isBonusStage);
            return;
        }

        currentAbsolutePosition.Value = splinesLengthSum;
        // Exactly 1, whatever rounding the sum of lengths had.
        levelProgress.Value = 1f;
        if (!isBonusStage)
        {
            foreach (Spline spline in splines) spline.GetComponent<Surface>()?.ShowFinishTrail();
        }

        Transform? holder = isFinalStage ? LevelManager.Instance.CurrentEnvironment?.CurrentBook?.PenFinishTransform : null;
        if (isFinalStage && pen is not null && holder is not null)
        {
            pen.GetComponent<PenRage>()?.ThrowOffRage();
            pen.MoveToBoxPosition(holder, FinishLevel);
            return;
        }
        // No book to fly into yet: the stage ends at once.
        if (!isFinalStage && pen is not null) pen.ChangeColor(s, !isBonusStage, true, null);
        FinishLevel();
    }
}
