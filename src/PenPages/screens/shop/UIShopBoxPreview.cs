using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>The box shop's live preview: the stored current box turning on its stage.</summary>
public sealed class UIShopBoxPreview : UIShopPreviewBase<ShopScreenBoxScene>
{
    public ShopScreenBoxScene? shopScreenSceneTemplate;

    /// <summary>Raised by the roulette before it equips a won box: the next rebuild celebrates.</summary>
    public static bool playOpenBoxEffect
    {
        get => SharedFlags.OpenBox;
        set => SharedFlags.OpenBox = value;
    }

    protected override ReactiveProperty<string>? StoredName => StatisticsManager.Instance?.CurrentBoxName;

    protected override ShopScreenBoxScene? StageTemplate => shopScreenSceneTemplate;

    protected override bool NewItemFlag
    {
        get => playOpenBoxEffect;
        set => playOpenBoxEffect = value;
    }

    protected override Camera? StageCamera(ShopScreenBoxScene stage) => stage.CurrentCamera;

    protected override bool TryBuild(ShopScreenBoxScene stage, string name, bool isNew)
    {
        if (!ShopManager.Instance.TryGetBoxDesc(name, out BoxDescription? box)) return false;
        stage.SetBox(box.Template, isNew);
        return true;
    }
}
