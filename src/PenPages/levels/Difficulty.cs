namespace PenPages;

/// <summary>Difficulties an obstacle shows at; obstacles carry a set of them.</summary>
[Flags]
public enum Difficulty
{
    Easy = 2,
    Medium = 4,
    Hard = 8,
}
