using PenPages.Platform;

namespace PenPages;

/// <summary>An empty test component: its hooks do nothing.</summary>
public class TestCompression : Behaviour
{
}
