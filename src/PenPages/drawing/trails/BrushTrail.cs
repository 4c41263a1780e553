using PenPages.Platform;

namespace PenPages;

/// <summary>The trail that runs along a stroke.</summary>
public class BrushTrail : Behaviour
{
}
