using PenPages.Platform;

namespace PenPages;

/// <summary>Marks a decor template; the catalogue finds decors by their object name.</summary>
public class Decor : Behaviour
{
}
