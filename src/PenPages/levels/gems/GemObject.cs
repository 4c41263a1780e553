using PenPages.Platform;

namespace PenPages;

/// <summary>A gem laid along a bonus page's stroke: it grows once when the paint reaches it.</summary>
public class GemObject : BaseObject
{
    /// <summary>Raised when a gem grows (the bonus-page counter counts these).</summary>
    public static event Action<GemObject>? OnGemCollected;

    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? collectAnimation;
    public Transform? collectEffectTransform;

    [NonSerialized] private SplinePlacedObject? cachedSplineObject;
    [NonSerialized] private Rigidbody? cachedRigidbody;
    [NonSerialized] private bool isGrow;

    /// <summary>The part that flies to the counter; the gem itself when none is set.</summary>
    public Transform CollectEffectTransform => Alive(collectEffectTransform) ? collectEffectTransform : CachedTransform;
    public Rigidbody? CachedRigidbody => Alive(cachedRigidbody) ? cachedRigidbody : null;
    public bool IsSpawned => isGrow;

    /// <summary>Where the gem lies on its spline; the brush reads it before the first frame, so it is fetched on demand.</summary>
    public SplinePlacedObject? SplineObject
    {
        get
        {
            if (!Alive(cachedSplineObject)) cachedSplineObject = GetComponent<SplinePlacedObject>();
            return Alive(cachedSplineObject) ? cachedSplineObject : null;
        }
    }

    protected override void Awake() => cachedRigidbody = GetComponent<Rigidbody>();

    protected override void Start() => _ = SplineObject;

    /// <summary>Not grown; the show tween at its begin state.</summary>
    public void Initialize()
    {
        isGrow = false;
        if (Alive(showAnimation)) showAnimation.SetBeginStateImmediately();
    }

    /// <summary>Whether the painted range has reached the gem.</summary>
    public bool CheckSplineRelative(float t) => SplineObject is { } record && t >= record.SplineT;

    /// <summary>Grows the gem, once.</summary>
    public void Show()
    {
        if (isGrow) return;
        isGrow = true;
        if (Alive(showAnimation)) showAnimation.SetEndState(0f);
        if (GameSettings.Instance.tapticsSettings.TryGetTaptic(TapticPlace.OnBonusGemCreated, out TapticObject? taptic)) taptic.Trigger();
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.OnBonusGemCreated, 1f);
        RaiseCollected(this);
    }

    internal static void RaiseCollected(GemObject gem) => OnGemCollected?.Invoke(gem);

    /// <summary>Plays the collect tween, then the callback.</summary>
    public void PlayCollectAnimation(Action? onFinish)
    {
        if (!Alive(collectAnimation))
        {
            onFinish?.Invoke();
            return;
        }
        MBTweenAnimation tween = collectAnimation;
        tween.OnEndStateSet.AddListener(() =>
        {
            tween.OnEndStateSet.RemoveAllListeners();
            onFinish?.Invoke();
        });
        tween.SetEndState(0f);
    }
}
