using PenPages.Platform;

namespace PenPages;

// Stand-in until the brushes land: only the type the colour descriptions name.
public class Brush : Behaviour
{
}
