/*
 * Turns finger input and the mover's progress into a painted spline. Pointer states set the
 * mover's target speed, the mover's move states become draw states, and the draw state switches
 * the effects and the idle shine. Update steps the mover, checks its progress for completion and
 * rebuilds the brush mesh from one shared range. A finished pen ignores a new touch until
 * Clear(false), also reached through SetStartPosition, puts it back to Wait, so SetNewSpline alone
 * does not restart it. Collisions, group animations and the closing move into the box enter
 * separately and report through events or callbacks.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The player's pen: rides the current spline through its mover, lowers and raises its tip, paints the
/// spline through its brush and publishes its draw state. Base of the pen kinds.
/// </summary>
public class Pen : BaseObject
{
    /// <summary>
    /// Draw and Wait follow the mover through OnMoveStateChanged. Finish and Collide are closed to
    /// the mover: its later state changes no longer alter them, and Clear(false) is the way back to
    /// Wait.
    /// </summary>
    public enum DrawState
    {
        None = 0,
        Draw = 1,
        Wait = 2,
        Finish = 3,
        Collide = 4,
    }

    /// <summary>
    /// Caps how many colliders one touch-down can push; with more than 30 in range, the rest get no
    /// impulse.
    /// </summary>
    public const int OverlapBufferSize = 30;
    /// <summary>
    /// Progress is compared with "less than", so 0.985 keeps painting while 0.995 completes the
    /// spline. The missing end is then filled by setting the range to 1.
    /// </summary>
    private const float CompleteThreshold = 0.99f;
    private const float SplashLifetime = 2f;

    /// <summary>
    /// Holds the static event's listeners as a service of the engine instead of in a static field,
    /// so they belong to one engine instance.
    /// </summary>
    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList<Pen, Obstacle> CollideObstacle = new();

        /// <summary>
        /// The list is ready once constructed, so attaching has nothing to set up.
        /// </summary>
        public void Attach(Engine engine) { }
    }

    /// <summary>
    /// Looked up on each use and not cached, so it follows whichever engine is current. A listener
    /// has to be removed under the same engine it was added under.
    /// </summary>
    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>Raised whenever a pen touches an obstacle.</summary>
    public static event Action<Pen, Obstacle>? OnPenCollideObstacle
    {
        add => Shared.CollideObstacle.AddListener(value);
        remove => Shared.CollideObstacle.RemoveListener(value);
    }

    // ---- authored ----
    public MinMaxFloat velocity = new(20f, 30f);
    public SplineMover? splineMover;
    public Pointer? pointer;
    public PenEffects? penEffects;
    public MBTweenAnimation? shineAnimation;
    public float shineInterval = 3f;
    public ParticleSystemHandler? splashEffectTemplate;
    public Collider? brushCollider;
    public Collider? penCollider;
    public Transform? centerOfMass;
    /// <summary>
    /// Switched off by DisableOnCollide when the pen is knocked off. The list is separate from
    /// idleTweens, which the Collide draw state itself switches off. Null or dead entries are
    /// skipped in both.
    /// </summary>
    public List<MBTweenBase?> disableOnCollide = new();
    public List<MBTweenBase?> idleTweens = new();
    public MBTweenAnimation? collideAnimation;
    public MBTweenAnimation? moveToBoxAnimation;
    public MBTweenAnimation? splineFailedAnimation;
    public MBTweenAnimation? rageAnimation;
    public MBTweenAnimation? newPenAnimation;
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? finishAnimation;
    public GameObject? effectsObject;
    public float moveToFinishTransformVelocity = 10f;
    public AnimationCurve? moveToFinishTransformVelocityCurve;
    public float applyForceDelay = 1f;
    /// <summary>
    /// Used by MoveToBox as a downward speed, not as a force: 30 gives the body a velocity of 30
    /// units per second whatever its mass.
    /// </summary>
    public float forceMult = 30f;

    // ---- run time ----
    [NonSerialized] protected readonly ReactiveProperty<DrawState> currentDrawState = new(DrawState.None);
    /// <summary>
    /// Takes precedence over the cached controller in Controller; setting it to null falls back to
    /// the game manager's one.
    /// </summary>
    [NonSerialized] protected IPlayerController? currentPlayerController;
    [NonSerialized] protected IPlayerController? cachedPlayerController;
    [NonSerialized] protected PenSettings cachedPenSettings = new();
    [NonSerialized] protected Level.GameType currentGameType;
    [NonSerialized] protected Spline? currentSpline;
    [NonSerialized] protected Brush? currentBrush;
    [NonSerialized] protected PenRage? penRage;
    // One range and one list, rewritten in place every frame.
    [NonSerialized] protected readonly FilledValue filledValue = new(0f, 0f);
    /// <summary>
    /// Empty after Clear until the next fill check; otherwise it holds the single filledValue
    /// instance. Readers of FilledValues see that object change, so they must copy the numbers if
    /// they want to keep them.
    /// </summary>
    [NonSerialized] protected readonly List<FilledValue> filledValues = new(1);
    [NonSerialized] protected float finishFilledvalue;
    [NonSerialized] protected float startFilledValue;
    [NonSerialized] protected bool isFinish;
    /// <summary>
    /// The speed handed to the mover with each new spline; this class never changes it, so the
    /// mover is initialised with 1 unless a pen kind sets another.
    /// </summary>
    [NonSerialized] protected float currentVelocity = 1f;
    /// <summary>
    /// Scratch space for PushAwayFromTip. Its slots are emptied as they are read, so the buffer
    /// does not keep colliders referenced between touches.
    /// </summary>
    [NonSerialized] protected readonly Collider[] overlapSphereColliders = new Collider[OverlapBufferSize];
    // One holder for the idle-shine timer, so a pen that waits often keeps a single subscription slot.
    [NonSerialized] protected readonly SerialDisposable shineDisposable = new();
    [NonSerialized] protected float penMoveTriggerOffset;
    [NonSerialized] protected float lastMoveTriggerDistance;
    [NonSerialized] private TapticObject? splineCompleteTaptic;
    [NonSerialized] private TapticObject? obstacleCollideTaptic;
    [NonSerialized] private TapticObject? obstacleCollideInRageTaptic;
    [NonSerialized] private TapticObject? penStartDrawTaptic;
    [NonSerialized] private TapticObject? penMoveOffsetTaptic;
    [NonSerialized] private AudioObject? penMoveOffsetAudio;
    [NonSerialized] private AudioObject? splineCompleteAudio;
    [NonSerialized] private AudioObject? obstacleCollideAudio;
    [NonSerialized] private Routine? boxMoveRoutine;
    [NonSerialized] private Level? currentLevel;

    public ReadOnlyReactiveProperty<DrawState> CurrentDrawState => currentDrawState;
    public Collider? BrushCollider => brushCollider;
    public Brush? Brush => currentBrush;
    public Pointer? Pointer => pointer;
    public SplineMover? SplineMover => splineMover;
    public MBTweenAnimation? CollideAnimation => collideAnimation;

    /// <summary>The painted ranges of the current spline (one range from 0).</summary>
    public IReadOnlyList<FilledValue> FilledValues => filledValues;
    public bool IsFinish => isFinish;
    public Spline? CurrentSpline => currentSpline;

    /// <summary>The controller that reports the finger: the one that took this pen, else the game manager's.</summary>
    protected IPlayerController? Controller => currentPlayerController ?? cachedPlayerController;

    // ---- 1. creation ----
    protected override void Awake()
    {
        GameManager? manager = GameManager.InstanceIfExist;
        // Without a game manager the pen runs as Type1, and Controller stays null until
        // SetPlayerController is called.
        currentGameType = manager is not null ? manager.CurrentGameType : Level.GameType.Type1;
        // A reactive property hands its current value to a new subscriber. Skip(1) drops that one,
        // so the initial None triggers no reaction and only real changes do.
        currentDrawState.Skip(1).Subscribe(OnDrawStateChanged).AddTo(this);
        shineDisposable.AddTo(this);
        if (Alive(penEffects)) penEffects.Initialize(this);
        cachedPenSettings = GameSettings.Instance.settings.penSettings;
        if (Alive(splineMover) && splineMover.CurrentSplineMover is not null) splineMover.MoveToSplineVelocity = cachedPenSettings.moveToSplineVelocity;
        // Replaces the authored range with the one from the settings, so editing the field's
        // initial value has no effect once Awake has run.
        velocity = new MinMaxFloat(cachedPenSettings.velocityMin, cachedPenSettings.velocityMax);
        cachedPlayerController = manager?.PlayerController;
    }

    // ---- 2. destruction ----
    protected override void OnDestroy()
    {
    }

    // ---- 3. before the first frame ----
    protected override void Start()
    {
        // Comes before the subscriptions, so the first reaction already finds its haptics and
        // sounds looked up.
        LookUpFeedback();
        if (Alive(splineMover) && splineMover.CurrentSplineMover is not null)
        {
            splineMover.SetPen(this);
            // The current move state is skipped, so the draw state stays as it is until the mover
            // really changes.
            splineMover.CurrentMoveState.Skip(1).Subscribe(OnMoveStateChanged).AddTo(this);
            splineMover.VelocitySlowdownDamping = cachedPenSettings.velocitySlowdownDamping;
            splineMover.VelocityAccelerationDamping = cachedPenSettings.velocityAccelerationDamping;
            splineMover.VelocitySlowdownThreshold = cachedPenSettings.velocitySlowdownThreshold;
        }
        // Pairwise emits nothing until a second value arrives, which drops the initial pointer
        // state just as Skip(1) does for the other subscriptions. The previous state of each pair
        // is not used.
        if (Alive(pointer)) pointer.CurrentPointerState.Pairwise().Subscribe(p => OnPointerStateChanged(p.Current)).AddTo(this);
        penRage = GetComponent<PenRage>();
        // PenRage is optional: without it the top speed stays at velocityMax and obstacle hits use
        // the ordinary haptic.
        if (Alive(penRage)) penRage.CurrentPenState.Skip(1).Subscribe(OnRageStateChanged).AddTo(this);
    }

    /// <summary>
    /// Looks everything up once and keeps it in fields. An entry that isn't found may leave its
    /// field null, so every use goes through a null check and simply stays silent.
    /// </summary>
    private void LookUpFeedback()
    {
        TapticsSettings taptics = GameSettings.Instance.tapticsSettings;
        taptics.TryGetTaptic(TapticPlace.OnPenMoveOffset, out penMoveOffsetTaptic);
        taptics.TryGetTaptic(TapticPlace.OnSplineComplete, out splineCompleteTaptic);
        taptics.TryGetTaptic(TapticPlace.OnObstacleCollide, out obstacleCollideTaptic);
        taptics.TryGetTaptic(TapticPlace.OnObstacleCollideInRage, out obstacleCollideInRageTaptic);
        taptics.TryGetTaptic(TapticPlace.OnPenStartDraw, out penStartDrawTaptic);
        penMoveTriggerOffset = taptics.penMoveTriggerOffset;
        AudioManager? audio = AudioManager.InstanceIfExist;
        // The haptics above are already stored by now, so a scene without an audio manager loses
        // only the sounds.
        if (audio is null) return;
        audio.TryGet(AudioPlace.OnPenMoveOffset, out penMoveOffsetAudio);
        audio.TryGet(AudioPlace.OnSplineComplete, out splineCompleteAudio);
        audio.TryGet(AudioPlace.OnObstacleCollide, out obstacleCollideAudio);
    }

    // ---- reactions ----
    private void OnDrawStateChanged(DrawState state)
    {
        // The property emits only when its value differs, so setting Wait on a waiting pen does
        // not restart the shine. None has no case, as nothing needs to happen for it.
        switch (state)
        {
            case DrawState.Draw:
                if (Alive(penEffects)) penEffects.PlayEffects();
                EndShine();
                // The timer is ended first and the shine reset after it, so a pen that starts
                // drawing in the middle of a shine does not carry a half-played one along.
                if (Alive(shineAnimation)) shineAnimation.SetBeginStateImmediately();
                break;
            case DrawState.Wait:
                EndShine();
                if (Alive(shineAnimation))
                {
                    // Shines at once on entering Wait; the interval's first tick comes only after
                    // a full period, for example 3 seconds later.
                    shineAnimation.SetEndState(0f);
                    // A period of 0 would tick every frame; the one shine above is enough then.
                    if (shineInterval > 0f && float.IsFinite(shineInterval))
                        shineDisposable.Disposable = Observable.Interval(TimeSpan.FromSeconds(shineInterval))
                            .Subscribe(_ => { if (Alive(shineAnimation)) shineAnimation.SetEndState(0f); });
                }
                if (Alive(penEffects)) penEffects.StopEffects();
                break;
            case DrawState.Finish:
                // In the other game types the effects keep playing after the spline is finished.
                if (currentGameType == Level.GameType.Type1 && Alive(penEffects)) penEffects.StopEffects();
                break;
            case DrawState.Collide:
                EndShine();
                foreach (MBTweenBase? tween in idleTweens)
                    if (Alive(tween)) tween.Enabled = false;
                if (Alive(penEffects)) penEffects.StopEffects();
                break;
        }
    }

    /// <summary>
    /// Setting the holder's content to null disposes the running timer but keeps the holder usable.
    /// Disposing the holder itself would also kill every timer assigned to it later.
    /// </summary>
    protected void EndShine() => shineDisposable.Disposable = null;

    private void OnMoveStateChanged(SplineMover.MoveState state)
    {
        DrawState draw = currentDrawState.Value;
        // The mover still reports Stopped after a finish or a knock-off; without this guard that
        // would turn the final state back into Wait.
        if (draw is DrawState.Finish or DrawState.Collide) return;
        // Speeding up means painting and standing still means waiting. The move states in between
        // leave the draw state alone, so a pen that is slowing down still counts as drawing until
        // it stops.
        if (state == SplineMover.MoveState.Acceleration) currentDrawState.Value = DrawState.Draw;
        else if (state == SplineMover.MoveState.Stopped) currentDrawState.Value = DrawState.Wait;
    }

    private void OnPointerStateChanged(Pointer.PointerState state)
    {
        if (currentDrawState.Value == DrawState.Finish) return;
        switch (state)
        {
            case Pointer.PointerState.GoUp:
                if (penMoveOffsetAudio?.CurrentAudioSource is { } up)
                {
                    up.Loop = false;
                    if (up.IsPlaying) up.Stop();
                }
                // Sets a target speed of 0 rather than stopping: the mover slows down first, and
                // its Stopped state then brings the pen to Wait.
                if (HasMover) splineMover!.NextVelocity = 0f;
                break;
            case Pointer.PointerState.GoDown:
                if (HasMover) splineMover!.NextVelocity = velocity.max;
                // Runs on the GoDown transition and not on Down, so one touch gives one splash and
                // one push.
                PushAwayFromTip();
                break;
            case Pointer.PointerState.Down:
                if (penMoveOffsetAudio?.CurrentAudioSource is { } down)
                {
                    // Loop is set before Play and cleared again on GoUp, so the moving sound lasts
                    // as long as the tip stays down.
                    down.Loop = true;
                    if (!down.IsPlaying) down.Play();
                }
                break;
        }
    }

    private void OnRageStateChanged(PenRage.PenState state)
    {
        if (state is not (PenRage.PenState.Default or PenRage.PenState.Rage)) return;
        // Stored even when the pen is not moving, so the next touch already starts towards the
        // right top speed.
        velocity.max = state == PenRage.PenState.Rage ? cachedPenSettings.rageMaxSpeed : cachedPenSettings.velocityMax;
        if (!HasMover || isFinish) return;
        SplineMover.MoveState move = splineMover!.CurrentMoveState.CurrentValue;
        if (move is not (SplineMover.MoveState.Move or SplineMover.MoveState.Acceleration)) return;
        // Leaving rage lowers the top speed of a pen still drawing. Asked as a lower target, the mover would
        // slow down into Stopped and the pen would turn to Wait under a held finger; it takes the speed at once.
        if (velocity.max < splineMover.CurrentVelocity) splineMover.CurrentVelocity = velocity.max;
        // With a normal maximum of 30, a pen running at 45 has just been set to 30, so target and
        // speed agree. A pen at 20 keeps its speed and gets 30 as its target.
        splineMover.NextVelocity = velocity.max;
    }

    /// <summary>Where the tip touches down: a splash, and loose bodies nearby pushed away, weighted by distance.</summary>
    protected void PushAwayFromTip()
    {
        Vector3 p = Alive(splineMover) ? splineMover.CachedTransform.Position : CachedTransform.Position;
        float radius = cachedPenSettings.impulseRadius;
        // A radius of zero, below zero or not finite finds nothing, which also keeps the division
        // by the radius further down from being reached.
        int found = radius > 0f && float.IsFinite(radius) ? Physics.OverlapSphereNonAlloc(p, radius, overlapSphereColliders) : 0;
        if (Alive(splashEffectTemplate)) PlaySplash(p);
        for (int i = 0; i < found; i++)
        {
            Collider c = overlapSphereColliders[i];
            overlapSphereColliders[i] = null!;
            // Colliders without a body, and kinematic bodies, are passed over because an impulse
            // would not move them. A body with several colliders in range is pushed once for each.
            Rigidbody? body = Alive(c) ? c.AttachedRigidbody : null;
            if (!Alive(body) || body.IsKinematic) continue;
            Vector3 offset = c.Transform.Position - p;
            // The curve gets the distance as a share of the radius: 0.5 within a radius of 2 gives
            // 0.25. It is measured to the collider's transform, so a large collider that only just
            // overlaps can give more than 1.
            float d = offset.Length();
            // A body lying right at the tip has no direction to go: SafeNormalize gives none, so no push.
            Vector3 push = offset.SafeNormalize() * cachedPenSettings.impulse * MotionCurves.Scale(cachedPenSettings.attenuationCurve, d / radius);
            body.AddForce(push, ForceMode.Impulse);
        }
    }

    private void PlaySplash(Vector3 p)
    {
        PoolManager? pools = PoolManager.Instance;
        ParticleSystemHandler? splash = pools?.GetObject(splashEffectTemplate);
        if (!Alive(splash)) return;
        splash.CachedTransform.Position = p;
        // A random turn about the vertical axis keeps repeated splashes from looking identical.
        splash.CachedTransform.Rotation = Rotations.Euler(0f, GameRandom.Range(0, 360), 0f);
        splash.Play();
        // The pool takes it back once its particles have died.
        ParticleSystemPoolHelper.ReturnToPool(splash);
    }

    /// <summary>
    /// Both the component and its inner mover must exist. The null-forgiving uses of splineMover in
    /// this class rely on this having been checked first.
    /// </summary>
    protected bool HasMover => Alive(splineMover) && splineMover.CurrentSplineMover is not null;

    // ---- input ----
    public void PointerDown()
    {
        // The one guard against drawing on after completion: a touch on a finished pen moves
        // neither the tip nor the mover and gives no haptic.
        if (currentDrawState.Value == DrawState.Finish) return;
        if (Alive(pointer)) pointer.Down();
        if (HasMover)
        {
            splineMover!.StartMove();
            splineMover.NextVelocity = velocity.max;
        }
        penStartDrawTaptic?.Trigger();
    }

    public void PointerUp()
    {
        // Nothing is told to the mover here; raising the tip leads to GoUp, and
        // OnPointerStateChanged then sets the target speed to 0.
        if (Alive(pointer)) pointer.Up();
    }

    public void StartMove() { if (HasMover) splineMover!.StartMove(); }
    public void PauseMove() { if (HasMover) splineMover!.PauseMove(); }
    public void StopMove() { if (HasMover) splineMover!.StopMove(); }

    // ---- splines ----
    /// <summary>Starts painting a new spline.</summary>
    public virtual void SetNewSpline(Spline spline)
    {
        // Reopens the completion check only. The draw state is left alone, so after a Finish the
        // pen still needs Clear(false) before it accepts a touch.
        isFinish = false;
        currentSpline = spline;
        if (HasMover) splineMover!.Initialize(spline, currentVelocity);
        startFilledValue = 0f;
        lastMoveTriggerDistance = 0f;
        if (currentGameType == Level.GameType.Type2)
        {
            int layer = LayerNames.NameToLayer(GameLayers.PEN);
            // An unknown layer name gives a negative index, which is no valid layer, so the layers
            // are left unchanged.
            if (layer >= 0)
            {
                GameObject.Layer = layer;
                if (Alive(penCollider)) penCollider.GameObject.Layer = layer;
                if (Alive(brushCollider)) brushCollider.GameObject.Layer = layer;
            }
            // On a closed spline the pen runs round past the end; on an open one it turns back
            // there.
            if (HasMover && Alive(splineMover!.Follower))
                splineMover.Follower.Clamping = spline.Closed ? SplineClamping.Loop : SplineClamping.PingPong;
        }
        // Only the reference is replaced: the brush of the previous spline is not destroyed here.
        currentBrush = CreateBrush(spline);
    }

    /// <summary>
    /// The brush for a spline, from this pen's colour description and the spline's surface colour; none when
    /// either is missing (the pen still moves and completes the spline).
    /// </summary>
    protected virtual Brush? CreateBrush(Spline spline)
    {
        MarkerColorManager colours = MarkerColorManager.Instance;
        if (!colours.TryGetPenDesc(this, out PenColorDesc? desc) || desc is null || !Alive(desc.brushTemplate)) return null;
        Surface? surface = spline.GetComponent<Surface>();
        if (Alive(surface)) surface.brushTrailTemplate = desc.brushTemplate.BrushTrail;
        Brush brush = Instantiate(desc.brushTemplate);
        // Without a colour the brush stays uninitialised and paints nothing; the pen still completes the spline.
        if (Alive(surface) && colours.TryGetBrushColor(surface.ColorName, out BrushDesc.BrushColor? colour) && colour is not null)
            brush.Initialize(spline, colour);
        return brush;
    }

    public void SetStartPosition()
    {
        if (HasMover) splineMover!.SetStartPosition();
        Clear(false);
    }

    public void Clear(bool isFail)
    {
        // After a failure the draw state is kept, so for instance Collide survives, while the
        // painted range is emptied in both cases.
        if (!isFail) currentDrawState.Value = DrawState.Wait;
        filledValues.Clear();
        startFilledValue = 0f;
        finishFilledvalue = 0f;
    }

    public virtual void MoveToSpline(Spline spline, Action? onFinish)
    {
        // The callback comes either way, so a caller waiting for the move never hangs on a pen
        // without a mover.
        if (HasMover) splineMover!.MoveToSpline(spline, onFinish);
        else onFinish?.Invoke();
    }

    /// <summary>
    /// The base pen has nothing to recolour and reports completion at once. An override must also
    /// call onFinish, or the caller's sequence stops.
    /// </summary>
    public virtual void ChangeColor(Spline spline, bool showParticles, bool force, Action? onFinish) => onFinish?.Invoke();

    // ---- per frame ----
    protected override void Update()
    {
        // Read before the mover steps, so a draw state changed by that step counts for the early
        // return below only in the next frame.
        DrawState state = currentDrawState.Value;
        if (state == DrawState.Collide) return;
        if (HasMover) splineMover!.CustomUpdate(Time.DeltaTime);
        // Once finished, the range must stay at 0 to 1; running the check again would overwrite it
        // with the mover's raw progress, such as 0.992.
        if (state != DrawState.Draw && isFinish) return;
        FinishFilling();
        // Rebuilds the mesh only while the pen moves. The last, complete mesh is therefore made by
        // FinishFilling itself.
        if (Alive(currentBrush) && HasMover && splineMover!.IsMove) currentBrush.CreateMesh(filledValues);
    }

    /// <summary>The fill check: the painted range runs from 0 to the pen; at 0.99 the spline is complete.</summary>
    public void FinishFilling()
    {
        if (currentDrawState.Value == DrawState.Collide) return;
        float f = HasMover ? splineMover!.WalkProgress : 0f;
        finishFilledvalue = f;
        SetFilled(0f, f);
        // The range is updated before this return, so painting advances on every call, while
        // everything below happens once per spline, guarded by isFinish.
        if (isFinish || filledValue.FinishValue < CompleteThreshold) return;

        splineCompleteTaptic?.Trigger();
        splineCompleteAudio?.Play(1f);
        // Progress may have crossed the threshold at 0.992; stretching the range to 1 before the
        // mesh is built closes the remaining gap.
        SetFilled(0f, 1f);
        isFinish = true;
        if (HasMover) splineMover!.CurrentVelocity = 0f;
        if (Alive(currentBrush)) currentBrush.CreateMesh(filledValues);

        if (currentGameType == Level.GameType.Type1)
        {
            // Done before the draw state becomes Finish. If stopping makes the mover report
            // Stopped, the pen briefly turns to Wait and the assignment below still has the last
            // word.
            if (HasMover) splineMover!.StopMove();
            if (Alive(pointer)) pointer.Up();
        }

        if (GameSettings.Instance.settings.gameplayType == GameSettings.GameplayType.New && Controller is { IsPointerDown: true })
        {
            currentDrawState.Value = DrawState.Wait;
            // With the finger still down in the New gameplay, Finish comes only after the failed
            // animation has ended. Without that animation PlayToEnd calls back at once, so Finish
            // follows immediately.
            PlaySplineFailedAnimation(() => currentDrawState.Value = DrawState.Finish);
        }
        else
        {
            currentDrawState.Value = DrawState.Finish;
        }
    }

    private void SetFilled(float start, float finish)
    {
        filledValue.Set(start, finish);
        // The list already holds this same object, so changing its numbers is enough and nothing
        // is added or removed during ordinary frames.
        if (filledValues.Count == 1 && ReferenceEquals(filledValues[0], filledValue)) return;
        filledValues.Clear();
        filledValues.Add(filledValue);
    }

    // ---- collisions ----
    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        // The two checks are independent, so one hit can count as an obstacle and as a pen.
        if (GameLayers.CheckLayer(other.Layer, GameLayers.ObstacleLayer))
        {
            Obstacle? obstacle = other.GetComponentInParent<Obstacle>(true);
            if (Alive(obstacle)) OnObstacleCollision(obstacle, collision);
        }
        Pen? pen = other.GetComponentInParent<Pen>(true);
        // The reference check leaves out contacts with the pen's own child colliders, whose parent
        // search ends at this pen.
        if (Alive(pen) && !ReferenceEquals(pen, this)) OnPenCollision(pen, collision);
    }

    /// <summary>
    /// Gives feedback and raises the event but leaves the draw state alone. Knocking the pen off is
    /// up to an override, using DropBody and SetCollide.
    /// </summary>
    public virtual void OnObstacleCollision(Obstacle obstacle, Collision collision)
    {
        if (Alive(penRage))
        {
            switch (penRage.CurrentPenState.CurrentValue)
            {
                case PenRage.PenState.Rage: obstacleCollideInRageTaptic?.Trigger(); break;
                case PenRage.PenState.Default: obstacleCollideTaptic?.Trigger(); break;
            }
        }
        else
        {
            obstacleCollideTaptic?.Trigger();
        }
        obstacleCollideAudio?.Play(1f);
        Shared.CollideObstacle.Invoke(this, obstacle);
    }

    /// <summary>
    /// The layer goes back to 0 one frame later, so it does not change while the collision is still
    /// being handled.
    /// </summary>
    public virtual void OnPenCollision(Pen pen, Collision collision) => StartRoutine(ToDefaultLayerNextFrame());

    // ---- the knock-off steps the pen kinds share ----
    /// <summary>The tweens of <see cref="disableOnCollide"/> off, and the brush collider when asked.</summary>
    protected void DisableOnCollide(bool brush)
    {
        foreach (MBTweenBase? tween in disableOnCollide)
            if (Alive(tween)) tween.Enabled = false;
        if (brush && Alive(brushCollider)) brushCollider.Enabled = false;
    }

    /// <summary>
    /// A body under gravity, with the authored centre of mass; falling, it is pushed by <paramref name="impulse"/>
    /// against the contact's normal (or along its travel without a contact). Without a body nothing falls.
    /// </summary>
    protected void DropBody(Collision? collision, float impulse, bool fall = true)
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (!Alive(body)) return;
        // Has to be cleared before the push at the end, since a kinematic body does not react to
        // forces. With fall set to false the body stays kinematic and the method returns before
        // the push.
        body.IsKinematic = !fall;
        body.UseGravity = true;
        // The body expects its centre of mass in local space, so the marker's world position is
        // converted first.
        if (Alive(centerOfMass)) body.CenterOfMass = CachedTransform.InverseTransformPoint(centerOfMass.Position);
        EndShine();
        if (!fall) return;
        (Vector3 point, Vector3 normal) = Obstacle.ContactOf(collision, this);
        body.AddForceAtPosition(-normal * impulse, point, ForceMode.Impulse);
    }

    /// <summary>Knocked off: the draw state ends the stage, the fill check does nothing, the mover stops.</summary>
    protected void SetCollide()
    {
        currentDrawState.Value = DrawState.Collide;
        FinishFilling();
        // Comes after the Collide state is set, so the Stopped that may result cannot turn the pen
        // to Wait.
        StopMove();
    }

    private IEnumerator ToDefaultLayerNextFrame()
    {
        yield return null;
        GameObject.Layer = 0;
    }

    // ---- animations ----
    public void PlayCollideAnimation()
    {
        if (Alive(collideAnimation)) collideAnimation.SetEndState(0f);
    }

    public void PlayNewPenAnimation(bool playAudio, Action? onFinish)
    {
        if (!Alive(newPenAnimation))
        {
            onFinish?.Invoke();
            return;
        }
        if (playAudio) AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.OnPenFlip, 1f);
        // Rewinds first, so a repeated call plays the whole flip again instead of starting from
        // the end state.
        newPenAnimation.SetBeginStateImmediately();
        PlayToEnd(newPenAnimation, onFinish);
    }

    public void PlayRageAnimation(Action? onFinish) => PlayToEnd(rageAnimation, onFinish);

    public void PlaySplineFailedAnimation(Action? onFinish) => PlayToEnd(splineFailedAnimation, onFinish);

    /// <summary>Plays a group to its end state and calls back once when it gets there (at once without the group).</summary>
    protected static void PlayToEnd(MBTweenAnimation? animation, Action? onFinish)
    {
        if (!Alive(animation))
        {
            onFinish?.Invoke();
            return;
        }
        // Declared before the lambda is assigned because the lambda refers to itself in order to
        // unsubscribe.
        Action? arrived = null;
        arrived = () =>
        {
            // Unsubscribes before calling back, so a callback that plays the same group again does
            // not trigger this listener a second time.
            animation.OnEndStateSet.RemoveListener(arrived);
            onFinish?.Invoke();
        };
        // Added before the group starts, so an end state reached immediately still calls back.
        animation.OnEndStateSet.AddListener(arrived);
        animation.SetEndState(0f);
    }

    public void Show(bool immediately)
    {
        if (!Alive(showAnimation)) return;
        if (immediately)
        {
            showAnimation.SetEndStateImmediately();
            return;
        }
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.OnPenFlip, 1f);
        showAnimation.SetEndState(0f);
    }

    public void Hide(bool immediately)
    {
        if (!Alive(showAnimation)) return;
        if (immediately) showAnimation.SetBeginStateImmediately();
        else showAnimation.SetBeginState(0f);
    }

    public void HideEffects()
    {
        if (Alive(effectsObject)) effectsObject.SetActive(false);
    }

    // ---- the final move into the box ----
    public void MoveToBoxPosition(Transform target, Action? onFinish)
    {
        Transform from = HasMover && Alive(splineMover!.Follower) ? splineMover.Follower.Transform : CachedTransform;
        float duration = MotionCurves.Duration(Vector3.Distance(from.Position, target.Position), moveToFinishTransformVelocity);
        if (Alive(moveToBoxAnimation))
        {
            float total = moveToBoxAnimation.TotalDuration;
            // Stretches the group to last as long as the travel: a travel of 0.5 seconds and a
            // group of 2 seconds give a scale of 0.25. A group without length is left alone to
            // avoid dividing by zero.
            if (total > 0f) moveToBoxAnimation.DurationScale = duration / total;
            moveToBoxAnimation.SetEndState(0f);
        }
        // A second call replaces the running move, and the onFinish of the stopped one is never
        // called.
        if (boxMoveRoutine is not null) StopRoutine(boxMoveRoutine);
        boxMoveRoutine = StartRoutine(MoveToBox(from, target, duration, onFinish));
    }

    private IEnumerator MoveToBox(Transform from, Transform target, float duration, Action? onFinish)
    {
        foreach (MBTweenBase? tween in idleTweens)
        {
            if (!Alive(tween)) continue;
            // Back to the begin state before switching off, so the pen does not keep an offset
            // from the middle of an idle movement.
            tween.SetBeginStateImmediately();
            tween.Enabled = false;
        }
        EndShine();
        Vector3 fromPosition = from.Position;
        Quaternion fromRotation = from.Rotation;
        // Start and target are read once here, so a target that moves during the travel is not
        // followed.
        Vector3 toPosition = target.Position;
        Quaternion toRotation = target.Rotation;
        // Switched off before the loop writes positions, so that the follower and this routine do
        // not both place the pen.
        if (HasMover && Alive(splineMover!.Follower)) splineMover.Follower.Enabled = false;
        Transform moved = CachedTransform;
        if (duration <= 0f)
        {
            // Nothing to travel (or no speed to travel with): land at once.
            moved.Position = toPosition;
            moved.Rotation = toRotation;
        }
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float c = MotionCurves.Shape(moveToFinishTransformVelocityCurve, elapsed / duration);
            moved.Position = Vector3.Lerp(fromPosition, toPosition, c);
            moved.Rotation = Quaternion.Slerp(fromRotation, toRotation, c);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // This wait applies after an immediate landing too, so onFinish comes after at least
        // applyForceDelay.
        yield return new WaitForSeconds(applyForceDelay);
        Rigidbody? body = GetComponent<Rigidbody>();
        if (Alive(body))
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            // Off before the body drops, so the brush collider cannot catch on anything in the
            // box.
            if (Alive(brushCollider)) brushCollider.Enabled = false;
            body.Velocity = -Vector3.UnitY * forceMult;
        }
        // Cleared before the callback: if onFinish starts another move, its new routine handle
        // must not be overwritten with null.
        boxMoveRoutine = null;
        // Comes right after the body is released, without waiting for it to come to rest, and also
        // when there is no body.
        onFinish?.Invoke();
    }

    // ---- operations nothing in the game flow calls ----
    public virtual void PlayFinishAnimation(Action? onFinish)
    {
        foreach (MBTweenBase? tween in idleTweens)
        {
            if (!Alive(tween)) continue;
            tween.SetBeginStateImmediately();
            tween.Enabled = false;
        }
        EndShine();
        PlayToEnd(finishAnimation, onFinish);
    }

    /// <summary>The glide to the book's pen-finish point; without a book to ask, it ends at once.</summary>
    public virtual void MoveToFinishPosition(Action? onFinish) => onFinish?.Invoke();

    public void PlayMoveToBoxAnimation()
    {
        if (Alive(moveToBoxAnimation)) moveToBoxAnimation.SetEndState(0f);
    }

    /// <summary>
    /// Releases the body as the end of MoveToBox does, but without the downward speed, so gravity
    /// alone moves it.
    /// </summary>
    public void UseGravity()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (Alive(body))
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        if (Alive(brushCollider)) brushCollider.Enabled = false;
    }

    public void SetLevel(Level? level) => currentLevel = level;

    public void SetPlayerController(IPlayerController? controller) => currentPlayerController = controller;

    public void BeginFilling() { }
}
