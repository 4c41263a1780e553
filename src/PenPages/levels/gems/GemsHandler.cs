using PenPages.Platform;

namespace PenPages;

/// <summary>Collector of a bonus page's gems.</summary>
public class GemsHandler : Behaviour
{
    public void SetGems(List<GemObject> gems) { }
}
