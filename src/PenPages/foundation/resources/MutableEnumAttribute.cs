namespace PenPages;

/// <summary>Shows a string field as a choice from the named <see cref="MutableEnum"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MutableEnumAttribute : Attribute
{
    private readonly string resourceName;
    private bool isLoaded;
    private MutableEnum? currentMutableEnum;

    public MutableEnumAttribute(string resourceName) => this.resourceName = resourceName;

    public string ResourceName => resourceName;

    public bool IsLoaded => isLoaded;

    public MutableEnum? CurrentMutableEnum => currentMutableEnum;

    /// <summary>Looks the list up once.</summary>
    public void Load()
    {
        if (isLoaded) return;
        isLoaded = true;
        MutableEnum.TryGetMutableEnum(resourceName, out currentMutableEnum);
    }
}
