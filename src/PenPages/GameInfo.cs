/*
 * Holds the program's name as a constant, readable without an instance.
 */
namespace PenPages;

public static class GameInfo
{
    public const string Name = "PenPages";
}
