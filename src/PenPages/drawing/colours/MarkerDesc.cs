namespace PenPages;

/// <summary>A marker's colours and brush, used by the coil, hole and printer pens and the surface's hints.</summary>
[Serializable]
public sealed class MarkerDesc : MarkerColors, IDuplicatable<MarkerDesc>
{
    public bool showSettings;
    public List<MaterialSettings> materialSettings = new();

    public List<MaterialSettings> Settings => materialSettings ??= new List<MaterialSettings>();

    /// <summary>A copy the caller may change: the colours, the brush, the name and a copy of every setting.</summary>
    public MarkerDesc Duplicate()
    {
        var copy = CopyColorsTo(new MarkerDesc { showSettings = showSettings });
        copy.materialSettings = DeepCopy.List(Settings);
        return copy;
    }

    public void OnShowSettingsChange(bool show)
    {
        showSettings = show;
        foreach (var s in Settings) s?.OnShowSettingsChange(show);
    }
}
