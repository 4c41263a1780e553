using CustomUI;
using System.Globalization;
using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Until the game flow exists: lays the planned stages of the stored page on the page, one after another, and
/// lets a pen draw each alone. Logs "Stage finished: &lt;key&gt; progress &lt;p&gt;" as each stage ends.
/// </summary>
public sealed class StageRunner : Behaviour
{
    /// <summary>Parent of the stage: the paper's top, unscaled.</summary>
    public Transform? page;
    /// <summary>Seconds between a finished stage and the next.</summary>
    public float nextStageDelay = 1f;

    [NonSerialized] private readonly AutoDrawController controller = new();
    [NonSerialized] private GameManager.LevelInfo? info;
    [NonSerialized] private int stageIndex;
    [NonSerialized] private Level? level;
    [NonSerialized] private Pen? pen;
    [NonSerialized] private IDisposable? stateSubscription;

    public Level? CurrentLevel => level;

    protected override void Start()
    {
        GameManager? manager = GameManager.Instance;
        if (manager is null) return;
        manager.UseController(controller);
        info = manager.GetCurrentLevelInfo();
        if (info is null || info.levelsDescs.Count == 0)
        {
            Log.Error("No page planned for the stored page number");
            return;
        }
        BuildStage();
    }

    protected override void OnDestroy()
    {
        stateSubscription?.Dispose();
        controller.Dispose();
    }

    private void BuildStage()
    {
        GameManager.LevelInfo page = info!;
        GameManager manager = GameManager.Instance!;
        GameManager.LevelInfo.LevelDesc desc = page.levelsDescs[stageIndex];
        if (Alive(level)) Destroy(level.GameObject);
        if (Alive(pen)) Destroy(pen.GameObject);

        Level? template = LevelManager.Instance.GetLevelTemplate(desc.levelName);
        if (template is null) return;
        level = Instantiate(template.GameObject, this.page).GetComponent<Level>()!;
        Log.Info($"Stage {desc.levelName} (level {desc.levelNumber}, {page.levelType} page in {page.environmentName})");
        level.Initialize(stageIndex == page.levelsDescs.Count - 1, page.levelType != GameManager.LevelInfo.LevelType.Default);
        pen = MakePen();
        level.SetNewPen(pen);
        manager.SetCurrent(level, pen);
        ShowStageWidgets(page);
        stateSubscription?.Dispose();
        Level current = level;
        stateSubscription = level.State.Subscribe(s => OnLevelState(current, desc.levelName, s));
        level.StartLevel();
    }

    private void OnLevelState(Level current, string key, Level.LevelState state)
    {
        if (state == Level.LevelState.Fail) Log.Info("Stage failed: " + key);
        // The level bar leaves before a result would show, as the game flow will do it.
        bool pageOver = state == Level.LevelState.Fail || (state == Level.LevelState.Finish && stageIndex + 1 >= info!.levelsDescs.Count);
        if (pageOver) ScreenManager.InstanceIfExist?.LevelProgress?.Hide(false);
        if (state != Level.LevelState.Finish) return;
        ScreenManager.InstanceIfExist?.StageProgress?.SetStage(stageIndex, UIStage.StageState.Completed, null);
        Log.Info("Stage finished: " + key + " progress " + current.LevelProgress.CurrentValue.ToString("0.00", CultureInfo.InvariantCulture));
        if (stageIndex + 1 >= info!.levelsDescs.Count) return;
        stageIndex += 1;
        Observable.Timer(TimeSpan.FromSeconds(nextStageDelay)).Subscribe(_ => { if (IsAlive) BuildStage(); }).AddTo(this);
    }

    // The level bar and the stage dots, as the game flow will show them.
    private void ShowStageWidgets(GameManager.LevelInfo page)
    {
        var screens = ScreenManager.InstanceIfExist;
        if (screens is null) return;
        if (screens.LevelProgress is { } bar)
        {
            bar.SetCurrentStage();
            bar.Show(false);
        }
        if (stageIndex == 0 && this.page?.GetComponentInParent<Page>()?.LevelsPreview is { } strip)
        {
            strip.Initialize((StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 1) - 1);
            strip.Show(false);
        }
        if (screens.StageProgress is { } stages)
        {
            if (stageIndex == 0) stages.SetStagesCount(page.levelsDescs.Count);
            stages.SetStage(stageIndex, UIStage.StageState.Current, null);
        }
    }

    /// <summary>The player's pen from its template; a bare pen when the pen templates are not there yet.</summary>
    private Pen MakePen()
    {
        string name = StatisticsManager.Instance?.CurrentPenName.Value ?? "";
        Templates templates = Engine.Current.Templates;
        if (name.Length == 0 || !templates.Contains(name)) name = "MarkerPenRed";
        if (templates.Contains(name) && templates.Get<Pen>(name) is { } template)
        {
            return Instantiate(template.GameObject, this.page).GetComponent<Pen>()!;
        }
        return BuildBarePen(this.page);
    }

    /// <summary>A pen with a mover and a plain body, for runs without the pen templates.</summary>
    internal static Pen BuildBarePen(Transform? parent)
    {
        var go = new GameObject("Pen");
        go.SetActive(false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<SplineFollower>();
        var mover = go.AddComponent<SplineMover>();
        GameObject body = Primitives.CreateObject(PrimitiveType.Cylinder, new Material("Lit") { Color = new Color(0.85f, 0.2f, 0.2f) }, "Body");
        body.Transform.SetParent(go.Transform, worldPositionStays: false);
        body.Transform.LocalScale = new Vector3(0.5f, 1.2f, 0.5f);
        body.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var made = go.AddComponent<Pen>();
        made.splineMover = mover;
        go.SetActive(true);
        return made;
    }
}
