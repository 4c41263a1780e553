using PenPages.Platform;

namespace PenPages;

public sealed partial class ShopManager
{
    /// <summary>The catalogue and its groups.</summary>
    [Serializable]
    public sealed class Settings
    {
        public List<PenDescription> pensDescs = new();
        public List<BoxDescription> boxDescs = new();
        public ShopGroups shopItemsGroups = new();
    }

    /// <summary>The shop groups; also the remote "shopItemsGroupsJson" record.</summary>
    [Serializable]
    public sealed class ShopGroups
    {
        public List<ShopItemsGroup> shopGroups = new();
    }

    /// <summary>Gem prices of the n-th roulette; also the remote "rouletteCostsJson" and "rouletteCostsBoxesJson" records.</summary>
    [Serializable]
    public sealed class RouletteCosts
    {
        public List<int> costs = new();
    }

    /// <summary>Timing of the roulette's highlight run.</summary>
    [Serializable]
    public sealed class RouletteDesc
    {
        /// <summary>Highlight steps.</summary>
        public int selectedCount = 10;
        /// <summary>Highlight steps when only two candidates remain.</summary>
        public int twoObjectsSelectedCount = 3;
        /// <summary>Delay of the first and of the last step, seconds.</summary>
        public float[] delays = { 0.05f, 0.35f };
        /// <summary>Blends the two delays over the steps (0 to 1).</summary>
        public AnimationCurve selectedCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    }
}
