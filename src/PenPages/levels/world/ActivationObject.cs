namespace PenPages;

/// <summary>An object switched on once, when its spline is painted.</summary>
public class ActivationObject : BaseObject
{
    public virtual void Activate(bool immediately, Action? onFinishCallback) { }
}
