using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>The pen's rage meter (stand-in: only what the book reads).</summary>
public class PenRage : Behaviour
{
    public enum PenState
    {
        Default = 0,
        Rage = 1,
        Cooldown = 2,
        Stop = 3,
    }

    [NonSerialized] private ReactiveProperty<PenState>? currentPenState;

    public ReactiveProperty<PenState> CurrentPenState => currentPenState ??= new ReactiveProperty<PenState>(PenState.Default);
}
