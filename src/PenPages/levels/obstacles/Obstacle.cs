using System.Numerics;
using Actions;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Something on the page a pen must not touch. It waits hidden with its colliders off until shown, may run an
/// action tree while live, and dies either quietly (its death tween) or smashed into loose falling parts.
/// </summary>
public class Obstacle : BaseObject
{
    public enum ObstacleState
    {
        None = 0,
        Wait = 1,
        Move = 2,
        Dead = 3,
    }

    public const string DefaultLayerName = "Default";
    /// <summary>Share of randomness in the throw of a smashed part.</summary>
    public const float ScatterRandomness = 0.2f;
    /// <summary>Upward lift of every thrown part, before the throw is normalised again.</summary>
    public const float ScatterLift = 0.1f;

    public Difficulty difficulty = Difficulty.Medium;
    public MBTweenAnimation? deathAnimation;
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? hideAnimation;
    public ActionRoot? actionRoot;
    public bool showOnAwake;
    public bool destroyAfterFinishAction;
    public bool hideAfterFinish = true;
    public bool canHide = true;
    public ObstacleState obstacleState = ObstacleState.Wait;
    public List<Rigidbody> rigidbodies = new();

    [NonSerialized] private List<Collider> createdColliders = new();
    [NonSerialized] private System.Action<ActionResult>? finishListener;
    [NonSerialized] private System.Action? hiddenListener;

    public ObstacleState CurrentState => obstacleState;
    public bool ShowOnAwake => showOnAwake;
    public bool HideAfterFinish => hideAfterFinish;
    public Difficulty CurrentDifficulty => difficulty;

    protected override void Awake() => Prepare();

    /// <summary>
    /// The creation steps: colliders off, tweens at their begin states, the tree's end listened to once. Builders
    /// call it again once the parts are in place; a second call only looks the colliders up afresh.
    /// </summary>
    public void Prepare()
    {
        createdColliders.Clear();
        createdColliders.AddRange(GetComponentsInChildren<Collider>(includeInactive: true));
        SetColliders(false);
        deathAnimation?.SetBeginStateImmediately();
        hideAnimation?.SetBeginStateImmediately();
        showAnimation?.SetBeginStateImmediately();
        if (Alive(actionRoot) && finishListener is null)
        {
            finishListener = OnActionsFinished;
            actionRoot.OnFinishActionEvent.AddListener(finishListener);
        }
    }

    protected override void OnDestroy()
    {
        if (Alive(actionRoot) && finishListener is not null) actionRoot.OnFinishActionEvent.RemoveListener(finishListener);
        if (Alive(hideAnimation) && hiddenListener is not null) hideAnimation.OnEndStateSet.RemoveListener(hiddenListener);
    }

    private void OnActionsFinished(ActionResult result)
    {
        if (Alive(actionRoot)) actionRoot.OnFinishActionEvent.RemoveAllListeners();
        finishListener = null;
        if (!destroyAfterFinishAction) return;
        foreach (Collider c in createdColliders)
            if (Alive(c)) c.Enabled = false;
        if (!Alive(hideAnimation))
        {
            Destroy(GameObject);
            return;
        }
        hiddenListener = () =>
        {
            if (Alive(hideAnimation)) hideAnimation.OnEndStateSet.RemoveAllListeners();
            hiddenListener = null;
            Destroy(GameObject);
        };
        hideAnimation.OnEndStateSet.AddListener(hiddenListener);
        hideAnimation.SetEndState(0f);
    }

    /// <summary>From Wait only: brings the obstacle in and makes it live.</summary>
    public virtual void Show()
    {
        if (obstacleState != ObstacleState.Wait) return;
        showAnimation?.SetEndState(0f);
        if (Alive(actionRoot)) actionRoot.SetToStart();
        SetColliders(true);
        // Live at once and for good: nothing brings a killed obstacle back to life when the show tween ends.
        obstacleState = ObstacleState.Move;
    }

    /// <summary>From a live obstacle that may hide, or a dead one: takes it away. The state stays as it was.</summary>
    public virtual void Hide()
    {
        bool live = obstacleState == ObstacleState.Move && canHide;
        if (!live && obstacleState != ObstacleState.Dead) return;
        if (Alive(actionRoot)) actionRoot.Pause();
        hideAnimation?.SetEndState(0f);
        SetColliders(false);
    }

    /// <summary>
    /// From Move only: kills the obstacle. Smashing breaks every collider part off into a loose body thrown from the
    /// contact of <paramref name="collision"/> (or, without contacts, from <paramref name="currentPen"/>); otherwise
    /// the death tween plays.
    /// </summary>
    public void Destroy(bool destroy, Collision? collision, Pen? currentPen)
    {
        if (obstacleState != ObstacleState.Move) return;
        obstacleState = ObstacleState.Dead;
        if (!destroy) deathAnimation?.SetEndState(0f);
        else Smash(collision, currentPen);
        if (Alive(actionRoot)) actionRoot.Pause();
    }

    private void Smash(Collision? collision, Pen? currentPen)
    {
        (Vector3 point, Vector3 normal) = ContactOf(collision, currentPen);
        GameSettings.Settings settings = GameSettings.Instance.settings;
        bool rage = Alive(currentPen) && currentPen.GetComponent<PenRage>() is { } r && Alive(r)
                    && r.CurrentPenState.CurrentValue == PenRage.PenState.Rage;
        float force = rage ? settings.rageDestroyForce : settings.defaultDestroyForce;
        Transform? under = GameManager.InstanceIfExist is { } manager && Alive(manager) ? manager.Transform : null;

        var parts = new List<Collider>();
        foreach (Collider c in GetComponentsInChildren<Collider>(includeInactive: false))
        {
            if (!Alive(c) || !c.GameObject.ActiveInHierarchy) continue;
            parts.Add(c);
            Rigidbody body = c.GetComponent<Rigidbody>() ?? c.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            body.UseGravity = true;
            rigidbodies.Add(body);
            c.Enabled = true;
            c.Transform.SetParent(under, worldPositionStays: true);
        }
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Physics.IgnoreCollision(parts[i], parts[j]);
        foreach (Collider c in parts)
        {
            // The part times its own end, so it goes even when the obstacle or its level goes first.
            SmashedPart part = c.GameObject.AddComponent<SmashedPart>();
            part.Throw(point, normal, force, settings.destroyPartsLifetime.Random(), settings.destroyPartsScaleDuration.Random());
        }
    }

    /// <summary>
    /// The point and normal of a hit: the first contact of the collision, else (a collision without contacts) the
    /// pen's place and the way back along its travel.
    /// </summary>
    public static (Vector3 Point, Vector3 Normal) ContactOf(Collision? collision, Pen? pen)
    {
        if (collision is not null && collision.ContactCount > 0)
        {
            ContactPoint contact = collision.GetContact(0);
            return (contact.Point, contact.Normal);
        }
        if (!Alive(pen)) return (Vector3.Zero, Vector3.UnitY);
        Transform moving = pen.SplineMover is { } mover && Alive(mover) ? mover.CachedTransform : pen.CachedTransform;
        Vector3 back = -moving.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-8f ? Vector3.Normalize(back) : -Vector3.UnitZ;
        return (moving.Position, back);
    }

    /// <summary>The throw of one part: away from the hit and through it, a little random, flattened to a low arc.</summary>
    public static Vector3 ScatterDirection(Vector3 part, Vector3 point, Vector3 normal, Vector3 random)
    {
        Vector3 away = part - point;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
        Vector3 d = away - normal + random * ScatterRandomness;
        d.Y = ScatterLift;
        return Vector3.Normalize(d);
    }

    private void SetColliders(bool on)
    {
        foreach (Collider c in GetComponentsInChildren<Collider>(includeInactive: true))
            if (Alive(c)) c.Enabled = on;
    }
}
