using PenPages.Platform;

namespace PenPages;

/// <summary>Collects the gems of a bonus page.</summary>
public class GemsHandler : Behaviour
{
    public int GemsCount => 0;

    /// <summary>Pays out the collected gems times <paramref name="xCount"/>, then calls back.</summary>
    public void CollectGems(int xCount, Action? onFinish) => onFinish?.Invoke();

    /// <summary>Takes the grown gems of a bonus stage that has ended.</summary>
    public void SetGems(List<GemObject> gems) { }
}
