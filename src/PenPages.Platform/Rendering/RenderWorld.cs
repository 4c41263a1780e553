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
        if (Backend is not null && engine is not null) Backend.RenderFrame(engine, this);
        foreach (var c in pendingRenders) c.RenderRequested = false;
        pendingRenders.Clear();
    }

    /// <summary>The cameras to draw this frame, in order: those with a target texture first, then the screen's; by depth within each.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder()
    {
        cameraOrder.Clear();
        foreach (var c in Camera.AllCameras)
            if (c.IsActiveAndEnabled && (c.RenderEveryFrame || c.RenderRequested)) cameraOrder.Add(c);
        foreach (var c in pendingRenders)
            if (!cameraOrder.Contains(c) && c.IsAlive) cameraOrder.Add(c);
        // Stable: equal depths keep their enable order.
        var indexed = cameraOrder.Select((c, i) => (c, i)).ToList();
        indexed.Sort((a, b) =>
        {
            var ta = a.c.TargetTexture is null ? 1 : 0;
            var tb = b.c.TargetTexture is null ? 1 : 0;
            if (ta != tb) return ta.CompareTo(tb);
            var d = a.c.Depth.CompareTo(b.c.Depth);
            return d != 0 ? d : a.i.CompareTo(b.i);
        });
        cameraOrder.Clear();
        foreach (var (c, _) in indexed) cameraOrder.Add(c);
        return cameraOrder;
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
        foreach (var r in Renderers)
        {
            if (!r.IsActiveAndEnabled || !CameraSeesLayer(camera, r.GameObject.Layer)) continue;
            if (!r.GetDrawMesh(out var mesh, out var world)) continue;
            var materials = r.SharedMaterials;
            var material = materials.Length > 0 ? materials[0] : r.DefaultMaterial;
            if (material is null) continue;
            var distance = Vector3.Distance(eye, r.Bounds.Center);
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
