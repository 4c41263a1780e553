/*
 * Passes the size to the WorldResizer, which ignores it unless both sides are positive, then
 * prepares the listed cameras whether or not the size was accepted.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Applies the scene's world size and background colour when the scene starts.</summary>
public partial class GridSetter : Behaviour
{
    public Color backColor = Color.White;
    public List<CameraInfo> cameras = new();
    public WorldResizer worldResizer = new();
    public Vector2 size;

    protected override void Awake()
    {
        worldResizer.SetWorldSize(size.X, size.Y);
        bool backSet = false;
        foreach (var info in cameras)
        {
            if (!Alive(info.camera)) continue;
            // The first live Back camera alone takes backColor; every live camera clears to a
            // solid colour.
            if (!backSet && info.cameraType == CameraType.Back)
            {
                info.camera.BackgroundColor = backColor;
                backSet = true;
            }
            info.camera.ClearFlags = CameraClearFlags.SolidColor;
        }
    }
}
