namespace PenPages.Platform;

/// <summary>
/// Materials and texture layout of a generator's meshes: entry i serves the i-th range module (the last
/// entry serves any further ones). Edits to an entry take effect at the generator's next refresh.
/// </summary>
public sealed class VolumeMesh : SplineGeneratorModule
{
    private List<SplineMaterialEntry> materials = new() { new SplineMaterialEntry() };

    public List<SplineMaterialEntry> Materials => materials;

    internal SplineMaterialEntry? EntryFor(int index)
        => materials.Count == 0 ? null : materials[Math.Min(index, materials.Count - 1)];

    /// <summary>Marks the generator for rebuilding (after changing an entry).</summary>
    public void Refresh() => MarkChanged();
}
