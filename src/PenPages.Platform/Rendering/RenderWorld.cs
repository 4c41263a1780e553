using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Everything one engine draws: enabled renderers, particle systems and lights join in their enable hooks.
/// In <c>Stages.Render</c> the installed <see cref="Backend"/> draws the cameras (render-texture cameras
/// first, then the screen's, each group by depth) and then the overlay. Headless nothing is drawn.
/// </summary>
public sealed class RenderWorld : IEngineService
{
    internal readonly List<Renderer> Renderers = new();
    internal readonly List<ParticleSystem> ParticleSystems = new();
    internal readonly List<Light> Lights = new();
    private readonly List<Camera> pendingRenders = new();
    private readonly List<Camera> cameraOrder = new();
    private Engine? engine;

    /// <summary>The drawing backend of the window; null headless.</summary>
    public RenderBackend? Backend { get; set; }

    /// <summary>What the screen shows where no camera draws.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public int RendererCount => Renderers.Count;

    /// <summary>Mesh renderers left out since the world was made because no camera could see them (for tests and the benchmark).</summary>
    public int Culled { get; private set; }
    public int ParticleSystemCount => ParticleSystems.Count;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        engine.Stages.Render += Render;
    }

    internal void RequestRender(Camera camera)
    {
        if (!pendingRenders.Contains(camera)) pendingRenders.Add(camera);
    }

    private void Render()
    {
        RunWillRenderHooks();
        if (Backend is not null && engine is not null) Backend.RenderFrame(engine, this);
        foreach (var c in pendingRenders) c.RenderRequested = false;
        pendingRenders.Clear();
    }

    // Per camera about to draw, before any drawing (and headless, where nothing is drawn).
    private void RunWillRenderHooks()
    {
        if (engine is null || engine.Loop.WillRenderCount == 0) return;
        var cameras = CamerasInDrawOrder();
        try
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                Camera.Current = cameras[i];
                engine.Loop.WillRender();
            }
        }
        finally { Camera.Current = null; }
    }

    /// <summary>True when the camera draws some enabled renderer on the object: its layer is seen and, for a mesh, its bounds are in view.</summary>
    internal static bool WillDraw(Camera camera, GameObject go)
    {
        if (!CameraSeesLayer(camera, go.Layer)) return false;
        foreach (var c in go.components)
        {
            if (c is not Renderer { IsActiveAndEnabled: true } r) continue;
            if (r is not MeshRenderer) return true;
            if (!r.GetDrawMesh(out _, out _)) continue;
            if (new Frustum(camera.WorldToCameraMatrix * camera.ProjectionMatrix).MayContain(r.Bounds)) return true;
        }
        return false;
    }

    /// <summary>The cameras to draw this frame, in order: those with a target texture first, then the screen's; by depth within each.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder()
    {
        cameraOrder.Clear();
        foreach (var c in Camera.AllCameras)
            if (c.IsActiveAndEnabled && (c.RenderEveryFrame || c.RenderRequested)) cameraOrder.Add(c);
        foreach (var c in pendingRenders)
            if (!cameraOrder.Contains(c) && c.IsAlive) cameraOrder.Add(c);
        // Insertion sort: stable (equal depths keep their enable order) and allocation-free; a few cameras.
        for (var i = 1; i < cameraOrder.Count; i++)
        {
            var c = cameraOrder[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(cameraOrder[j], c))
            {
                cameraOrder[j + 1] = cameraOrder[j];
                j--;
            }
            cameraOrder[j + 1] = c;
        }
        return cameraOrder;
    }

    // Target-texture cameras before screen ones, then by depth.
    private static bool DrawsAfter(Camera a, Camera b)
    {
        var ta = a.TargetTexture is null ? 1 : 0;
        var tb = b.TargetTexture is null ? 1 : 0;
        if (ta != tb) return ta > tb;
        return a.Depth > b.Depth;
    }

    public static bool CameraSeesLayer(Camera camera, int layer) => (camera.CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// Fills <paramref name="items"/> with what the camera draws, in draw order: opaque items by render queue
    /// then sorting order; then transparent ones by render queue, sorting order and far to near.
    /// Particle meshes are rebuilt facing this camera.
    /// </summary>
    public void CollectDrawItems(Camera camera, List<DrawItem> items)
    {
        items.Clear();
        var eye = camera.Transform.Position;
        var frustum = new Frustum(camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        foreach (var r in Renderers)
        {
            if (!r.IsActiveAndEnabled || !CameraSeesLayer(camera, r.GameObject.Layer)) continue;
            if (!r.GetDrawMesh(out var mesh, out var world)) continue;
            var materials = r.SharedMaterials;
            var material = materials.Length > 0 ? materials[0] : r.DefaultMaterial;
            if (material is null) continue;
            var bounds = r.Bounds;
            // Meshes wholly outside the camera's view are not drawn (their bounds are exact enough).
            if (r is MeshRenderer && !frustum.MayContain(bounds)) { Culled++; continue; }
            var distance = Vector3.Distance(eye, bounds.Center);
            items.Add(new DrawItem(r, mesh, world, material, r.PropertyBlock, distance, r.SortingOrder));
        }
        foreach (var ps in ParticleSystems)
        {
            if (!ps.IsActiveAndEnabled || ps.ParticleCount == 0 || !CameraSeesLayer(camera, ps.GameObject.Layer)) continue;
            var renderer = ps.GetComponent<ParticleSystemRenderer>();
            if (renderer is not null && !renderer.IsActiveAndEnabled) continue;
            var mesh = ps.BuildBillboards(camera);
            var material = renderer?.SharedMaterial ?? ParticleSystemRenderer.DefaultParticleMaterial;
            var distance = Vector3.Distance(eye, ps.Transform.Position);
            items.Add(new DrawItem(renderer, mesh, Matrix4x4.Identity, material, renderer?.PropertyBlock, distance, renderer?.SortingOrder ?? 0));
        }
        items.Sort(CompareItems);
    }

    // The six planes of a view-projection (row vectors, OpenGL clip space: -w..w on every axis).
    private readonly struct Frustum
    {
        private readonly Vector4 l, r, b, t, n, f;

        public Frustum(in Matrix4x4 m)
        {
            var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
            var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
            var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
            var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
            l = c4 + c1; r = c4 - c1; b = c4 + c2; t = c4 - c2; n = c4 + c3; f = c4 - c3;
        }

        public bool MayContain(in Bounds box)
        {
            var c = box.Center;
            var e = box.Extents;
            if (!Mathx.IsFinite(c) || !Mathx.IsFinite(e)) return true;
            return Inside(l, c, e) && Inside(r, c, e) && Inside(b, c, e) && Inside(t, c, e) && Inside(n, c, e) && Inside(f, c, e);
        }

        // The box's corner furthest along the plane's normal is on the inner side.
        private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
            => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W + MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z >= 0f;
    }

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        var ta = a.IsTransparent;
        if (ta != b.IsTransparent) return ta ? 1 : -1;
        var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (q != 0) return q;
        var s = a.SortingOrder.CompareTo(b.SortingOrder);
        if (s != 0) return s;
        return ta ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    }

    /// <summary>The values a draw uses: the material's, with the renderer's overrides on top (the material is not changed).</summary>
    public static void MergeProperties(Material material, MaterialPropertyBlock? block, ShaderProperties into)
    {
        into.Clear();
        into.CopyFrom(material.Properties);
        if (block is not null) into.CopyFrom(block);
    }

    /// <summary>Direction the light travels and its colour (times intensity): the first enabled <see cref="Light"/>, else the render settings.</summary>
    public (Vector3 Direction, Color Color) Sun()
    {
        foreach (var l in Lights)
            if (l.IsActiveAndEnabled)
                return (l.Direction, new Color(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, 1f));
        return (RenderSettings.SunDirection, RenderSettings.SunColor);
    }
}
