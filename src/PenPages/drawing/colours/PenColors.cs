namespace PenPages;

/// <summary>The material settings of one pen colour variant, applied to the pen's colour objects by identifier.</summary>
[Serializable]
public sealed class PenColors : IDuplicatable<PenColors>
{
    public bool showSettings;
    public List<MaterialSettings> materialSettings = new();

    public List<MaterialSettings> Settings => materialSettings ??= new List<MaterialSettings>();

    public PenColors Duplicate() => new() { showSettings = showSettings, materialSettings = DeepCopy.List(Settings) };

    public void OnShowSettingsChange(bool show)
    {
        showSettings = show;
        foreach (var s in Settings) s?.OnShowSettingsChange(show);
    }
}
