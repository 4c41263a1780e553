using PenPages.Platform;

namespace PenPages;

/// <summary>An obstacle on the paths (stand-in: the book only passes it on).</summary>
public class Obstacle : Behaviour
{
}
