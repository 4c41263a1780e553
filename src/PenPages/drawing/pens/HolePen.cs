using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A pen that carries a hole: loose destroyable pieces entering its trigger volume are captured and pulled
/// towards its centre each physics step. An obstacle touched with the tip down ends the stage (the pen
/// stops where it is) and blows every captured piece away.
/// </summary>
public class HolePen : Pen
{
    public const string DestroyedObstacleLayerName = "DestroyedObstacle";
    public const string DestroyableObstacleLayerName = "DestroyableObstacle";

    public TriggerHandler? triggerHandler;
    public float force = 30f;
    public float explosionImpulse = 80f;
    // Capture order; a body entering twice is listed twice.
    public List<Rigidbody> obstacles = new();

    [NonSerialized] protected int destroyedObstacleLayer = -1;
    [NonSerialized] protected int destroyablebstacleLayer = -1;

    public IReadOnlyList<Rigidbody> Captured => obstacles;

    protected override void Awake()
    {
        base.Awake();
        destroyedObstacleLayer = LayerNames.NameToLayer(DestroyedObstacleLayerName);
        destroyablebstacleLayer = LayerNames.NameToLayer(DestroyableObstacleLayerName);
        if (Alive(triggerHandler)) triggerHandler.OnEnterEvent?.AddListener(Capture);
    }

    protected override void OnDestroy()
    {
        if (Alive(triggerHandler))
        {
            triggerHandler.OnEnterEvent?.RemoveAllListeners();
            triggerHandler.OnStayEvent?.RemoveAllListeners();
        }
        base.OnDestroy();
    }

    private void Capture(TriggerHandler handler, Collider c)
    {
        if (!Alive(c) || destroyablebstacleLayer < 0 || c.GameObject.Layer != destroyablebstacleLayer) return;
        Rigidbody? body = c.AttachedRigidbody ?? c.GetComponentInParent<Rigidbody>();
        c.GameObject.Layer = 0;
        // A captured piece slides in over the hole's core instead of knocking against it.
        if (Alive(penCollider)) Physics.IgnoreCollision(penCollider, c);
        if (Alive(body)) obstacles.Add(body);
    }

    private Vector3 HoleCentre => Alive(triggerHandler) ? triggerHandler.Transform.Position : CachedTransform.Position;

    protected override void FixedUpdate()
    {
        Vector3 centre = HoleCentre;
        DropDestroyed();
        foreach (Rigidbody b in obstacles)
            b.AddForce((centre - b.Transform.Position).SafeNormalize() * force, ForceMode.Force);
    }

    public override void SetNewSpline(Spline spline)
    {
        // The hole does not recolour; the lookup still warns about a missing marker.
        MarkerRecolour.DescOf(spline);
        base.SetNewSpline(spline);
    }

    public override void OnObstacleCollision(Obstacle obstacle, Collision collision)
    {
        if (!MarkerRecolour.TipDown(pointer) || currentDrawState.Value == DrawState.Collide) return;
        Log.Debug("Hole pen hit: stopped, " + obstacles.Count + " pieces thrown out");
        if (Alive(obstacle)) obstacle.Destroy(false, collision, this);
        DisableOnCollide(brush: true);
        // Set up as the falling kinds are, but it stays kinematic: the hole does not fall.
        DropBody(collision, 0f, fall: false);
        EndShine();
        SetCollide();
        if (Alive(triggerHandler)) triggerHandler.OnEnterEvent?.RemoveAllListeners();
        Blast();
    }

    private void Blast()
    {
        Vector3 centre = HoleCentre;
        DropDestroyed();
        foreach (Rigidbody b in obstacles)
            b.AddForce((b.Transform.Position - centre).SafeNormalize() * explosionImpulse, ForceMode.Impulse);
    }

    // A piece destroyed since its capture leaves the list instead of being pushed.
    private void DropDestroyed()
    {
        for (int i = obstacles.Count - 1; i >= 0; i--)
            if (!Alive(obstacles[i])) obstacles.RemoveAt(i);
    }
}
