using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game scene's camera: a rig with the <see cref="CameraController"/>, the main camera and the poses of
/// its presets. "Default" blends from a pose for a 9:19.5 screen to one for 3:4 so the open book fills the
/// width on either; "Close" and "Top" are there for the debug panel.
/// </summary>
public static class GameCamera
{
    public const string DefaultPreset = "Default";
    public const string ClosePreset = "Close";
    public const string TopPreset = "Top";

    /// <summary>The narrowest and the widest screen the presets are made for.</summary>
    public const float MinAspect = 9f / 19.5f;
    public const float MaxAspect = 3f / 4f;

    public const float FieldOfView = 40f;

    /// <summary>What the camera looks at: the middle of the drawing page.</summary>
    public static readonly Vector3 Target = new(0.4f, 0f, 2.6f);

    public static CameraController Build()
    {
        var rig = new GameObject("CameraRig");
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = BookLook.Sky;
        RenderSettings.AmbientLight = new Color(0.4f, 0.41f, 0.47f);

        // The controller wakes once its presets are in place.
        rig.SetActive(false);
        CameraController controller = rig.AddComponent<CameraController>();
        controller.camera = camera;
        controller.minAspect = MinAspect;
        controller.maxAspect = MaxAspect;
        controller.cameraPresets.Add(Preset(rig.Transform, DefaultPreset, 62f, 58f, 45f));
        controller.cameraPresets.Add(Preset(rig.Transform, ClosePreset, 55f, 44f, 28f));
        controller.cameraPresets.Add(Preset(rig.Transform, TopPreset, 89.9f, 55f, 34f));
        rig.SetActive(true);
        return controller;
    }

    /// <summary>A preset looking at the page from the given elevation (degrees) and distances for the narrowest and widest screens.</summary>
    private static CameraController.CameraPreset Preset(Transform rig, string name, float elevation, float narrowDistance, float wideDistance) => new()
    {
        presetName = name,
        fieldOfView = FieldOfView,
        useLerp = true,
        cameraTransform = Pose(rig, name, elevation, narrowDistance),
        maxTransform = Pose(rig, name + " wide", elevation, wideDistance),
    };

    private static Transform Pose(Transform rig, string name, float elevation, float distance)
    {
        float a = elevation * MathF.PI / 180f;
        var pose = new GameObject(name + " pose").Transform;
        pose.SetParent(rig, worldPositionStays: false);
        pose.Position = Target + new Vector3(0f, MathF.Sin(a), -MathF.Cos(a)) * distance;
        pose.LookAt(Target);
        return pose;
    }
}
