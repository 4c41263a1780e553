using PenPages.Platform;

namespace PenPages;

/// <summary>Keeps a routine waiting until the action reports itself active.</summary>
public sealed class WaitForFinish<T> : IYieldInstruction where T : ISequenceAction
{
    private readonly T currentSequenceAction;

    public WaitForFinish(T currentSequenceAction) => this.currentSequenceAction = currentSequenceAction;

    // Without an action there is nothing to wait for.
    public bool KeepWaiting => currentSequenceAction is not null && !currentSequenceAction.IsSequenceObjectActive;
}
