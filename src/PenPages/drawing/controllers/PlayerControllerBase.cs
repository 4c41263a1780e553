using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// What the three controllers share: the states, the pen and its subscriptions, the stage operations, the
/// press and release rules of the tap-and-hold controller (which the joystick uses too) and the reactions to
/// the pen finishing or colliding. Disposing the controller ends every subscription it made.
/// </summary>
public abstract class PlayerControllerBase : IPlayerController, IDisposable
{
    protected Pen? pen;
    protected readonly ReactiveProperty<PlayerState> currentPlayerState = new(PlayerState.None);
    protected readonly ReactiveProperty<InputState> currentInputState = new(InputState.None);
    protected bool isPointerDown;
    protected readonly CompositeDisposable penCompositeDisposable = new();
    private bool disposed;

    public ReadOnlyReactiveProperty<PlayerState> CurrentPlayerState => currentPlayerState;
    public ReadOnlyReactiveProperty<InputState> CurrentInputState => currentInputState;
    public bool IsPointerDown => isPointerDown;
    public Pen? CurrentPen => pen;

    protected static GameSettings.Settings Settings => GameSettings.Instance.settings;

    protected static GameSettings.GameplayType Gameplay => Settings.gameplayType;

    protected static Level.GameType GameType => GameManager.InstanceIfExist?.CurrentGameType ?? Level.GameType.Type1;

    /// <summary>The pen's mover when it has a working one.</summary>
    protected SplineMover? Mover => EngineObject.Alive(pen) && EngineObject.Alive(pen.SplineMover) && pen.SplineMover.CurrentSplineMover is not null ? pen.SplineMover : null;

    /// <summary>The mover's follower when there is one to steer.</summary>
    protected SplineFollower? Follower => Mover is { } mover && EngineObject.Alive(mover.Follower) ? mover.Follower : null;

    public virtual void Tick() { }

    public void Initialize()
    {
        currentPlayerState.Value = PlayerState.Wait;
        isPointerDown = false;
    }

    public void StartDraw()
    {
        bool type1 = GameType == Level.GameType.Type1;
        if (type1) currentInputState.Value = InputState.PointerUp;
        currentPlayerState.Value = PlayerState.Draw;
        if (!isPointerDown || !Settings.penSettings.continueDrawOnSplineChange) return;
        // A finger held through a spline change keeps drawing.
        if (type1) currentInputState.Value = InputState.PointerDown;
        if (EngineObject.Alive(pen)) pen.PointerDown();
    }

    public virtual void SetPen(Pen pen)
    {
        this.pen = pen;
        pen.SetPlayerController(this);
        penCompositeDisposable.Clear();
        if (Gameplay == GameSettings.GameplayType.New) currentInputState.Value = InputState.PointerUp;
        pen.CurrentDrawState.Subscribe(OnPenDrawState).AddTo(penCompositeDisposable);
    }

    private void OnPenDrawState(Pen.DrawState state)
    {
        switch (state)
        {
            case Pen.DrawState.Draw: OnPenDraw(); break;
            case Pen.DrawState.Wait: OnPenWait(); break;
            case Pen.DrawState.Finish:
                OnPenFinish();
                currentPlayerState.Value = PlayerState.Finish;
                currentInputState.Value = InputState.PointerUp;
                break;
            case Pen.DrawState.Collide:
                OnPenCollide();
                currentPlayerState.Value = PlayerState.Fail;
                isPointerDown = false;
                break;
        }
    }

    protected virtual void OnPenDraw() { }
    protected virtual void OnPenWait() { }
    /// <summary>Runs before the shared finish reaction.</summary>
    protected virtual void OnPenFinish() { }
    /// <summary>Runs before the shared collide reaction.</summary>
    protected virtual void OnPenCollide() { }

    /// <summary>The tap-and-hold press: in gameplay New only from a released state; any other gameplay value ignores it.</summary>
    protected void PressByGameplay()
    {
        switch (Gameplay)
        {
            case GameSettings.GameplayType.Default:
                Press();
                break;
            case GameSettings.GameplayType.New:
                if (currentInputState.Value == InputState.PointerUp) Press();
                break;
        }
    }

    /// <summary>The finger is down; while drawing the pen lowers its tip.</summary>
    protected void Press()
    {
        isPointerDown = true;
        if (currentPlayerState.Value != PlayerState.Draw) return;
        currentInputState.Value = InputState.PointerDown;
        if (EngineObject.Alive(pen)) pen.PointerDown();
    }

    /// <summary>The tap-and-hold release: Default stops at once; New lets a late release keep drawing (and gain rage).</summary>
    protected void ReleaseByGameplay()
    {
        switch (Gameplay)
        {
            case GameSettings.GameplayType.Default:
                Release();
                break;
            case GameSettings.GameplayType.New:
                LateRelease();
                break;
        }
    }

    protected void Release()
    {
        isPointerDown = false;
        if (currentPlayerState.Value != PlayerState.Draw) return;
        currentInputState.Value = InputState.PointerUp;
        if (EngineObject.Alive(pen)) pen.PointerUp();
    }

    private void LateRelease()
    {
        isPointerDown = false;
        if (currentPlayerState.Value != PlayerState.Draw) return;
        SplineMover? mover = Mover;
        Spline? spline = mover?.CurrentSpline;
        float length = EngineObject.Alive(spline) ? spline.Length : 0f;
        float walked = mover?.AbsoluteWalkProgress ?? 0f;
        float threshold = Settings.newGameplaySplineThreshold;
        if (walked <= FreeZoneEnd(length, threshold))
        {
            currentInputState.Value = InputState.PointerUp;
            if (EngineObject.Alive(pen)) pen.PointerUp();
            return;
        }
        PenRage? rage = EngineObject.Alive(pen) ? pen.GetComponent<PenRage>() : null;
        if (EngineObject.Alive(rage)) rage.AddRageProgress(LateReleaseGain(length, walked, threshold, Settings.newGameplayRageIncreasePercent));
    }

    /// <summary>Where the free zone of a spline ends: its length less the threshold, or 0 for a spline no longer than the threshold.</summary>
    public static float FreeZoneEnd(float length, float threshold) => length > threshold ? length - threshold : 0f;

    /// <summary>
    /// The rage a late release gains: from the minimum at the end of the free zone towards the maximum.
    /// A spline no longer than the threshold takes the minimum (its share would be 0/0 or negative).
    /// </summary>
    public static float LateReleaseGain(float length, float walked, float threshold, MinMaxFloat gain)
    {
        float span = length - threshold;
        float t = span > 0f ? MathF.Abs(length - walked - threshold) / span : 0f;
        return Mathx.Lerp(gain.min, gain.max, float.IsFinite(t) ? t : 0f);
    }

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        penCompositeDisposable.Dispose();
        currentPlayerState.Dispose();
        currentInputState.Dispose();
    }
}
