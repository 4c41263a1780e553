namespace PenPages.Platform;

/// <summary>
/// A load started with <see cref="Resources.LoadAsync{T}"/>. It completes during a later frame
/// (at the next <see cref="Resources.Tick"/>); routines can yield it to wait for it.
/// </summary>
public class ResourceRequest : IYieldInstruction
{
    internal ResourceRequest(string name, Type assetType)
    {
        Name = name;
        AssetType = assetType;
    }

    public string Name { get; }
    public Type AssetType { get; }

    /// <summary>0 until the load has run, then 1.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded asset, or null when it was not found (or the load has not finished yet).</summary>
    public object? Asset { get; private set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once, on the main thread, when the load has finished.</summary>
    public event Action<ResourceRequest>? Completed;

    internal void Complete(object? asset)
    {
        Asset = asset;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal virtual object? Load() => Resources.Load(Name, AssetType);
}

/// <summary>A <see cref="ResourceRequest"/> whose asset has a known type.</summary>
public sealed class ResourceRequest<T> : ResourceRequest where T : class
{
    internal ResourceRequest(string name) : base(name, typeof(T))
    {
    }

    public new T? Asset => base.Asset as T;

    internal override object? Load() => Resources.Load<T>(Name);
}
