using System.Collections;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The pen's rage meter. In gameplay Default it fills with the distance drawn (late releases fill it in
/// gameplay New); full, it starts rage: the meter drains over the rage time while the pen runs at the rage
/// speed and the page takes its rage tint. An obstacle hit outside rage costs meter and starts a cooldown;
/// a waiting pen slowly loses its meter.
/// </summary>
public class PenRage : Behaviour
{
    public enum PenState
    {
        Default = 0,
        Rage = 1,
        Cooldown = 2,
        /// <summary>Declared for the numbering; never entered.</summary>
        Stop = 3,
    }

    public enum RageAccumulateState
    {
        None = 0,
        Accumulate = 1,
        Decrease = 2,
    }

    [NonSerialized] private readonly ReactiveProperty<float> rageProgress = new(0f);
    [NonSerialized] private readonly ReactiveProperty<PenState> currentPenState = new(PenState.Default);
    [NonSerialized] private readonly ReactiveProperty<RageAccumulateState> currentRageAccumulateState = new(RageAccumulateState.None);
    [NonSerialized] private bool isRageEnable;
    [NonSerialized] private GameSettings.GameplayType gameplayType;
    [NonSerialized] private bool canGetRage = true;
    [NonSerialized] private float prevWalkProgress;
    [NonSerialized] private Pen? cachedPen;
    [NonSerialized] private SplineMover? cachedSplineMover;
    [NonSerialized] private PenSettings cachedPenSettings = new();
    [NonSerialized] private Routine? rageDecreaseRoutine;
    [NonSerialized] private IDisposable? cooldownDisposable;
    [NonSerialized] private TapticObject? becameRageTaptic;
    [NonSerialized] private Action<Pen, Obstacle>? hitHandler;
    [NonSerialized] private bool warnedNoDistance;
    [NonSerialized] private int rageCount;

    public ReadOnlyReactiveProperty<float> RageProgress => rageProgress;
    public ReadOnlyReactiveProperty<PenState> CurrentPenState => currentPenState;
    public ReadOnlyReactiveProperty<RageAccumulateState> CurrentRageAccumulateState => currentRageAccumulateState;
    public bool IsRageEnable => isRageEnable;

    /// <summary>How many times rage has started on this pen.</summary>
    public int RageCount => rageCount;

    protected override void Awake()
    {
        GameSettings settings = GameSettings.Instance;
        gameplayType = settings.settings.gameplayType;
        cachedPen = GetComponent<Pen>();
        cachedSplineMover = Alive(cachedPen) ? cachedPen.SplineMover : null;
        cachedPenSettings = settings.settings.penSettings;
        settings.tapticsSettings.TryGetTaptic(TapticPlace.OnBecameRage, out becameRageTaptic);

        isRageEnable = cachedPenSettings.rageIsEnable;
        if (!isRageEnable)
        {
            Enabled = false;
            return;
        }
        if (Alive(cachedPen)) cachedPen.CurrentDrawState.Pairwise().Subscribe(p => OnDrawStateChanged(p.Current)).AddTo(this);
        currentPenState.Skip(1).Subscribe(OnTint).AddTo(this);
        hitHandler = OnPenCollideObstacle;
        Pen.OnPenCollideObstacle += hitHandler;
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        cooldownDisposable?.Dispose();
        if (hitHandler is not null) Pen.OnPenCollideObstacle -= hitHandler;
    }

    private float WalkProgress => HasMover ? cachedSplineMover!.AbsoluteWalkProgress : 0f;

    private bool HasMover => Alive(cachedSplineMover) && cachedSplineMover.CurrentSplineMover is not null;

    /// <summary>Adds to the meter in any state; at 1 or more it starts a rage (a second one alongside a running one).</summary>
    public void AddRageProgress(float amount)
    {
        if (!isRageEnable || !canGetRage) return;
        rageProgress.Value += amount;
        if (rageProgress.Value >= 1f) StartRoutine(Rage());
    }

    /// <summary>Ends every routine and drains the meter over the throw-off time (the stage failed, or the pen heads for the box).</summary>
    public void ThrowOffRage()
    {
        StopAllRoutines();
        rageDecreaseRoutine = null;
        if (!isRageEnable) return;
        StartRoutine(Decrease(cachedPenSettings.throwOffRageDuration));
    }

    protected override void Update()
    {
        if (!isRageEnable || gameplayType != GameSettings.GameplayType.Default) return;
        if (!Alive(cachedPen) || cachedPen.CurrentDrawState.CurrentValue != Pen.DrawState.Draw) return;
        if (currentPenState.Value is PenState.Rage or PenState.Cooldown) return;

        float w = WalkProgress;
        float distance = cachedPenSettings.distanceToRage;
        if (distance > 0f && float.IsFinite(distance))
        {
            rageProgress.Value += (w - prevWalkProgress) / distance;
        }
        else if (!warnedNoDistance)
        {
            // A meter with no distance to fill would read as infinite or NaN: drawing fills nothing.
            warnedNoDistance = true;
            Log.Warning("PenRage: distanceToRage is " + distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", drawing fills no rage");
        }
        prevWalkProgress = w;
        if (rageProgress.Value < 1f) return;
        becameRageTaptic?.Trigger();
        StartRoutine(Rage());
    }

    private IEnumerator Rage()
    {
        currentPenState.Value = PenState.Rage;
        rageCount++;
        if (Alive(cachedPen)) cachedPen.PlayRageAnimation(null);
        float elapsed = 0f;
        float duration = cachedPenSettings.rageDuration;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (!(elapsed < duration)) break;
            rageProgress.Value = 1f - elapsed / duration;
            yield return null;
        }
        rageProgress.Value = 0f;
        currentPenState.Value = PenState.Default;
        // Drawing done during rage does not count.
        prevWalkProgress = WalkProgress;
    }

    private IEnumerator Decrease(float commonDuration)
    {
        float p = rageProgress.Value;
        float duration = p * commonDuration;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (!(elapsed < duration)) break;
            rageProgress.Value = p - elapsed / duration * p;
            yield return null;
        }
        rageProgress.Value = 0f;
        currentPenState.Value = PenState.Default;
        rageDecreaseRoutine = null;
    }

    private void StopWaitingDrain()
    {
        if (rageDecreaseRoutine is null) return;
        StopRoutine(rageDecreaseRoutine);
        rageDecreaseRoutine = null;
    }

    private void OnDrawStateChanged(Pen.DrawState state)
    {
        switch (state)
        {
            case Pen.DrawState.Draw:
                if (currentPenState.Value != PenState.Default) return;
                prevWalkProgress = WalkProgress;
                currentRageAccumulateState.Value = RageAccumulateState.Accumulate;
                StopWaitingDrain();
                break;
            case Pen.DrawState.Wait:
                if (currentPenState.Value != PenState.Default) return;
                currentRageAccumulateState.Value = RageAccumulateState.Decrease;
                StopWaitingDrain();
                Routine drain = StartRoutine(Decrease(cachedPenSettings.rageDecreaseDuration));
                // A drain of nothing ends inside the call; remember only one that is still running.
                if (!drain.IsDone) rageDecreaseRoutine = drain;
                break;
            case Pen.DrawState.Finish:
            case Pen.DrawState.Collide:
                StopWaitingDrain();
                break;
        }
    }

    private void OnPenCollideObstacle(Pen pen, Obstacle obstacle)
    {
        if (!isRageEnable || currentPenState.Value is not (PenState.Default or PenState.Cooldown)) return;
        rageProgress.Value = Mathx.Clamp(rageProgress.Value - cachedPenSettings.rageDecreaseOnCollide, 0f, 1f);
        StopWaitingDrain();
        currentPenState.Value = PenState.Cooldown;
        cooldownDisposable?.Dispose();
        cooldownDisposable = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, cachedPenSettings.rageCooldown)))
            .Subscribe(_ => currentPenState.Value = PenState.Default)
            .AddTo(this);
    }

    private void OnTint(PenState state)
    {
        if (!isRageEnable) return;
        ColorSchemeDesc? scheme = MarkerColorManager.Instance.CurrentColorSchemeDesc;
        if (scheme is null) return;
        if (state == PenState.Rage) scheme.LerpToRageColor();
        else scheme.LerpToDefaultColor();
    }
}
