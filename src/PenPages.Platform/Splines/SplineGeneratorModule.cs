namespace PenPages.Platform;

/// <summary>A part of a <see cref="SplineMeshGenerator"/>: sits on the generator's object or one of its children.</summary>
public abstract class SplineGeneratorModule : Behaviour
{
    [NonSerialized] private SplineMeshGenerator? generator;

    /// <summary>The generator this module belongs to (the nearest one up the hierarchy).</summary>
    public SplineMeshGenerator? Generator
    {
        get
        {
            if (!Alive(generator)) generator = GetComponentInParent<SplineMeshGenerator>(includeInactive: true);
            return generator;
        }
    }

    /// <summary>Tells the generator that this module's settings changed (picked up by its next refresh).</summary>
    protected void MarkChanged() => MarkChanged(rangeOnly: false);

    /// <summary>As <see cref="MarkChanged()"/>; a change of the range alone lets a growing range be extended rather than rebuilt.</summary>
    private protected void MarkChanged(bool rangeOnly)
    {
        Changed = true;
        if (!rangeOnly) SettingsVersion++;
        var g = Generator;
        if (g is not null) g.HasPendingChanges = true;
    }

    internal bool Changed { get; set; } = true;

    /// <summary>Bumped by every change of a setting other than the range.</summary>
    internal int SettingsVersion { get; private set; }
}
