using System.Diagnostics.CodeAnalysis;

namespace PenPages;

/// <summary>The shader values for one kind of object, found by <see cref="objectIdentifier"/>.</summary>
[Serializable]
public class MaterialSettings : IDuplicatable<MaterialSettings>
{
    public bool showSettings = true;
    public string objectIdentifier = "";
    public List<ShaderValue> shaderValues = new();

    /// <summary>A plain copy with the same identifier and a copy of every shader value.</summary>
    public virtual MaterialSettings Duplicate() => new()
    {
        showSettings = showSettings,
        objectIdentifier = objectIdentifier,
        shaderValues = DeepCopy.List(shaderValues),
    };

    /// <summary>Clears every value's dirty flag.</summary>
    public virtual void CheckSettings() => ClearDirty();

    /// <summary>The first value with that property name.</summary>
    public bool TryGetValue(string nameID, [NotNullWhen(true)] out ShaderValue? value)
    {
        foreach (var v in Values)
        {
            if (v is not null && string.Equals(v.nameID, nameID, StringComparison.Ordinal))
            {
                value = v;
                return true;
            }
        }
        value = null;
        return false;
    }

    public void OnShowSettingsChange(bool show)
    {
        showSettings = show;
        foreach (var v in Values) v?.OnShowSettingsChange(show);
    }

    /// <summary>The values, empty when the asset left the list out.</summary>
    public List<ShaderValue> Values => shaderValues ??= new List<ShaderValue>();

    /// <summary>Clears every dirty flag; true when at least one was set.</summary>
    protected bool ClearDirty()
    {
        var any = false;
        foreach (var v in Values)
        {
            if (v is null || !v.isDirty) continue;
            v.isDirty = false;
            any = true;
        }
        return any;
    }
}
