using PenPages.Platform;

namespace PenPages;

/// <summary>An object of the stage that appears when its spline is painted.</summary>
public class ActivationObject : Behaviour
{
    /// <summary>Switches the object on once, animated or at once.</summary>
    public virtual void Activate(bool immediately, Action? onFinishCallback) { }
}
