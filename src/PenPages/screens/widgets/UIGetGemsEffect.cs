/*
 * Credits won gems at once, then plays their flight to the counter. CollectGems starts Launch,
 * which releases the icons one by one through StartGem; each icon runs its own Fly routine and
 * ends in Arrive. The flights of one call share an arrival count, and the last to land calls the
 * finish callback.
 */
using System.Collections;
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Gems won somewhere on screen fly as icons to the gem counter, which rises by one per arrival. The gems are
/// credited at once; the flights are only the show. Every timer and flight is a routine of this effect, so a
/// scene change ends them with it instead of letting them fire on destroyed icons (no gem is lost).
/// </summary>
public sealed class UIGetGemsEffect : SingletonBehaviour<UIGetGemsEffect>
{
    public GameObject? gemTemplate;
    public MinMaxFloat velocity = new(900f, 1400f);
    public MinMaxFloat velocityDamping = new(3f, 5f);
    public MinMaxFloat collectDuration = new(0.9f, 1.2f);
    public AnimationCurve collectVelocityCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public MinMaxFloat collectDelay = new(0.05f, 0.15f);
    public MinMaxFloat createNewGemDelay = new(0.04f, 0.09f);

    [NonSerialized] private TapticObject? onGemCollected;
    [NonSerialized] private AudioObject? audioObjectOnGemCollected;

    /// <summary>The counter the icons fly to: the screen manager's, unless a test sets another.</summary>
    [NonSerialized] public UIValueCounter? counter;

    protected override void Awake()
    {
        base.Awake();
        GameSettings.Instance.tapticsSettings.TryGetTaptic(TapticPlace.OnGemCollected, out onGemCollected);
    }

    protected override void Start()
    {
        AudioManager.InstanceIfExist?.TryGet(AudioPlace.OnGemCollected, out audioObjectOnGemCollected);
    }

    /// <summary>
    /// A counter set by hand wins while it is alive; otherwise the lookup is made afresh on each
    /// use and may give null.
    /// </summary>
    private UIValueCounter? Counter => Alive(counter) ? counter : ScreenManager.InstanceIfExist?.GemsCounter;

    public void CollectGems(int count, Vector3 position, Action? onFinisCallback)
    {
        // With no gems nothing would ever arrive, so the callback is called here instead.
        if (count <= 0)
        {
            onFinisCallback?.Invoke();
            return;
        }
        StatisticsManager.Instance?.AddGems(count);
        StartRoutine(Launch(count, position, onFinisCallback));
    }

    public void Play() => CollectGems(1, Transform.Position, null);

    private IEnumerator Launch(int count, Vector3 position, Action? onFinish)
    {
        // A one-element array, because iterators cannot take ref parameters and all flights of
        // this call must raise the same number.
        var arrived = new int[1];
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                var wait = createNewGemDelay.Random();
                if (wait > 0f) yield return new WaitForSeconds(wait);
            }
            StartGem(count, position, arrived, onFinish);
        }
    }

    private void StartGem(int count, Vector3 position, int[] arrived, Action? onFinish)
    {
        var z = Transform.Position.Z;
        var direction = Vector3.Normalize(new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), 0f));
        // Normalising a zero vector gives NaN, which would spoil the icon's position, so such a
        // draw flies upwards.
        if (!float.IsFinite(direction.X)) direction = Vector3.UnitY;
        var icon = Alive(gemTemplate) ? Instantiate(gemTemplate, Transform) : new GameObject("Gem");
        if (icon.Transform.Parent != Transform) icon.Transform.SetParent(Transform, false);
        icon.SetActive(true);
        icon.Transform.Position = new Vector3(position.X, position.Y, z) + 0.1f * direction;
        // The target is read once per icon, so a flight does not follow a counter that moves
        // later. Without a counter image the icon heads for this effect's own position.
        var target = Counter?.GemsImage is { } image && Alive(image) ? image.Transform.Position : Transform.Position;
        // Start, direction and target share one depth, so the distance check in Fly measures only
        // the flat distance.
        target.Z = z;
        StartRoutine(Fly(icon, direction, target, count, arrived, onFinish));
    }

    private IEnumerator Fly(GameObject icon, Vector3 direction, Vector3 target, int count, int[] arrived, Action? onFinish)
    {
        var delay = collectDelay.Random();
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var d = collectDuration.Random();
        var v = velocity.Random();
        var k = velocityDamping.Random();
        var t = 0f;
        while (true)
        {
            var dt = Time.DeltaTime;
            t += dt;
            // The flight ends at 65% of its duration at the latest, and also when the icon is
            // destroyed; either way the gem still counts as arrived.
            if (t >= 0.65f * d || !Alive(icon)) break;
            // The outward speed dies away: at 1000 with a damping of 4, a frame of 0.02 seconds
            // takes off 8%, leaving 920.
            v = Mathx.Lerp(v, 0f, dt * k);
            var p = icon.Transform.Position + direction * v * dt;
            // The pull closes a share of the remaining gap each frame, and the share grows with
            // time. With the linear curve it is half the gap at t / d = 0.5, so the icon first
            // drifts outwards and then rushes in.
            p = Vector3.Lerp(p, target, Mathx.Clamp01(collectVelocityCurve.Evaluate(t / d)));
            icon.Transform.Position = p;
            if (Vector3.Distance(p, target) < 0.05f) break;
            yield return null;
        }
        if (Alive(icon)) icon.SetActive(false);
        Arrive(icon, count, arrived, onFinish);
    }

    private void Arrive(GameObject icon, int count, int[] arrived, Action? onFinish)
    {
        arrived[0]++;
        onGemCollected?.Trigger();
        audioObjectOnGemCollected?.Play(1f);
        // The callback comes before the counter's last step, so while it runs the display is still
        // one short of this call's total.
        if (arrived[0] == count) onFinish?.Invoke();
        Destroy(icon);
        Counter?.AddValue(1);
    }
}
