using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>One touch or mouse event as the raycaster hands it to what it hit.</summary>
public sealed class InputInfo
{
    public Camera? camera;
    /// <summary>Screen position of the touch or mouse (pixels, origin bottom-left).</summary>
    public Vector2 position;
    public RaycastHit raycastHit;

    public InputInfo(Camera? camera, Vector2 position, RaycastHit raycastHit)
    {
        this.camera = camera;
        this.position = position;
        this.raycastHit = raycastHit;
    }
}
