using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>Material settings bound to one shared material: applying them recolours everything that uses it.</summary>
[Serializable]
public sealed class SharedMaterialSettings : MaterialSettings
{
    /// <summary>The shared material written to (resolved from <see cref="materialName"/>).</summary>
    [JsonIgnore] public Material? marterial;

    /// <summary>Name of the shared material in the asset (see <see cref="SharedMaterials"/>).</summary>
    public string materialName = "";

    /// <summary>Writes every value to the material in order; nothing without a material.</summary>
    public void Apply()
    {
        if (marterial is null) return;
        foreach (var v in Values) v?.Apply(marterial);
    }

    /// <summary>Clears the dirty flags and re-applies when one was set.</summary>
    public override void CheckSettings()
    {
        if (ClearDirty()) Apply();
    }
}
