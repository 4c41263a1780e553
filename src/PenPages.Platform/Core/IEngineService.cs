namespace PenPages.Platform;

/// <summary>
/// A per-engine part of the platform (physics world, widget system, render world) made on first use.
/// <see cref="Attach"/> runs once, where the service hooks itself into <see cref="Engine.Stages"/>.
/// </summary>
public interface IEngineService
{
    void Attach(Engine engine);
}
