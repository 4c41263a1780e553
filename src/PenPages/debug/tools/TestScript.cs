/*
 * Carries scene references across a save as identifier strings. OnSerialize copies the id of each
 * referenced object's ObjectIdentifier into the string beside the reference, and OnDeserialize
 * looks those strings up among the scene's identifiers to set the references again.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>A test component whose scene references are saved as identifiers and found again on load.</summary>
public class TestScript : Behaviour
{
    public string testString = "Hello";
    public GameObject? someSceneObject;
    public string someSceneObject_id = "";
    public TestClass testClass = new();
    /// <summary>
    /// Slots start out null, which is why both loops test each entry.
    /// </summary>
    public TestClass?[] testClassArray = new TestClass?[2];
    [NonSerialized] public Transform? TransformThatWontBeSaved;

    public void OnSerialize()
    {
        // With no live object, or one without an identifier, the id saved earlier stays as it is.
        if (IdOf(someSceneObject) is { } id) someSceneObject_id = id;
        foreach (TestClass? entry in testClassArray)
            if (entry is not null && IdOf(entry.go) is { } entryId) entry.go_id = entryId;
    }

    public void OnDeserialize()
    {
        // Listed once for all lookups, with inactive objects included so that references to them
        // resolve too.
        List<ObjectIdentifier> identifiers = FindObjectsByType<ObjectIdentifier>(includeInactive: true);
        if (!string.IsNullOrEmpty(someSceneObject_id) && Find(identifiers, someSceneObject_id) is { } found) someSceneObject = found;
        foreach (TestClass? entry in testClassArray)
            if (entry is not null && !string.IsNullOrEmpty(entry.go_id) && Find(identifiers, entry.go_id) is { } match) entry.go = match;
    }

    private static string? IdOf(GameObject? go) =>
        Alive(go) && go.GetComponent<ObjectIdentifier>() is { } identifier ? identifier.id : null;

    /// <summary>
    /// The first match wins when ids repeat; no match gives null, and the caller then leaves its
    /// reference untouched.
    /// </summary>
    private static GameObject? Find(List<ObjectIdentifier> identifiers, string id) =>
        identifiers.Find(i => i.id == id)?.GameObject;
}
