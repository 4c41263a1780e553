/*
 * Picks the branch in Icons.Draw and keys its sprite cache, so a new value needs a branch there.
 */
namespace PenPages;

/// <summary>The icons drawn in code (<see cref="Icons"/>).</summary>
public enum IconKind
{
    Gear = 0,
    Pen = 1,
    Box = 2,
    Gem = 3,
    Key = 4,
    Chest = 5,
    Video = 6,
    Padlock = 7,
    Play = 8,
    Sound = 9,
    Vibration = 10,
    CircularArrow = 11,
    Hand = 12,
    Flame = 13,
    Check = 14,
    Ring = 15,
    Star = 16,
    Cross = 17,
}
