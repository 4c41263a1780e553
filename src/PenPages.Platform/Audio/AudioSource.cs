namespace PenPages.Platform;

/// <summary>Plays a clip: once, looping, after a delay, or as overlapping one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioService.Voice? voice;
    private readonly List<AudioService.Voice> oneShots = new();
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }
    private bool loop;

    public bool Loop
    {
        get => loop;
        set { loop = value; if (voice is not null) voice.Loop = value; }
    }
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); RefreshAll(); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = value; RefreshAll(); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; RefreshAll(); }
    }

    internal bool IsPaused { get; private set; }

    private static AudioService Service => Engine.Current.Service<AudioService>();

    /// <summary>True from Play until the clip ends (a delayed start counts as playing), false when paused.</summary>
    public bool IsPlaying => voice is not null && Service.IsActive(voice) && !IsPaused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => voice is not null && Service.IsActive(voice) ? voice.Position : 0f;

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delay)
    {
        Stop();
        if (Clip is null || !Clip.IsAlive) return;
        voice = Service.Start(this, Clip, 1f, delay, Loop);
    }

    /// <summary>Starts at the given time of <see cref="AudioService.DspTime"/>.</summary>
    public void PlayScheduled(double time) => PlayDelayed((float)Math.Max(0, time - Service.DspTime));

    public void Stop()
    {
        IsPaused = false;
        if (voice is not null) Service.Stop(voice);
        voice = null;
    }

    public void Pause()
    {
        if (voice is null) return;
        IsPaused = true;
        Service.Paused = Service.Paused; // re-applies the pause state to the backend voices
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Service.Paused = Service.Paused;
    }

    /// <summary>Plays a clip over whatever this source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !clip.IsAlive) return;
        oneShots.RemoveAll(v => !Service.IsActive(v));
        oneShots.Add(Service.Start(this, clip, volumeScale, 0f, false));
    }

    private void RefreshAll()
    {
        if (!Engine.HasCurrent) return;
        if (voice is not null) Service.Refresh(voice);
        foreach (var v in oneShots) Service.Refresh(v);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var v in oneShots) Service.Stop(v);
        oneShots.Clear();
    }
}
