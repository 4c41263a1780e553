namespace PenPages;

/// <summary>The material settings of one pen colour variant.</summary>
[Serializable]
public sealed class PenColors
{
    public List<MaterialSettings> materialSettings = new();

    public List<MaterialSettings> Settings => materialSettings ??= new List<MaterialSettings>();
}
