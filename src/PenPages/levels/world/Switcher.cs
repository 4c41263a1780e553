using PenPages.Platform;

namespace PenPages;

/// <summary>Switches its activation objects on, in list order.</summary>
public class Switcher : BaseObject
{
    public List<ActivationObject?> activationObjects = new();

    public void Activate()
    {
        foreach (ActivationObject? o in activationObjects)
            if (Alive(o)) o.Activate(false, null);
    }
}
