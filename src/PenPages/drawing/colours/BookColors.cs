namespace PenPages;

/// <summary>The book page colours the debug panel cycles through.</summary>
[Serializable]
public sealed class BookColors
{
    public List<SharedMaterialSettings> pageMaterialsSettings = new();

    public List<SharedMaterialSettings> Settings => pageMaterialsSettings ??= new List<SharedMaterialSettings>();

    public void Apply(SharedMaterialSettings? settings) => settings?.Apply();
}
