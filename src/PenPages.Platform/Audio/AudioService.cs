namespace PenPages.Platform;

/// <summary>
/// The sounds playing in one engine. Play positions advance with unscaled frame time (sound does not
/// slow down with the time scale) after the frame's updates, so headless runs know when a clip ends
/// exactly as a window run does; a backend, when installed, makes them heard.
/// </summary>
public sealed class AudioService : IEngineService
{
    internal sealed class Voice
    {
        public AudioSource? Source;
        public AudioClip Clip = null!;
        public float Volume;
        public float Position;
        public float Delay;
        public bool Loop;
        public object? Handle;
    }

    private readonly List<Voice> voices = new();
    private float masterVolume = 1f;
    private bool paused;
    private bool enginePaused;

    public AudioBackend? Backend { get; set; }

    /// <summary>Seconds of sound since the engine started (the scheduling clock).</summary>
    public double DspTime { get; private set; }

    public int PlayingVoiceCount => voices.Count;

    public float MasterVolume
    {
        get => masterVolume;
        set { masterVolume = value; foreach (var v in voices) Refresh(v); }
    }

    public bool Paused
    {
        get => paused;
        set { paused = value; PauseAll(); }
    }

    public void Attach(Engine engine)
    {
        engine.Stages.AfterUpdate += () => Advance(engine.Clock.UnscaledDeltaTime);
        engine.Stages.Pause += p => { enginePaused = p; PauseAll(); };
        engine.Stages.Quit += StopAll;
    }

    internal Voice Start(AudioSource? source, AudioClip clip, float volume, float delay, bool loop, float offset = 0f)
    {
        var v = new Voice { Source = source, Clip = clip, Volume = volume, Delay = MathF.Max(0, delay), Loop = loop, Position = offset };
        voices.Add(v);
        if (v.Delay <= 0) Begin(v);
        return v;
    }

    internal void Stop(Voice v)
    {
        if (v.Handle is not null) Backend?.Stop(v.Handle);
        v.Handle = null;
        voices.Remove(v);
    }

    internal bool IsActive(Voice v) => voices.Contains(v);

    internal void Refresh(Voice v)
    {
        if (v.Handle is not null) Backend?.SetParameters(v.Handle, EffectiveVolume(v), Pitch(v));
    }

    private void StopAll()
    {
        foreach (var v in voices.ToArray()) Stop(v);
    }

    private void PauseAll()
    {
        foreach (var v in voices)
            if (v.Handle is not null) Backend?.SetPaused(v.Handle, paused || enginePaused || (v.Source?.IsPaused ?? false));
    }

    private static float Pitch(Voice v) => v.Source?.Pitch ?? 1f;

    private float EffectiveVolume(Voice v) => (v.Source is { Mute: true } ? 0f : v.Volume * (v.Source?.Volume ?? 1f)) * masterVolume;

    private void Begin(Voice v)
    {
        if (Backend is null) return;
        try { v.Handle = Backend.Start(v.Clip, EffectiveVolume(v), Pitch(v), v.Position); }
        catch (Exception e)
        {
            Log.Exception(e);
            v.Handle = null;
        }
    }

    private void Advance(float dt)
    {
        DspTime += dt;
        if (paused || enginePaused) return;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var v = voices[i];
            if (v.Source is { IsPaused: true }) continue;
            var step = dt;
            if (v.Delay > 0)
            {
                v.Delay -= step;
                if (v.Delay > 0) continue;
                step = -v.Delay;
                v.Delay = 0;
                Begin(v);
            }
            v.Position += step * MathF.Max(0, Pitch(v));
            var length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop && length > 0)
            {
                v.Position %= length;
                // The backend's voice ended or is about to; start it again from the wrapped position.
                if (v.Handle is not null) Backend?.Stop(v.Handle);
                Begin(v);
            }
            else Stop(v);
        }
    }
}
