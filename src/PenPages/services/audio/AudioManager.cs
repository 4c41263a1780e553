using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Plays sounds by place: one authored entry per place, played in turn over a few shared sources, only
/// while the player's sound switch is on (read at play time). The pen's loop has a source of its own.
/// </summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    public List<AudioObject> audioObjects = new();
    public List<AudioSource> audioSources = new();
    public AudioSource? scheduledAudioSource;

    [NonSerialized] private Dictionary<int, AudioObject> objectsByPlace = new();
    [NonSerialized] private int currentSingleSourceIndex;
    [NonSerialized] private StatisticsManager.PlayerGameSettings? playerSettings;

    /// <summary>The sound switch "use_sound". Nothing in the game sets it this way; the settings popup writes the stored value.</summary>
    public bool SoundAvailable
    {
        get => (playerSettings ??= StatisticsManager.InstanceIfExist?.PlayerSettings ?? new StatisticsManager.PlayerGameSettings()).UseSound.Value;
        set => (playerSettings ??= new StatisticsManager.PlayerGameSettings()).UseSound.Value = value;
    }

    /// <summary>Index of the shared source the next sound takes.</summary>
    public int CurrentSingleSourceIndex => currentSingleSourceIndex;

    protected override void Awake()
    {
        base.Awake();
        playerSettings = StatisticsManager.Instance?.PlayerSettings;

        audioSources ??= new List<AudioSource>();
        if (audioSources.Count == 0)
        {
            Log.Warning("AudioManager: no audio sources authored; making one");
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            audioSources.Add(source);
        }

        objectsByPlace = new Dictionary<int, AudioObject>();
        bool loopAssigned = false;
        foreach (AudioObject entry in audioObjects ?? new List<AudioObject>())
        {
            if (entry is null) continue;
            entry.Bind(this);
            if (!objectsByPlace.TryAdd((int)entry.place, entry))
            {
                // An authoring slip must not silence the scene: the first entry keeps the place.
                Log.Error("AudioManager: a second entry for " + entry.place + "; the first one is used");
                continue;
            }
            if (!loopAssigned && entry.place == AudioPlace.OnPenMoveOffset)
            {
                loopAssigned = true;
                entry.CurrentAudioSource = scheduledAudioSource;
                if (Alive(scheduledAudioSource)) scheduledAudioSource.Clip = entry.clip;
            }
        }
    }

    public void PlayAudio(AudioPlace place, float pitch = 1f)
    {
        if (TryGet(place, out AudioObject? entry)) entry.Play(pitch);
    }

    public bool TryGet(AudioPlace place, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioObject? entry) =>
        objectsByPlace.TryGetValue((int)place, out entry);

    /// <summary>Plays the clip on the next shared source in turn; a newer sound takes over the oldest source.</summary>
    internal void PlaySingleSound(AudioClip? clip, float pitch, AudioPlace place = AudioPlace.None)
    {
        if (clip is null || !SoundAvailable || audioSources.Count == 0) return;
        int index = currentSingleSourceIndex;
        currentSingleSourceIndex = (currentSingleSourceIndex + 1) % audioSources.Count;
        AudioSource source = audioSources[index];
        // A source destroyed with its object plays nothing.
        if (!Alive(source)) return;
        source.Clip = clip;
        source.Pitch = pitch;
        source.Play();
        Log.Debug("Audio: " + place + " on source " + index);
    }
}
