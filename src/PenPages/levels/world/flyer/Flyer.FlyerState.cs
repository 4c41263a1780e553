/*
 * Stages of a flight, from waiting to one of two ends.
 */
namespace PenPages;

public partial class Flyer
{
    public enum FlyerState
    {
        None = 0,
        WaitForStart = 1,
        Fly = 2,
        Dead = 3,
        Finish = 4,
    }
}
