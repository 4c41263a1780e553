namespace Actions;

/// <summary>The clock shared by the timed leaves.</summary>
internal static class TimedStep
{
    /// <summary>
    /// While the timer is short of the duration: adds the step and gives u = timer / duration (which may pass 1 in
    /// the last running step) and true. Once it has reached the duration: u = 1 and false, so a leaf succeeds only in
    /// the step after the one in which its timer passed the duration.
    /// </summary>
    public static bool Advance(ref float timer, float duration, float deltaTime, out float u)
    {
        if (timer < duration)
        {
            timer += deltaTime;
            u = timer / duration;
            return true;
        }
        u = 1f;
        return false;
    }
}
