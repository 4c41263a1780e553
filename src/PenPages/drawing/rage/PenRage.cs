using PenPages.Platform;

namespace PenPages;

/// <summary>The pen's rage meter.</summary>
public class PenRage : Behaviour
{
    public void ThrowOffRage() { }
}
