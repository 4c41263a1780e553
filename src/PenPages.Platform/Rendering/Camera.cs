using System.Numerics;

namespace PenPages.Platform;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>The extra textures a camera is asked to make (engine values). Recorded only: nothing samples them.</summary>
[Flags]
public enum DepthTextureMode { None = 0, Depth = 1, DepthNormals = 2, MotionVectors = 4 }

/// <summary>
/// Looks along its transform's +Z. Screen points are pixels from the bottom-left of the camera's picture
/// (the window, or its target texture); viewport points are 0..1 from the bottom-left; z is the distance in front.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The enabled cameras of one engine.</summary>
    public sealed class Registry : IEngineService
    {
        public readonly List<Camera> Cameras = new();
        public Camera? Current;
        public void Attach(Engine engine) { }
    }

    private static List<Camera> all => Engine.Current.Service<Registry>().Cameras;

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Layers drawn by this camera (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The depth textures asked of this camera. Kept as asked; no shader reads depth, so it changes no picture.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The camera about to draw, while objects' <see cref="Behaviour.OnWillRenderObject"/> hooks run; null otherwise.</summary>
    public static Camera? Current
    {
        get => Engine.Current.Service<Registry>().Current;
        internal set => Engine.Current.Service<Registry>().Current = value;
    }

    /// <summary>Viewport rectangle as fractions of the target: x, y, width, height.</summary>
    public Vector4 Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draws every frame when true; a camera switched off can still draw once with <see cref="Render"/>.</summary>
    public bool RenderEveryFrame { get; set; } = true;

    internal bool RenderRequested { get; set; }

    /// <summary>A <see cref="Render"/> asked for has not been drawn yet (it draws at the end of the frame).</summary>
    public bool IsRenderPending => RenderRequested;

    /// <summary>Draws this camera once into its target at the end of the frame.</summary>
    public void Render()
    {
        RenderRequested = true;
        Engine.Current.Service<RenderWorld>().RequestRender(this);
    }


    /// <summary>The first enabled camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in all)
                if (c.IsActiveAndEnabled && c.GameObject.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => all;

    internal override void OnEngineEnable() => all.Add(this);
    internal override void OnEngineDisable() => all.Remove(this);

    public int PixelWidth => (int)MathF.Max(1, (TargetTexture?.Width ?? Screen.Width) * Rect.Z);
    public int PixelHeight => (int)MathF.Max(1, (TargetTexture?.Height ?? Screen.Height) * Rect.W);
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>World to camera space: camera at the origin looking along +Z (left-handed, row vectors).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space, z mapped to -1..1, for a view looking along +Z.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            if (Orthographic)
            {
                var h = OrthographicSize;
                var w = h * Aspect;
                return new Matrix4x4(
                    1 / w, 0, 0, 0,
                    0, 1 / h, 0, 0,
                    0, 0, 2 / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var y = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var x = y / Aspect;
            return new Matrix4x4(
                x, 0, 0, 0,
                0, y, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2 * f * n / (f - n), 0);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => CameraProjection.ToViewport(world, WorldToCameraMatrix, ProjectionMatrix, Orthographic);

    public Vector3 WorldToScreenPoint(Vector3 world) => ScreenProjection().ToScreen(world);

    /// <summary>The camera's world-to-screen mapping as it stands, for projecting many points at once.</summary>
    internal CameraProjection ScreenProjection()
    {
        var full = new Vector2(TargetTexture?.Width ?? Screen.Width, TargetTexture?.Height ?? Screen.Height);
        return new CameraProjection(WorldToCameraMatrix, ProjectionMatrix, Orthographic,
            new Vector2(PixelWidth, PixelHeight), new Vector2(Rect.X * full.X, Rect.Y * full.Y));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        if (Orthographic) return ray.GetPoint(viewport.Z - NearClipPlane);
        // Measured from the camera itself (the ray starts on the near plane), so that the depth in front of the camera is viewport.Z.
        var cosine = Vector3.Dot(ray.Direction, Transform.Forward);
        return Transform.Position + ray.Direction * (cosine > 1e-6f ? viewport.Z / cosine : viewport.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));
    public Vector3 ScreenToViewportPoint(Vector3 screen) => ScreenToViewport(screen);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => ViewportToScreen(viewport);

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var px = viewport.X * 2 - 1;
        var py = viewport.Y * 2 - 1;
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        if (Orthographic)
        {
            var h = OrthographicSize;
            var local = new Vector3(px * h * Aspect, py * h, NearClipPlane);
            return new Ray(pos + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = new Vector3(px * t * Aspect, py * t, 1f);
        var worldDir = Vector3.Transform(dir, rot);
        return new Ray(pos + Vector3.Normalize(worldDir) * NearClipPlane, worldDir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    private Vector3 ScreenToViewport(Vector3 s)
    {
        var full = new Vector2(TargetTexture?.Width ?? Screen.Width, TargetTexture?.Height ?? Screen.Height);
        return new Vector3((s.X - Rect.X * full.X) / PixelWidth, (s.Y - Rect.Y * full.Y) / PixelHeight, s.Z);
    }

    private Vector3 ViewportToScreen(Vector3 v)
    {
        var full = new Vector2(TargetTexture?.Width ?? Screen.Width, TargetTexture?.Height ?? Screen.Height);
        return new Vector3(v.X * PixelWidth + Rect.X * full.X, v.Y * PixelHeight + Rect.Y * full.Y, v.Z);
    }
}

/// <summary>A camera's world-to-screen mapping taken once (matrices and pixel rectangle), so many points cost a multiply each.</summary>
internal readonly struct CameraProjection
{
    private readonly Matrix4x4 view;
    private readonly Matrix4x4 projection;
    private readonly bool orthographic;
    private readonly Vector2 pixels;
    private readonly Vector2 offset;

    public CameraProjection(Matrix4x4 view, Matrix4x4 projection, bool orthographic, Vector2 pixels, Vector2 offset)
    {
        this.view = view;
        this.projection = projection;
        this.orthographic = orthographic;
        this.pixels = pixels;
        this.offset = offset;
    }

    public static Vector3 ToViewport(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection, bool orthographic)
    {
        var v = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(v, 1), projection);
        var w = orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, v.Z);
    }

    public bool Equals(in CameraProjection other)
        => orthographic == other.orthographic && pixels == other.pixels && offset == other.offset
           && view == other.view && projection == other.projection;

    public Vector3 ToScreen(Vector3 world)
    {
        var v = ToViewport(world, view, projection, orthographic);
        return new Vector3(v.X * pixels.X + offset.X, v.Y * pixels.Y + offset.Y, v.Z);
    }
}
