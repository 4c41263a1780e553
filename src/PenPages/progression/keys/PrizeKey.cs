using PenPages.Platform;

namespace PenPages;

/// <summary>A level key lying on a spline.</summary>
public class PrizeKey : Behaviour
{
}
