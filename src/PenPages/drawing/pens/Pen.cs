using PenPages.Platform;

namespace PenPages;

// Stand-in until the pen lands: only the type the colour lookups name.
public class Pen : Behaviour
{
}
