namespace PenPages.Platform;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Components own the subscriptions, timers and
/// routines they make: all of them end when the component is destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private List<IDisposable>? disposables;
    // The owned list is swept of ended entries when it reaches this size, so a long-lived owner of many
    // short timers holds only the live ones (and not what their callbacks captured).
    private int sweepAt = DisposedProbe.MinimumSweep;
    private CancellationTokenSource? destroyCancellation;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? base.Name;
        set { if (gameObject is not null) gameObject.Name = value; else base.Name = value; }
    }

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Set once the creation hook has run (for components of an inactive object it waits for the first activation).</summary>
    internal bool Awoken { get; set; }

    /// <summary>Ordering key: components tick in the order they were created.</summary>
    internal long Sequence { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    /// <summary>Ties a subscription or timer to this component: it is disposed when the component is destroyed.</summary>
    public void AddDisposable(IDisposable disposable)
    {
        if (IsDestroyed) { disposable.Dispose(); return; }
        var list = disposables ??= new List<IDisposable>();
        if (list.Count >= sweepAt)
        {
            list.RemoveAll(DisposedProbe.HasEnded);
            sweepAt = Math.Max(DisposedProbe.MinimumSweep, list.Count * 2);
        }
        list.Add(disposable);
    }

    /// <summary>How many owned subscriptions and timers this component still holds (ended ones go at the next sweep).</summary>
    internal int OwnedDisposableCount => disposables?.Count ?? 0;

    /// <summary>Cancelled when the component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
        => IsDestroyed ? new CancellationToken(true) : (destroyCancellation ??= new CancellationTokenSource()).Token;

    internal void ReleaseOwnedResources()
    {
        if (disposables is not null)
        {
            // Disposing may add or remove entries (a subscription ending another); work on a snapshot.
            var list = disposables.ToArray();
            disposables = null;
            foreach (var d in list)
            {
                try { d.Dispose(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        destroyCancellation?.Cancel();
        destroyCancellation?.Dispose();
        destroyCancellation = null;
    }
}
