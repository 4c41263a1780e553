namespace PenPages.Platform;

/// <summary>
/// What draws the frame: installed by the window host into <see cref="RenderWorld.Backend"/>. Headless
/// there is none and nothing is drawn, though render textures, cameras and particles still work.
/// </summary>
public abstract class RenderBackend
{
    /// <summary>Draws the cameras of the world and then the overlay, in <c>Stages.Render</c>.</summary>
    public abstract void RenderFrame(Engine engine, RenderWorld world);

    /// <summary>The pixels of a render texture (RGBA, top row first), or null when it was never drawn.</summary>
    public virtual byte[]? ReadPixels(RenderTexture texture) => null;

    /// <summary>Frees what the backend holds for a released render texture.</summary>
    public virtual void Release(RenderTexture texture) { }
}
