using PenPages.Platform;

namespace PenPages;

/// <summary>The pen's box.</summary>
public class Box : Behaviour
{
}
