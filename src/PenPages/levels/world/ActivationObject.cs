using PenPages.Platform;

namespace PenPages;

/// <summary>An object of the stage that appears when its spline is painted.</summary>
public class ActivationObject : Behaviour
{
}
