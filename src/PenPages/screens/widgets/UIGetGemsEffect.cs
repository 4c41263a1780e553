using System.Numerics;

namespace PenPages;

/// <summary>Gems won fly from where they were won to the gem counter.</summary>
public sealed class UIGetGemsEffect : SingletonBehaviour<UIGetGemsEffect>
{
    /// <summary>Credits the gems at once; the flight's icons are not drawn here.</summary>
    public void CollectGems(int count, Vector3 position, Action? onFinisCallback)
    {
        StatisticsManager.Instance?.AddGems(count);
        onFinisCallback?.Invoke();
    }
}
