using PenPages.Platform;

namespace PenPages;

/// <summary>A gem on a bonus page.</summary>
public class GemObject : Behaviour
{
    public bool IsSpawned => false;
}
