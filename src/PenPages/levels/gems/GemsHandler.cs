using System.Collections;
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Collects the grown gems of a bonus page: the stored total goes up at once, then every gem rises from the page,
/// (when multiplied) bursts into copies and flies to the gem counter, which counts up one per arrival.
/// </summary>
public class GemsHandler : Behaviour
{
    /// <summary>A flight ends this close to its target.</summary>
    public const float ArrivalDistance = 0.5f;

    /// <summary>A flight ends at this share of its time at the latest.</summary>
    public const float FlightShare = 0.65f;

    public float distanceToCamera = 26.77f;
    public MinMaxFloat collectDelay = new(0f, 0.2f);
    public MinMaxFloat collectDuration = new(0.8f, 1.1f);
    // Slow at first, then pulled in hard.
    public AnimationCurve collectVelocityCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.65f, 0.35f, 1.2f, 1.2f), new Keyframe(1f, 1f, 2f, 0f));
    public AnimationCurve scaleCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(FlightShare, 0.85f, 1.5f, 0f));
    public MinMaxFloat velocity = new(3f, 5f);
    public MinMaxFloat velocityDamping = new(2f, 4f);
    public MinMaxFloat moveUpDelay = new(0f, 0.15f);
    public MinMaxFloat moveUpDistance = new(1.5f, 1.5f);
    public MinMaxFloat moveUpEndRadius = new(0.2f, 0.6f);
    public MinMaxFloat moveUpDuration = new(0.3f, 0.3f);
    public AnimationCurve moveUpCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public MinMaxFloat duplicateDuration = new(0.35f, 0.35f);
    public MinMaxFloat duplicateRadius = new(1f, 1.5f);
    public AnimationCurve duplicateCurve = new(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f));
    public MinMaxFloat duplicateDelay;
    public float collectFinishPauseDuration = 1f;
    public List<GemObject> gemObjects = new();

    [NonSerialized] private TapticObject? onGemCollected;
    [NonSerialized] private AudioObject? audioObjectOnGemCollected;

    public int GemsCount => gemObjects.Count;

    /// <summary>The value last given to the counter (read by tests; the counter may be missing).</summary>
    internal int CounterValue { get; private set; }

    protected override void Awake() => GameSettings.Instance.tapticsSettings.TryGetTaptic(TapticPlace.OnGemCollected, out onGemCollected);

    protected override void Start()
    {
        if (AudioManager.InstanceIfExist is { } audio && audio.TryGet(AudioPlace.OnGemCollected, out AudioObject? entry)) audioObjectOnGemCollected = entry;
    }

    /// <summary>Takes the grown gems of a bonus stage that has ended.</summary>
    public void SetGems(List<GemObject> gems) => gemObjects = new List<GemObject>(gems);

    /// <summary>Pays out the handed-over gems times <paramref name="xCount"/>, shows them flying to the counter, then calls back.</summary>
    public void CollectGems(int xCount, Action? onFinish)
    {
        gemObjects.RemoveAll(g => !Alive(g));
        int n = gemObjects.Count;
        if (n == 0)
        {
            After(collectFinishPauseDuration, onFinish);
            return;
        }
        Vector3 target = TargetPoint();
        StatisticsManager? stats = StatisticsManager.Instance;
        int stored = stats?.Gems.Value ?? 0;
        int total = xCount > 1 ? n * xCount : n;
        stats?.AddGems(n * Math.Max(1, xCount));

        var collection = new Collection(this, stored, total, onFinish);
        if (!IsActiveAndEnabled)
        {
            // Nothing can fly from a switched-off collector: count everything at once.
            for (int i = 0; i < total; i++) collection.Arrive();
            return;
        }
        // A copy: a burst takes its gem out of the list, and no other gem may move for it.
        foreach (GemObject gem in gemObjects.ToArray())
        {
            StartRoutine(xCount > 1 ? RiseBurstFly(gem, xCount, target, collection) : RiseFly(gem, target, collection));
        }
    }

    /// <summary>The counter's icon seen from the main camera, <see cref="distanceToCamera"/> in front of it.</summary>
    public Vector3 TargetPoint()
    {
        Camera? camera = Camera.Main;
        if (!Alive(camera)) return Transform.Position;
        Vector3 viewport = new(0.85f, 0.95f, distanceToCamera);
        UIValueCounter? counter = ScreenManager.InstanceIfExist?.GemsCounter;
        Image? icon = counter?.GemsImage;
        RectTransform? rect = Alive(icon) ? icon.RectTransform : Alive(counter) ? counter.GameObject.RectTransform() : null;
        if (rect is not null)
        {
            Rect screen = rect.GetScreenRect();
            Vector3 p = camera.ScreenToViewportPoint(new Vector3(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f, 0f));
            viewport = new Vector3(p.X, p.Y, distanceToCamera);
        }
        // The depth is taken straight from the camera: a point at depth 0 would be the camera itself, with no direction.
        return camera.ViewportToWorldPoint(viewport);
    }

    private IEnumerator RiseFly(GemObject gem, Vector3 target, Collection collection)
    {
        yield return Rise(gem);
        yield return Fly(gem, target, collection);
    }

    private IEnumerator RiseBurstFly(GemObject gem, int count, Vector3 target, Collection collection)
    {
        yield return Rise(gem);
        var copies = new List<GemObject>();
        yield return Duplicate(gem, count, copies);
        // Every copy flies at once; a copy already gone counts as arrived.
        foreach (GemObject copy in copies) StartRoutine(Fly(copy, target, collection));
        for (int i = copies.Count; i < count; i++) collection.Arrive();
    }

    private IEnumerator Rise(GemObject gem)
    {
        yield return new WaitForSeconds(moveUpDelay.Random());
        if (!Alive(gem)) yield break;
        float duration = moveUpDuration.Random();
        Transform t = gem.CachedTransform;
        Vector3 start = t.Position;
        Vector3 r = GameRandom.OnUnitSphere * moveUpEndRadius.Random();
        Vector3 end = start + Vector3.UnitY * moveUpDistance.Random() + new Vector3(r.X, 0f, r.Z);
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= duration || !Alive(gem)) break;
            t.Position = Vector3.Lerp(start, end, moveUpCurve.Evaluate(timer / duration));
            yield return null;
        }
        if (Alive(gem)) t.Position = end;
    }

    private IEnumerator Duplicate(GemObject gem, int count, List<GemObject> result)
    {
        gemObjects.Remove(gem);
        if (!Alive(gem)) yield break;
        result.Add(gem);
        Transform source = gem.CachedTransform;
        for (int i = 1; i < count; i++)
        {
            GameObject copy = Instantiate(gem.GameObject, source.Parent);
            copy.Transform.Position = source.Position;
            copy.Transform.Rotation = source.Rotation;
            if (copy.GetComponent<GemObject>() is { } copyGem) result.Add(copyGem);
        }
        float duration = duplicateDuration.Random();
        int m = result.Count;
        var starts = new Vector3[m];
        var ends = new Vector3[m];
        for (int j = 0; j < m; j++)
        {
            Vector3 axis = new(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitY;
            Transform t = result[j].CachedTransform;
            Vector3 direction = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(axis, j * MathF.Tau / m));
            starts[j] = t.Position;
            ends[j] = t.Position + direction * duplicateRadius.Random();
        }
        float timer = 0f;
        while (timer < duration)
        {
            timer += Time.DeltaTime;
            float f = duplicateCurve.Evaluate(Math.Min(1f, timer / duration));
            for (int j = 0; j < m; j++)
            {
                if (Alive(result[j])) result[j].CachedTransform.Position = Vector3.Lerp(starts[j], ends[j], f);
            }
            yield return null;
        }
    }

    private IEnumerator Fly(GemObject gem, Vector3 target, Collection collection)
    {
        yield return new WaitForSeconds(collectDelay.Random());
        if (Alive(gem))
        {
            float duration = Math.Max(0.01f, collectDuration.Random());
            Transform part = gem.CollectEffectTransform;
            Vector3 scale = part.LocalScale;
            float speed = velocity.Random();
            float damping = velocityDamping.Random();
            float timer = 0f;
            while (Alive(gem) && Alive(part))
            {
                float dt = Time.DeltaTime;
                timer += dt;
                if (timer >= FlightShare * duration) break;
                speed += (0f - speed) * Mathx.Clamp01(dt * damping);
                part.Position += part.Up * speed * dt;
                float f = timer / duration;
                part.Position = Vector3.Lerp(part.Position, target, collectVelocityCurve.Evaluate(f));
                part.LocalScale = Vector3.Lerp(scale, Vector3.Zero, scaleCurve.Evaluate(f));
                if (Vector3.Distance(part.Position, target) <= ArrivalDistance) break;
                yield return null;
            }
            if (Alive(gem)) gem.GameObject.SetActive(false);
        }
        // A gem gone in flight counts as arrived: the callback always comes.
        collection.Arrive();
    }

    private void OnArrival(Collection collection)
    {
        CounterValue = collection.stored + collection.arrived;
        ScreenManager.InstanceIfExist?.GemsCounter?.SetValue(CounterValue);
        onGemCollected?.Trigger();
        audioObjectOnGemCollected?.Play(1f);
        if (collection.arrived != collection.total) return;
        gemObjects.Clear();
        ScreenManager.InstanceIfExist?.GemsCounter?.PlayEffect();
        After(collectFinishPauseDuration, collection.onFinish);
    }

    private void After(float seconds, Action? action)
    {
        if (action is null) return;
        if (IsActiveAndEnabled) Invoke(action, seconds);
        else action();
    }

    private sealed class Collection
    {
        public readonly int stored;
        public readonly int total;
        public readonly Action? onFinish;
        public int arrived;
        private readonly GemsHandler handler;

        public Collection(GemsHandler handler, int stored, int total, Action? onFinish)
        {
            this.handler = handler;
            this.stored = stored;
            this.total = total;
            this.onFinish = onFinish;
        }

        public void Arrive()
        {
            if (arrived >= total) return;
            arrived++;
            handler.OnArrival(this);
        }
    }
}
