namespace PenPages.Platform;

/// <summary>An asynchronous scene load: <see cref="Progress"/> rises over a few frames, then the scene replaces the current one.</summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        FramesLeft = Math.Max(1, frames);
        TotalFrames = FramesLeft;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once the new scene is in place.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft { get; set; }
    internal int TotalFrames { get; }

    internal void RaiseCompleted()
    {
        try { Completed?.Invoke(this); }
        catch (Exception e) { Log.Exception(e); }
    }
}
