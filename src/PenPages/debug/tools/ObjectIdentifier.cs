using PenPages.Platform;

namespace PenPages;

/// <summary>A saved identifier on a scene object, so saved data can find the object again.</summary>
public class ObjectIdentifier : Behaviour
{
    public string id = "";
}
