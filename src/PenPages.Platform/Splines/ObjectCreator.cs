namespace PenPages.Platform;

/// <summary>
/// Puts an object on every spot of the generator's <see cref="VolumeSpots"/>, as direct children of this
/// object, and records a <see cref="SplinePlacedObject"/> on each. Objects are kept and moved while the
/// spots change; only a forced initialisation of the generator makes them anew.
/// </summary>
public sealed class ObjectCreator : SplineGeneratorModule
{
    private GameObject? template;
    private List<GameObject> created = new();

    [NonSerialized] private int builtSpotsVersion = -1;

    /// <summary>What to copy for each spot; without one each spot gets an empty object.</summary>
    public GameObject? Template
    {
        get => template;
        set { template = value; MarkChanged(); }
    }

    /// <summary>The objects made, in spot order.</summary>
    public IReadOnlyList<GameObject> CreatedObjects => created;

    /// <summary>Lays the spots and places the objects now.</summary>
    public void Refresh()
    {
        var g = Generator;
        if (g is not null) g.RefreshObjects(force: false);
    }

    /// <summary>Destroys every object made.</summary>
    public void Clear()
    {
        foreach (var o in created) if (Alive(o)) DestroyImmediate(o);
        created.Clear();
        builtSpotsVersion = -1;
    }

    internal void Apply(VolumeSpots? spots, bool force)
    {
        created.RemoveAll(static o => !Alive(o));
        var version = spots?.Version ?? -1;
        if (!force && !Changed && version == builtSpotsVersion) return;
        if (force) Clear();
        Changed = false;
        builtSpotsVersion = version;
        var list = spots?.Spots;
        var n = list?.Count ?? 0;
        while (created.Count > n)
        {
            DestroyImmediate(created[^1]);
            created.RemoveAt(created.Count - 1);
        }
        var t = Transform;
        var inverse = System.Numerics.Quaternion.Inverse(t.Rotation);
        for (var i = 0; i < n; i++)
        {
            var spot = list![i];
            GameObject obj;
            if (i < created.Count) obj = created[i];
            else
            {
                obj = Alive(template) ? Instantiate(template, t, worldPositionStays: false) : new GameObject("Spot");
                if (!Alive(template)) obj.Transform.SetParent(t, worldPositionStays: false);
                obj.Name = (Alive(template) ? template.Name : "Spot") + " " + i;
                created.Add(obj);
            }
            var ot = obj.Transform;
            var baseScale = Alive(template) ? template.Transform.LocalScale : System.Numerics.Vector3.One;
            ot.LocalPosition = t.InverseTransformPoint(spot.Position);
            ot.LocalRotation = System.Numerics.Quaternion.Normalize(inverse * spot.Rotation);
            ot.LocalScale = baseScale * spot.Scale;
            var record = obj.GetComponent<SplinePlacedObject>() ?? obj.AddComponent<SplinePlacedObject>();
            record.Index = i;
            record.Position = ot.LocalPosition;
            record.Rotation = ot.LocalRotation;
            record.Scale = ot.LocalScale;
            record.SplineT = spot.SplineT;
        }
    }
}
