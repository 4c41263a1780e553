namespace PenPages;

/// <summary>The colours of the unpainted splines (the guide ahead of the pen).</summary>
[Serializable]
public sealed class DefaultSplineColors
{
    public List<SharedMaterialSettings> materialsSettings = new();

    public List<SharedMaterialSettings> Settings => materialsSettings ??= new List<SharedMaterialSettings>();

    public void Apply(SharedMaterialSettings? settings) => settings?.Apply();
}
