namespace PenPages;

/// <summary>The shader values for one kind of object, found by <see cref="objectIdentifier"/>.</summary>
[Serializable]
public class MaterialSettings
{
    public string objectIdentifier = "";
}
