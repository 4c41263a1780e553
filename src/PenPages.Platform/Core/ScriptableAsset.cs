namespace PenPages.Platform;

/// <summary>
/// A data asset (settings, tables, descriptions) that lives outside any scene. Loaded from the content
/// folder by name, or created in code; copying one with Instantiate makes a deep copy.
/// </summary>
public abstract class ScriptableAsset : EngineObject
{
    public static T CreateInstance<T>() where T : ScriptableAsset, new() => new T { Name = typeof(T).Name };
}
