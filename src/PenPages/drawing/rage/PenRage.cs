using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>The pen's rage meter.</summary>
public class PenRage : Behaviour
{
    public enum PenState
    {
        Default = 0,
        Rage = 1,
        Cooldown = 2,
        Stop = 3,
    }

    [NonSerialized] private readonly ReactiveProperty<PenState> currentPenState = new(PenState.Default);

    public ReadOnlyReactiveProperty<PenState> CurrentPenState => currentPenState;

    public void ThrowOffRage() { }
}
