using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>The pen shop's live preview: the stored current pen drawing on its stage.</summary>
public sealed class UIShopPreview : UIShopPreviewBase<ShopScreenScene>
{
    public ShopScreenScene? shopScreenSceneTemplate;

    /// <summary>Raised by the roulette before it equips a won pen: the next rebuild celebrates.</summary>
    public static bool playOpenPenEffect
    {
        get => SharedFlags.OpenPen;
        set => SharedFlags.OpenPen = value;
    }

    protected override ReactiveProperty<string>? StoredName => StatisticsManager.Instance?.CurrentPenName;

    protected override ShopScreenScene? StageTemplate => shopScreenSceneTemplate;

    protected override bool NewItemFlag
    {
        get => playOpenPenEffect;
        set => playOpenPenEffect = value;
    }

    protected override Camera? StageCamera(ShopScreenScene stage) => stage.CurrentCamera;

    protected override bool TryBuild(ShopScreenScene stage, string name, bool isNew)
    {
        if (!ShopManager.Instance.TryGetPenDesc(name, out PenDescription? pen)) return false;
        stage.SetPen(pen.Template, isNew);
        return true;
    }
}
