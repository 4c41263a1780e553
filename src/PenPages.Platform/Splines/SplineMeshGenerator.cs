using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Builds meshes and placed objects from a spline through the modules on its object and its children:
/// a <see cref="SplineInput"/> (the spline; without one, the nearest spline up the hierarchy), range modules
/// (<see cref="ShapeExtrusion"/>, <see cref="PathRasterizer"/>), an optional <see cref="VolumeMesh"/>,
/// a <see cref="MeshOutput"/>, and <see cref="VolumeSpots"/> with an <see cref="ObjectCreator"/>.
/// With <see cref="AutoRefresh"/> on it rebuilds after the frame's updates whenever the spline's points, a
/// module setting, or the spline's place relative to the output changed; with it off only <see cref="Refresh"/>
/// rebuilds. Moving, turning or scaling the spline together with its generator rebuilds nothing.
/// </summary>
public sealed class SplineMeshGenerator : Behaviour
{
    private bool autoRefresh = true;

    [NonSerialized] private bool initialized;
    [NonSerialized] private SplineInput? input;
    [NonSerialized] private List<SplineRangeModule> ranges = new();
    [NonSerialized] private List<VolumeSpots> spotModules = new();
    [NonSerialized] private List<ObjectCreator> creators = new();
    [NonSerialized] private VolumeMesh? volume;
    [NonSerialized] private MeshOutput? output;
    [NonSerialized] private Spline? builtSpline;
    [NonSerialized] private int builtVersion = -1;
    // Spline space to output space at the last build: meshes are kept in the output's space, so only a change
    // of this (not the spline moving with its strokes) asks for a rebuild.
    [NonSerialized] private Matrix4x4 builtRelative;

    public bool AutoRefresh
    {
        get => autoRefresh;
        set => autoRefresh = value;
    }

    public bool IsInitialized => initialized;

    /// <summary>Set by modules whose settings changed since the last build.</summary>
    public bool HasPendingChanges { get; internal set; } = true;

    public SplineInput? Input { get { EnsureModules(); return input; } }
    public MeshOutput? Output { get { EnsureModules(); return output; } }
    public VolumeMesh? VolumeMesh { get { EnsureModules(); return volume; } }
    public IReadOnlyList<SplineRangeModule> RangeModules { get { EnsureModules(); return ranges; } }

    /// <summary>The spline built from: the input's, or the nearest one up the hierarchy.</summary>
    public Spline? Spline
    {
        get
        {
            EnsureModules();
            if (input is not null && Alive(input.Spline)) return input.Spline;
            var parent = GetComponentInParent<Spline>(includeInactive: true);
            return Alive(parent) ? parent : null;
        }
    }

    /// <summary>The first module of a kind, or null.</summary>
    public T? GetModule<T>() where T : SplineGeneratorModule
    {
        EnsureModules();
        return GetComponentInChildren<T>(includeInactive: true);
    }

    /// <summary>
    /// Finds the modules and builds everything now. Forced, it also looks for modules again and makes the
    /// placed objects anew.
    /// </summary>
    public void Initialize(bool force = false)
    {
        if (force || !initialized) CollectModules();
        Build(forceObjects: force);
    }

    /// <summary>Rebuilds the meshes now (and the placed objects, when their spots changed).</summary>
    public void Refresh()
    {
        if (!initialized) CollectModules();
        Build(forceObjects: false);
    }

    /// <summary>Lays the spots and places the objects now, leaving the meshes alone.</summary>
    public void RefreshObjects(bool force)
    {
        if (!initialized) CollectModules();
        var spline = Spline;
        var spots = spotModules.Count > 0 ? spotModules[0] : null;
        spots?.Update(spline, force: true);
        foreach (var c in creators) if (Alive(c)) c.Apply(spots, force);
    }

    protected internal override void LateUpdate()
    {
        if (!autoRefresh) return;
        if (!initialized) { Initialize(); return; }
        var spline = Spline;
        var version = spline is not null ? spline.Version : -1;
        if (HasPendingChanges || !ReferenceEquals(spline, builtSpline) || version != builtVersion) Build(forceObjects: false);
        else if (spline is not null && !Mathx.Near(Relative(spline), builtRelative)) Build(forceObjects: false, moved: true);
    }

    private Matrix4x4 Relative(Spline spline)
    {
        var target = Alive(output) ? output.Transform : Transform;
        return spline.Transform.LocalToWorldMatrix * target.WorldToLocalMatrix;
    }

    private void EnsureModules()
    {
        if (!initialized) CollectModules();
    }

    private void CollectModules()
    {
        initialized = true;
        input = GetComponentInChildren<SplineInput>(includeInactive: true);
        volume = GetComponentInChildren<VolumeMesh>(includeInactive: true);
        output = GetComponentInChildren<MeshOutput>(includeInactive: true);
        ranges.Clear();
        GameObject.GetComponentsInChildren(ranges, includeInactive: true);
        spotModules.Clear();
        GameObject.GetComponentsInChildren(spotModules, includeInactive: true);
        creators.Clear();
        GameObject.GetComponentsInChildren(creators, includeInactive: true);
        HasPendingChanges = true;
    }

    private void Build(bool forceObjects, bool moved = false)
    {
        var spline = Spline;
        builtSpline = spline;
        builtVersion = spline is not null ? spline.Version : -1;
        HasPendingChanges = false;

        var toOutput = spline is not null ? Relative(spline) : Matrix4x4.Identity;
        builtRelative = toOutput;
        for (var i = 0; i < ranges.Count; i++)
        {
            var module = ranges[i];
            if (!Alive(module)) continue;
            var uv = volume?.EntryFor(i)?.UvSettings ?? SplineUvSettings.Default;
            module.Build(module.Enabled ? spline : null, toOutput, uv);
        }
        var spots = spotModules.Count > 0 && Alive(spotModules[0]) ? spotModules[0] : null;
        for (var i = 0; i < spotModules.Count; i++)
            if (Alive(spotModules[i])) spotModules[i].Update(spline, forceObjects || moved);
        foreach (var c in creators) if (Alive(c)) c.Apply(spots, forceObjects);
        if (Alive(output)) output.Write(ranges, volume);
    }
}
