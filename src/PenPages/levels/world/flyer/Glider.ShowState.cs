/*
 * States of the scale animation that Glider's Show, Hide and Update step through.
 */
namespace PenPages;

public partial class Glider
{
    public enum ShowState
    {
        None = 0,
        Showed = 1,
        Showing = 2,
        Hiding = 3,
        Hided = 4,
    }
}
