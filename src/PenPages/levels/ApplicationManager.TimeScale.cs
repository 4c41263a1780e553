/*
 * Eases the engine's time scale toward a requested value. SetTimeScaleDesc accepts or refuses a
 * request and restarts the timer; Step, called once per frame, then writes the blended scale until
 * the duration has passed and isDirty drops.
 */
using PenPages.Platform;

namespace PenPages;

public sealed partial class ApplicationManager
{
    public struct TimeScaleDesc
    {
        public bool isForced;
        public int priority;
        public float resultTimeScale;
        public float duration;
        public AnimationCurve? curve;
    }

    /// <summary>Ramps the engine's time scale to a described value over a duration (unscaled seconds).</summary>
    public sealed class TimeScaleController
    {
        public TimeScaleDesc currentTimeScaleDesc;
        public float currentTimeScale;
        public float startTimeScale;
        public float timer;
        public bool isDirty;

        public TimeScaleController(float timeScale)
        {
            currentTimeScale = timeScale;
            startTimeScale = timeScale;
            currentTimeScaleDesc = new TimeScaleDesc { resultTimeScale = timeScale, isForced = true };
            isDirty = true;
        }

        public void SetTimeScaleDesc(TimeScaleDesc desc)
        {
            // An unforced request needs a strictly higher priority; a finished ramp still holds
            // its priority here.
            if (currentTimeScaleDesc.priority >= desc.priority && !desc.isForced) return;
            isDirty = true;
            // Starts from the engine's present scale, so a ramp replaced midway continues without
            // a jump.
            startTimeScale = Time.TimeScale;
            currentTimeScaleDesc = desc;
            timer = 0f;
        }

        public void Step(float unscaledDeltaTime)
        {
            if (!isDirty || currentTimeScaleDesc.duration < 0f) return;
            timer += unscaledDeltaTime;
            float duration = currentTimeScaleDesc.duration;
            // A zero duration jumps straight to the result instead of dividing by zero.
            float t = duration > 0f ? timer / duration : 1f;
            if (currentTimeScaleDesc.curve is { } curve) t = curve.Evaluate(t);
            // Curve output outside 0 to 1 is cut off, so the scale stays between start and result.
            t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 1f;
            // From 1 to 0.2 over 2 seconds, at 0.5 seconds t is 0.25 and the scale 0.8.
            currentTimeScale = startTimeScale + (currentTimeScaleDesc.resultTimeScale - startTimeScale) * t;
            Time.TimeScale = Math.Max(0f, currentTimeScale);
            if (duration <= timer) isDirty = false;
        }
    }
}
