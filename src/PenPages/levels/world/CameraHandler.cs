using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Keeps the camera rig level with the pen: after each frame's movement the controller's world x and z
/// take the pen's. A pen that is gone is replaced by the game manager's current pen (each stage makes a
/// new one); while there is none the rig stays.
/// </summary>
public class CameraHandler : Behaviour
{
    public bool verticalMove = true;
    public bool horizontalMove = true;
    public Pen? pen;
    public CameraController? cameraController;

    protected override void Start()
    {
        if (!Alive(pen)) pen = FindFirstObjectByType<Pen>();
        if (!Alive(cameraController)) cameraController = FindFirstObjectByType<CameraController>();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    protected override void OnDestroy()
    {
        if (!Alive(cameraController)) return;
        Transform rig = cameraController.Transform;
        rig.SetParent(null, worldPositionStays: true);
        rig.Position = System.Numerics.Vector3.Zero;
        rig.Rotation = System.Numerics.Quaternion.Identity;
        rig.LocalScale = System.Numerics.Vector3.One;
    }

    private void Follow()
    {
        if (!Alive(cameraController)) return;
        if (!Alive(pen))
        {
            pen = GameManager.InstanceIfExist?.CurrentPen.CurrentValue;
            if (!Alive(pen)) return;
        }
        Transform rig = cameraController.Transform;
        Transform target = pen.Transform;
        if (verticalMove) rig.SetGlobalZ(target.Position.Z);
        if (horizontalMove) rig.SetGlobalX(target.Position.X);
    }
}
