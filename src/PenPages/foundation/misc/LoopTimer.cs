using System.Globalization;

using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A timer advanced by hand that raises <see cref="OnFinished"/> once per whole period of
/// <see cref="MaxTime"/> that passes. It never finishes by itself; <see cref="Stop"/> ends it.
/// </summary>
public class LoopTimer
{
    public event Action<LoopTimer>? OnFinished;

    private float maxTime;
    private float currentTimer;
    private bool isStarted;
    private bool isPaused;
    private bool isFinished;
    private bool isLoop;
    private int loopCount;

    public LoopTimer(float maxTime, bool isLoop)
    {
        this.maxTime = maxTime;
        this.isLoop = isLoop;
        isFinished = true;
    }

    /// <summary>A stopped timer, or null (logged) for a negative or not-a-number time.</summary>
    public static LoopTimer? Create(float maxTime, bool isLoop)
    {
        if (!(maxTime >= 0f))
        {
            Log.Error("Create Timer ERROR : maxTime < 0!!!");
            return null;
        }
        return new LoopTimer(maxTime, isLoop);
    }

    public float MaxTime
    {
        get => maxTime;
        set { if (value >= 0f) maxTime = value; }
    }

    public bool IsLoop => isLoop;
    public float CurrentTime => currentTimer;
    public bool IsStarted => isStarted;
    public bool IsPaused => isPaused;
    public bool IsFinished => isFinished;
    public int LoopCount => loopCount;

    public float CurrentT => maxTime > 0f ? Math.Clamp(currentTimer / maxTime, 0f, 1f) : 0f;

    public float LoopCurrentT => maxTime > 0f ? Math.Clamp(currentTimer % maxTime / maxTime, 0f, 1f) : 0f;

    public void Start()
    {
        if (isStarted) return;
        isStarted = true;
        isPaused = false;
        isFinished = false;
        currentTimer = 0f;
    }

    public void Pause()
    {
        if (isStarted && !isFinished) isPaused = true;
    }

    public void Resume()
    {
        if (isStarted && !isFinished) isPaused = false;
    }

    public void Stop()
    {
        if (!isStarted || isFinished) return;
        isStarted = false;
        isPaused = false;
        isFinished = true;
        currentTimer = 0f;
    }

    public void LoopUpdate(float deltaTime)
    {
        if (!isStarted || isPaused || isFinished) return;
        currentTimer += deltaTime;
        // A period of 0 (or one that is not finite) holds no whole periods to count: it would
        // otherwise raise the event without end.
        if (!(maxTime > 0f) || !float.IsFinite(maxTime)) return;
        if (!(currentTimer > maxTime * (loopCount + 1))) return;

        double periods = Math.Floor((double)currentTimer / maxTime);
        int newCount = periods >= int.MaxValue ? int.MaxValue : (int)periods;
        int completed = newCount - loopCount;
        loopCount = newCount;
        for (int i = 0; i < completed; i++) OnFinished?.Invoke(this);
    }

    /// <summary>"hh:mm:ss", each part clamped to 0..60.</summary>
    public static string GetTimeHHMMSS(float seconds)
    {
        if (float.IsNaN(seconds)) seconds = 0f;
        int hours = ClampPart(MathF.Floor(seconds / 3600f));
        int minutes = ClampPart(MathF.Floor(seconds / 60f % 60f));
        int secs = ClampPart(MathF.Floor(seconds % 60f));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
            hours.ToString("00", CultureInfo.InvariantCulture),
            minutes.ToString("00", CultureInfo.InvariantCulture),
            secs.ToString("00", CultureInfo.InvariantCulture));
    }

    private static int ClampPart(float value) => float.IsNaN(value) ? 0 : (int)Math.Clamp(value, 0f, 60f);
}
