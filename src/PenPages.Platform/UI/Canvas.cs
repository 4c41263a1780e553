using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// The root of a tree of widgets. Screen canvases place their own transform each layout pass: an overlay
/// canvas so that world units are screen pixels, a camera canvas at <see cref="PlaneDistance"/> in front of
/// its camera so that it fills the camera's view (its widgets then are real world positions the camera
/// sees, and 3D models parented under them sit among the widgets for that camera). A world canvas is
/// placed by whoever owns it. Draw order: camera and world canvases first, then overlay canvases; within
/// each, by <see cref="SortingOrder"/>, then by hierarchy order; inside a canvas, parents before children
/// and siblings in order, so later means on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode RenderMode { get => renderModeValue; set { if (renderModeValue == value) return; renderModeValue = value; InterfaceStamp.Touch(); } }
    private CanvasRenderMode renderModeValue = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera canvas, or the viewing camera of a world canvas (null there: the main camera).</summary>
    public Camera? WorldCamera { get => worldCameraValue; set { if (worldCameraValue == value) return; worldCameraValue = value; InterfaceStamp.Touch(); } }
    private Camera? worldCameraValue;

    /// <summary>Distance of a camera canvas in front of its camera, in world units.</summary>
    public float PlaneDistance { get => planeDistanceValue; set { if (planeDistanceValue == value) return; planeDistanceValue = value; InterfaceStamp.Touch(); } }
    private float planeDistanceValue = 100f;

    public int SortingOrder { get => sortingOrderValue; set { if (sortingOrderValue == value) return; sortingOrderValue = value; InterfaceStamp.Touch(); } }
    private int sortingOrderValue;

    /// <summary>A nested canvas with this set is drawn on its own, ordered by its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get => overrideSortingValue; set { if (overrideSortingValue == value) return; overrideSortingValue = value; InterfaceStamp.Touch(); } }
    private bool overrideSortingValue;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    private float scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit. A <see cref="CanvasScaler"/> on the canvas sets it each layout pass.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value > 0 && float.IsFinite(value) ? value : 1f;
    }

    public RectTransform RectTransform => GameObject.RectTransform();

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (InterfaceParts.CanvasOf(t.GameObject) is not null) return false;
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var found = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (InterfaceParts.CanvasOf(t.GameObject) is { } c) found = c;
            return found;
        }
    }

    /// <summary>How the canvas really shows: a camera canvas without a camera acts as an overlay.</summary>
    public CanvasRenderMode EffectiveRenderMode
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode == CanvasRenderMode.ScreenSpaceCamera && !Alive(root.WorldCamera)) return CanvasRenderMode.ScreenSpaceOverlay;
            return root.RenderMode;
        }
    }

    /// <summary>The camera that maps this canvas to the screen and back (null for overlay canvases).</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.EffectiveRenderMode switch
            {
                CanvasRenderMode.ScreenSpaceCamera => root.WorldCamera,
                CanvasRenderMode.WorldSpace => Alive(root.WorldCamera) ? root.WorldCamera : Camera.Main,
                _ => null,
            };
        }
    }

    /// <summary>A world point of this canvas in screen pixels; z is the depth in front of the camera (1 for overlay canvases).</summary>
    public Vector3 WorldToScreen(Vector3 world) => ScreenProjection().ToScreen(world);

    /// <summary>The mapping of <see cref="WorldToScreen"/> as it stands, for many points.</summary>
    internal CanvasProjection ScreenProjection()
    {
        var camera = EventCamera;
        if (camera is null) return new CanvasProjection(EffectiveRenderMode == CanvasRenderMode.WorldSpace ? -1f : 1f);
        return new CanvasProjection(camera.ScreenProjection());
    }

    /// <summary>Size of the picture this canvas covers, in pixels.</summary>
    public Vector2 PixelSize
    {
        get
        {
            var root = RootCanvas;
            if (root.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceCamera && root.WorldCamera is { } cam)
                return new Vector2(cam.PixelWidth, cam.PixelHeight);
            return new Vector2(Screen.Width, Screen.Height);
        }
    }

    /// <summary>Places a root screen canvas: its scale, rectangle and transform (world canvases are left alone).</summary>
    internal void Place()
    {
        var rect = RectTransform;
        var mode = EffectiveRenderMode;
        if (!IsRootCanvas || mode == CanvasRenderMode.WorldSpace)
        {
            rect.DrivenByCanvas = false;
            return;
        }
        var pixels = PixelSize;
        if (GameObject.GetComponent<CanvasScaler>() is { Enabled: true } scaler) ScaleFactor = scaler.ComputeScale(pixels.X, pixels.Y);
        var size = pixels / scaleFactor;

        rect.DrivenByCanvas = true;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;

        var t = Transform;
        if (mode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            SetPose(t, new Vector3(pixels.X * 0.5f, pixels.Y * 0.5f, 0f), Quaternion.Identity, scaleFactor);
        }
        else
        {
            var cam = WorldCamera!;
            var d = PlaneDistance;
            var worldHeight = cam.Orthographic ? 2f * cam.OrthographicSize : 2f * d * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
            var unit = size.Y > 0 ? worldHeight / size.Y : 1f;
            var ct = cam.Transform;
            SetPose(t, ct.Position + ct.Forward * d, ct.Rotation, unit);
        }
        rect.AcceptTransform();
    }

    private static void SetPose(Transform t, Vector3 position, Quaternion rotation, float scale)
    {
        if (t.Position != position) t.Position = position;
        if (t.Rotation != rotation) t.Rotation = rotation;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / Nz(parentScale.X), scale / Nz(parentScale.Y), scale / Nz(parentScale.Z));
        if (t.LocalScale != local) t.LocalScale = local;
    }

    private static float Nz(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;

    internal override void OnEngineEnable() => Engine.Current.Service<InterfaceSystem>().Register(this);
    internal override void OnEngineDisable() => Engine.Current.ServiceIfExists<InterfaceSystem>()?.Unregister(this);
}

/// <summary>A canvas's world-to-screen mapping: through its camera, or flat (overlay z 1, a world canvas without a camera z -1).</summary>
internal readonly struct CanvasProjection
{
    private readonly CameraProjection camera;
    private readonly bool hasCamera;
    private readonly float flatZ;

    public CanvasProjection(float flatZ) => this.flatZ = flatZ;

    public CanvasProjection(CameraProjection camera)
    {
        this.camera = camera;
        hasCamera = true;
    }

    public Vector3 ToScreen(Vector3 world) => hasCamera ? camera.ToScreen(world) : new Vector3(world.X, world.Y, flatZ);

    public bool Equals(in CanvasProjection other)
        => hasCamera == other.hasCamera && flatZ == other.flatZ && (!hasCamera || camera.Equals(other.camera));
}
