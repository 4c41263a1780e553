using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>One authored sound: a place, its clip and how long after the request it sounds.</summary>
[Serializable]
public sealed class AudioObject
{
    public AudioPlace place;
    /// <summary>Seconds between a request and the sound.</summary>
    public float delay;
    public AudioClip? clip;

    [NonSerialized] private AudioManager? manager;
    [NonSerialized] private AudioSource? currentAudioSource;
    [NonSerialized] private IDisposable? pendingTimer;

    /// <summary>The source this entry plays on by itself (the pen's loop); null for the shared ones.</summary>
    public AudioSource? CurrentAudioSource
    {
        get => currentAudioSource;
        internal set => currentAudioSource = value;
    }

    /// <summary>A request is waiting for its delay to pass.</summary>
    public bool HasPendingTimer => pendingTimer is not null;

    internal void Bind(AudioManager owner) => manager = owner;

    /// <summary>
    /// Sounds after <see cref="delay"/> seconds of unscaled time (a tap during a paused advert still clicks).
    /// A second request within the delay replaces the first, so only one sound results.
    /// </summary>
    public void Play(float pitch)
    {
        pendingTimer?.Dispose();
        IDisposable? timer = null;
        timer = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, delay)), Engine.Current.UnscaledTimeProvider)
            .Subscribe(_ =>
            {
                if (ReferenceEquals(pendingTimer, timer)) pendingTimer = null;
                timer?.Dispose();
                // A manager gone with its scene plays nothing; the timer itself still ran.
                if (EngineObject.Alive(manager)) manager.PlaySingleSound(clip, pitch, place);
            });
        pendingTimer = timer;
    }

    /// <summary>Starts this entry's own source at <paramref name="time"/> (of <see cref="AudioService.DspTime"/>) when it has one and sound is on.</summary>
    public void PlayScheduled(double time)
    {
        if (!EngineObject.Alive(currentAudioSource) || !EngineObject.Alive(manager) || !manager.SoundAvailable) return;
        currentAudioSource.PlayScheduled(time);
        Log.Debug("Audio: " + place + " on source scheduled");
    }

    public void Stop()
    {
        if (EngineObject.Alive(currentAudioSource)) currentAudioSource.Stop();
    }
}
