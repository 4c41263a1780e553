namespace PenPages.Platform;

/// <summary>
/// An object that can be destroyed while references to it remain (scene objects and components).
/// Event lists skip authored listeners whose target is no longer alive.
/// </summary>
public interface IAliveCheck
{
    bool IsAlive { get; }
}
