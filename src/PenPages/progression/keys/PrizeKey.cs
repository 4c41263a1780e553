using System.Collections;
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A level key lying on a spline. The drawing pen takes it: the key counts at once, plays its collect tween
/// and then flies out of the world towards the first empty slot of the game screen's key row, shrinking to
/// nothing, where the slot fills. <see cref="OnPrizeKeyCollected"/> is raised once per key, after the collect
/// tween. Its class-wide event lives with the running engine, so a new engine (a test, say) starts with none.
/// </summary>
public class PrizeKey : BaseObject
{
    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList<Vector3> KeyCollected = new();

        public void Attach(Engine engine) { }
    }

    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>A key was collected and its collect tween has ended; the argument is its world position.</summary>
    public static event Action<Vector3>? OnPrizeKeyCollected
    {
        add => Shared.KeyCollected.AddListener(value);
        remove => Shared.KeyCollected.RemoveListener(value);
    }

    public const float DefaultDistanceToCamera = 26.77f;

    public MBTweenAnimation? spawnAnimation;
    public MBTweenAnimation? collectAnimation;
    public MBTweenAnimation? idleAnimation;
    public MBTweenAnimation? showAnimation;
    public List<MBTweenBase?> disableTweenWhenCollect = new();
    public Transform? keyTransform;
    public MinMaxFloat collectDelay = new(0.05f, 0.1f);
    public MinMaxFloat collectDuration = new(0.6f, 0.7f);
    public MinMaxFloat velocity = new(6f, 8f);
    public MinMaxFloat velocityDamping = new(4f, 5f);
    public AnimationCurve collectVelocityCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float distanceToCamera = DefaultDistanceToCamera;

    [NonSerialized] private Action? collectEnded;

    /// <summary>Set by the first valid touch; later touches are ignored.</summary>
    public bool IsTriggered { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        spawnAnimation?.SetEndState(0f);
    }

    protected override void OnDestroy()
    {
        if (collectEnded is not null) collectAnimation?.OnEndStateSet.RemoveListener(collectEnded);
        base.OnDestroy();
    }

    public void Show(bool immediately) => showAnimation.ShowTween(immediately);

    public void Hide(bool immediately) => showAnimation.HideTween(immediately);

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    /// <summary>A collider entered the key's trigger; true when this touch took the key.</summary>
    public bool Touch(Collider? other)
    {
        if (IsTriggered || !Alive(other)) return false;
        if (!GameLayers.CheckLayer(other.GameObject.Layer, GameLayers.PenLayer)) return false;
        Pen? pen = other.GetComponentInParent<Pen>(true);
        if (!Alive(pen)) return false;
        Pointer.PointerState tip = Alive(pen.Pointer) ? pen.Pointer.CurrentPointerState.CurrentValue : Pointer.PointerState.None;
        if (!TakesKey(tip, pen.CurrentDrawState.CurrentValue)) return false;

        IsTriggered = true;
        foreach (MBTweenBase? tween in disableTweenWhenCollect)
            if (Alive(tween)) tween.Enabled = false;
        if (Alive(idleAnimation)) idleAnimation.SetBeginStateImmediately();

        if (Alive(collectAnimation))
        {
            collectEnded = OnCollectAnimationEnded;
            collectAnimation.OnEndStateSet.AddListener(collectEnded);
        }
        // Counted before any tween or flight, so a key is never lost to a level destroyed mid-flight.
        GiftManager.Instance.AddKey(1);
        if (GameSettings.Instance.tapticsSettings.TryGetTaptic(TapticPlace.OnKeyCollected, out TapticObject? taptic)) taptic.Trigger();
        AudioManager.Instance?.PlayAudio(AudioPlace.OnKeyCollected, 1f);

        if (Alive(collectAnimation)) collectAnimation.SetEndState(0f);
        else OnCollectAnimationEnded();
        return true;
    }

    /// <summary>A key is taken only while the pen draws or its tip is on the way down or up.</summary>
    public static bool TakesKey(Pointer.PointerState tip, Pen.DrawState draw) =>
        tip is Pointer.PointerState.GoDown or Pointer.PointerState.GoUp || draw == Pen.DrawState.Draw;

    private void OnCollectAnimationEnded()
    {
        if (collectEnded is not null) collectAnimation?.OnEndStateSet.RemoveListener(collectEnded);
        collectEnded = null;
        CollectKey();
        Shared.KeyCollected.Invoke(Transform.Position);
    }

    /// <summary>Flies the key to the first empty slot of the game screen's key row; with every slot full it stays.</summary>
    public void CollectKey()
    {
        UIPrizeKeysGroup? row = ScreenManager.InstanceIfExist?.PrizeKeysGroup;
        if (!Alive(row) || !row.TryGetNextEmptyKeyTransform(out RectTransform? anchor)) return;
        Action onFinish = () =>
        {
            if (Alive(row)) row.CollectKeys(1, false);
        };
        Camera? camera = Camera.Main;
        if (!Alive(camera))
        {
            // Nowhere to fly through: the slot still fills.
            onFinish();
            Destroy(GameObject);
            return;
        }
        StartRoutine(MoveTo(FlightTarget(camera, RowScreenPoint(anchor), distanceToCamera), onFinish));
    }

    /// <summary>
    /// The point <paramref name="distance"/> in front of the camera on its ray through the screen point: where
    /// the slot shows over the world at that depth. Always a real point, even when the slot sits on the camera.
    /// </summary>
    public static Vector3 FlightTarget(Camera camera, Vector2 screenPoint, float distance)
    {
        Vector3 viewport = new(screenPoint.X / MathF.Max(1f, PenPages.Platform.Screen.Width), screenPoint.Y / MathF.Max(1f, PenPages.Platform.Screen.Height), 0f);
        Vector3 direction = camera.ViewportPointToRay(viewport).Direction;
        direction = direction.LengthSquared() > 1e-12f && float.IsFinite(direction.X + direction.Y + direction.Z)
            ? Vector3.Normalize(direction)
            : camera.Transform.Forward;
        if (!float.IsFinite(distance)) distance = DefaultDistanceToCamera;
        return camera.Transform.Position + direction * distance;
    }

    private static Vector2 RowScreenPoint(RectTransform anchor) => RectTransformUtility.LocalPointToScreenPoint(anchor, anchor.Rect.Center);

    /// <summary>The flight: a wait, then a rise that slows while the key blends towards the target and shrinks away.</summary>
    public IEnumerator MoveTo(Vector3 target, Action? onFinish)
    {
        yield return new WaitForSeconds(collectDelay.Random());
        float duration = collectDuration.Random();
        float v = velocity.Random();
        float d = velocityDamping.Random();
        Transform key = Alive(keyTransform) ? keyTransform : Transform;
        Vector3 startScale = key.LocalScale;
        float t = 0f;
        while (true)
        {
            float dt = Time.DeltaTime;
            t += dt;
            if (t >= duration) break;
            float f = duration > 0f ? t / duration : 1f;
            v = Mathx.Lerp(v, 0f, Mathx.Clamp01(dt * d));
            key.Position += key.Up * (v * dt);
            key.Position = Vector3.Lerp(key.Position, target, collectVelocityCurve.Evaluate(f));
            key.LocalScale = Vector3.Lerp(startScale, Vector3.Zero, scaleCurve.Evaluate(f));
            yield return null;
        }
        onFinish?.Invoke();
        Destroy(GameObject);
    }
}
