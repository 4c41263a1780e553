namespace PenPages;

// Authoring marks kept with the data they describe; they change nothing while the game runs.

/// <summary>Marks a method offered as a button in the authoring tools.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ButtonAttribute : Attribute
{
}

/// <summary>Shows an enumeration field as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumFlagsAttribute : Attribute
{
}

/// <summary>Labels the elements of an array by the names of an enumeration.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumArrayAttribute : Attribute
{
    public EnumArrayAttribute(Type enumType, string propertyName = "")
    {
        EnumType = enumType;
        PropertyName = propertyName;
    }

    public string PropertyName { get; }

    public Type EnumType { get; }
}

/// <summary>Marks a method to run before a build, ordered by <see cref="callbackOrder"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PreProcessBuildAttribute : Attribute
{
    public readonly int callbackOrder;

    public PreProcessBuildAttribute() : this(1) { }

    public PreProcessBuildAttribute(int callbackOrder) => this.callbackOrder = callbackOrder;
}
