using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A physical reward model pushed out and collected with a show tween; the game flow does not create one.</summary>
public sealed class UIPrize : Behaviour
{
    public Transform? impulseTransform;
    public MBTweenAnimation? showAnimation;

    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private Collider? prizeCollider;
    [NonSerialized] private float pendingImpulse;
    [NonSerialized] private bool impulsePending;

    public Rigidbody? Body => body;
    public Collider? PrizeCollider => prizeCollider;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        prizeCollider = GetComponent<Collider>();
        showAnimation?.SetBeginStateImmediately();
    }

    /// <summary>Lets the body fall free and, next frame, pushes it forward at the impulse anchor.</summary>
    public void AddImpulse(float impulseForce)
    {
        if (!Alive(body)) return;
        body.IsKinematic = false;
        pendingImpulse = impulseForce;
        impulsePending = true;
    }

    protected override void Update()
    {
        if (!impulsePending || !Alive(body)) return;
        impulsePending = false;
        Vector3 at = Alive(impulseTransform) ? impulseTransform.Position : Transform.Position;
        body.AddForceAtPosition(Transform.Forward * pendingImpulse, at, ForceMode.Impulse);
    }

    /// <summary>Plays the show tween; at its end the listeners go, <paramref name="onFinish"/> runs and the prize is destroyed.</summary>
    public void Show(Action? onFinish)
    {
        if (!Alive(showAnimation))
        {
            onFinish?.Invoke();
            Destroy(GameObject);
            return;
        }
        Action? arrived = null;
        arrived = () =>
        {
            showAnimation.OnEndStateSetEvent.RemoveAllListeners();
            onFinish?.Invoke();
            if (IsAlive) Destroy(GameObject);
        };
        showAnimation.OnEndStateSetEvent.AddListener(arrived);
        showAnimation.SetEndState(0f);
    }
}
