using PenPages.Platform;

namespace PenPages;

/// <summary>The glow under a stroke.</summary>
public class Glow : Behaviour
{
}
