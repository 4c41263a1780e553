using PenPages.Platform;

namespace PenPages;

/// <summary>Something on the page a pen must not touch.</summary>
public class Obstacle : Behaviour
{
}
