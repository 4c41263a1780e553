using PenPages.Platform;

namespace PenPages;

/// <summary>Asks every camera about to draw this object for a depth texture of <see cref="mode"/>.</summary>
public sealed class DepthTextureSetter : Behaviour
{
    public DepthTextureMode mode = DepthTextureMode.Depth;

    /// <summary>Authored, read by nothing.</summary>
    public Camera? camera;

    protected override void OnWillRenderObject()
    {
        if (!Enabled || Camera.Current is not { } current) return;
        current.DepthTextureMode = mode;
    }
}
