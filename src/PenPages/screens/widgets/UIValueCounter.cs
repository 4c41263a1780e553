using PenPages.Platform;

namespace PenPages;

/// <summary>The gem counter of the heads-up display.</summary>
public class UIValueCounter : Behaviour
{
    public Image? gemsImage;

    public Image? GemsImage => Alive(gemsImage) ? gemsImage : null;

    public void SetValue(int value) { }

    public void PlayEffect() { }
}
