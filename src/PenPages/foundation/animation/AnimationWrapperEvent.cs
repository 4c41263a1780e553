using PenPages.Platform;

namespace CustomUI;

/// <summary>An event whose listeners receive the wrapper that raised it, so one listener can tell wrappers apart.</summary>
public sealed class AnimationWrapperEvent : ITemplateCopyable
{
    private EventList<AnimationWrapper> listeners = new();

    public int ListenerCount => listeners.ListenerCount;
    public int PersistentListenerCount => listeners.PersistentListenerCount;

    public void Invoke(AnimationWrapper wrapper) => listeners.Invoke(wrapper);

    public void AddListener(Action<AnimationWrapper>? listener) => listeners.AddListener(listener);

    public void RemoveListener(Action<AnimationWrapper>? listener) => listeners.RemoveListener(listener);

    /// <summary>Removes the run-time listeners; authored ones stay.</summary>
    public void RemoveAllListeners() => listeners.RemoveAllListeners();

    public void AddPersistentListener<TTarget>(TTarget? target, Action<TTarget, AnimationWrapper> call) where TTarget : class
        => listeners.AddPersistentListener(target, call);

    public AnimationWrapperEvent CopyForTemplate(Func<object?, object?> remap) => new() { listeners = listeners.CopyForTemplate(remap) };

    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> remap) => CopyForTemplate(remap);
}
