/*
 * Moves a rigidbody through a small state machine that other code can observe. The body is
 * kinematic from Awake; Initialize marks it waiting, and StartFly releases it and launches it two
 * frames later. Update steers only in the Fly state, bending the velocity upwards while the touch
 * is held and turning the nose along the velocity otherwise. The contact handlers also act only in
 * Fly, so the first contact decides between Dead and Finish.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// A physics-driven flyer: launched by an impulse, it climbs on its glider while the touch is held and
/// glides along its velocity otherwise; a collision ends the flight, a trigger finishes it.
/// </summary>
public partial class Flyer : Behaviour
{
    public Glider? glider;
    public float force = 1f;
    public float speedMult = 1f;
    public AnimationCurve curve = new();
    public float maxFlyAngle = 60f;
    public Vector3 startForce;
    public Rigidbody? cachedRigidbody;
    [NonSerialized] private readonly ReactiveProperty<FlyerState> state = new(FlyerState.None);
    public float flyTimer;
    public Vector3 startVelocity;
    public float startAngle;
    public GameObject? jointObject;
    public float currentSpeedAcceleration = 1f;
    public float minYVelocity = 2f;
    public float minXVelocity = 2f;
    public float currentRotation;
    public float rotationAngle = 20f;
    public float curAngle;
    public float prevYVelocity;

    public ReadOnlyReactiveProperty<FlyerState> State => state;

    protected override void Awake()
    {
        state.Value = FlyerState.None;
        if (!Alive(cachedRigidbody)) cachedRigidbody = GetComponent<Rigidbody>();
        if (Alive(cachedRigidbody)) cachedRigidbody.IsKinematic = true;
    }

    protected override void OnDestroy() => state.Dispose();

    public void Initialize() => state.Value = FlyerState.WaitForStart;

    public void StartFly()
    {
        if (!Alive(cachedRigidbody)) return;
        cachedRigidbody.IsKinematic = false;
        StartRoutine(LaunchAfterTwoFrames());
    }

    /// <summary>
    /// The body is already free during the wait, but contacts and touches are ignored until the
    /// state becomes Fly, just before the impulse.
    /// </summary>
    private IEnumerator LaunchAfterTwoFrames()
    {
        yield return null;
        yield return null;
        state.Value = FlyerState.Fly;
        if (Alive(cachedRigidbody)) cachedRigidbody.AddForce(startForce, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Only the state changes; the body stays non-kinematic, so physics goes on moving it,
        // whereas a finish freezes it.
        if (state.Value == FlyerState.Fly) state.Value = FlyerState.Dead;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (state.Value != FlyerState.Fly) return;
        state.Value = FlyerState.Finish;
        if (Alive(cachedRigidbody)) cachedRigidbody.IsKinematic = true;
    }

    protected override void Update()
    {
        if (state.Value != FlyerState.Fly || !Alive(cachedRigidbody)) return;
        var body = cachedRigidbody;
        var t = Transform;

        if (Input.GetMouseButtonDown(0))
        {
            flyTimer = 0f;
            startVelocity = body.Velocity;
            // The climb continues from the present tilt, so a press does not make the nose jump.
            startAngle = t.EulerAngles.Z;
        }

        if (Input.GetMouseButton(0))
        {
            if (Alive(glider)) glider.Show();
            var velocity = body.Velocity;
            // Climb angle of the velocity in degrees, positive upwards: (1, 1) gives 45.
            float a = velocity.SignedAngle(Vector3.UnitX, -Vector3.UnitZ);
            float step = Time.DeltaTime * rotationAngle;
            // The next step must also stay below the limit: at 20 degrees a second and a 0.02 s
            // frame the step is 0.4, so with a limit of 60 an angle of 59.5 may turn but 59.7 may
            // not. The 0.1 margin lets a climb begin at exactly the minimum x speed that gliding
            // enforces.
            if (a > -100f && a < maxFlyAngle && a + step < maxFlyAngle && velocity.X > minXVelocity - 0.1f)
            {
                startAngle += step;
                t.Rotation = Rotations.Euler(0f, 0f, startAngle);
                currentSpeedAcceleration = speedMult;
                // Only the direction changes; the speed is kept.
                body.Velocity = t.Right * velocity.Length();
            }
            else
            {
                // The nose is held at the limit while the velocity is left to physics.
                t.Rotation = Rotations.Euler(0f, 0f, maxFlyAngle);
                currentSpeedAcceleration = 1f;
            }
        }
        else
        {
            var velocity = body.Velocity;
            if (velocity.X < minXVelocity)
            {
                // Velocity is a copied struct, so the raised x has to be written back. With the
                // default minimum of 2, x stays positive and the nose within 90 degrees of level:
                // (2, -2) gives -45.
                velocity.X = minXVelocity;
                body.Velocity = velocity;
            }
            t.Rotation = Rotations.Euler(0f, 0f, MathF.Atan2(velocity.Y, velocity.X) * (180f / MathF.PI));
            flyTimer = 0f;
            if (Alive(glider)) glider.Hide();
        }
    }

    /// <summary>A kinematic anchor beside the flyer, hinged to it about the forward axis.</summary>
    public GameObject? CreateJoint()
    {
        if (!Alive(cachedRigidbody)) return null;
        var v = cachedRigidbody.Velocity;
        var anchor = new GameObject("dasda");
        // The cross product turns the velocity, its y halved, a quarter turn: (4, 2) gives the
        // offset (-1, 4). A faster flyer therefore gets a more distant anchor, above it when
        // moving towards positive x.
        anchor.Transform.Position = cachedRigidbody.Position + Vector3.Cross(new Vector3(v.X, v.Y * 0.5f, 0f), -Vector3.UnitZ);
        var body = anchor.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var hinge = anchor.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        hinge.ConnectedBody = cachedRigidbody;
        jointObject = anchor;
        return anchor;
    }
}
