namespace PenPages.Platform;

/// <summary>
/// The interface picture of the current frame. The widget system clears and refills <see cref="DrawList"/>
/// each frame (in <c>Stages.Late</c>); the backend draws it over every camera in <c>Stages.Render</c> and never
/// changes it.
/// </summary>
public sealed class OverlayCanvasOutput : IEngineService
{
    public OverlayDrawList DrawList { get; } = new();

    public void Attach(Engine engine) { }
}
