namespace PenPages.Platform;

/// <summary>
/// A <see cref="TimeProvider"/> that follows one of the engine's clocks. Timers fire only from the frame loop,
/// never inside the call that made them, so a 0-second timer fires on the next frame.
/// </summary>
public sealed class GameTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly Func<double> now;
    private readonly List<GameTimer> timers = new();
    private readonly List<GameTimer> due = new();

    public GameTimeProvider(Func<double> secondsNow) => now = secondsNow;

    public double Now => now();

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(now() * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => Epoch.AddSeconds(now());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new GameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public int ActiveTimerCount => timers.Count;

    internal void Arm(GameTimer timer)
    {
        if (!timers.Contains(timer)) timers.Add(timer);
    }

    internal void Disarm(GameTimer timer) => timers.Remove(timer);

    /// <summary>Fires the timers that are due; a timer armed while firing waits for the next call.</summary>
    internal void Tick()
    {
        if (timers.Count == 0) return;
        var t = now();
        due.Clear();
        foreach (var timer in timers)
            if (timer.DueAt <= t + 1e-9) due.Add(timer);
        // Earliest first, then in the order they were armed.
        if (due.Count > 1) due.Sort(static (a, b) => a.DueAt.CompareTo(b.DueAt));
        foreach (var timer in due) timer.Fire(t);
        due.Clear();
    }

    internal sealed class GameTimer : ITimer
    {
        private readonly GameTimeProvider owner;
        private readonly TimerCallback callback;
        private readonly object? state;
        private double period = -1;
        private bool disposed;

        public GameTimer(GameTimeProvider owner, TimerCallback callback, object? state)
        {
            this.owner = owner;
            this.callback = callback;
            this.state = state;
        }

        public double DueAt { get; private set; } = double.PositiveInfinity;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (disposed) return false;
            this.period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                DueAt = double.PositiveInfinity;
                owner.Disarm(this);
                return true;
            }
            DueAt = owner.now() + Math.Max(0, dueTime.TotalSeconds);
            owner.Arm(this);
            return true;
        }

        internal void Fire(double t)
        {
            if (disposed || DueAt > t + 1e-9) return;
            if (period > 0)
            {
                // Keep the cadence; after a long stall fire once and re-align instead of bursting.
                DueAt += period;
                if (DueAt <= t) DueAt = t + period;
            }
            else
            {
                DueAt = double.PositiveInfinity;
                owner.Disarm(this);
            }
            try { callback(state); }
            catch (Exception e) { Log.Exception(e); }
        }

        public void Dispose()
        {
            disposed = true;
            owner.Disarm(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
