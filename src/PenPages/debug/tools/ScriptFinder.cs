using PenPages.Platform;

namespace PenPages;

/// <summary>Finds the scene's objects of a component type given by its full name, one object per type.</summary>
public class ScriptFinder : Behaviour
{
    public string scriptName = "";
    [NonSerialized] public Dictionary<Type, GameObject> objectsDict = new();

    public Dictionary<Type, GameObject> ObjectsDict => objectsDict;

    /// <summary>
    /// Records the first live object carrying the named type, replacing an older record of that type; a name
    /// that names no type of the game or the standard library logs "Error type name" and changes nothing.
    /// </summary>
    public void FindScrips()
    {
        Type? type = string.IsNullOrEmpty(scriptName)
            ? null
            : typeof(ScriptFinder).Assembly.GetType(scriptName) ?? typeof(object).Assembly.GetType(scriptName);
        if (type is null)
        {
            Log.Error("Error type name");
            return;
        }
        foreach (Component component in FindObjectsByType<Component>())
        {
            if (!type.IsInstanceOfType(component)) continue;
            objectsDict[type] = component.GameObject;
            return;
        }
    }

    public void Clear() => objectsDict.Clear();
}
