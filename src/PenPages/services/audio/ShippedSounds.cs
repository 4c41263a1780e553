using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game's sound set: the entries of content/sounds/sounds.json (place, delay, clip name) on a manager
/// with four shared sources and the pen's own looping source. Registered as a template; each scene makes a copy.
/// </summary>
public static class ShippedSounds
{
    public const string TemplateName = "AudioManager";
    public const string TableName = "sounds/sounds";
    public const string ClipFolder = "sounds/";
    public const int SharedSourceCount = 4;
    public const float SourceVolume = 0.8f;

    [Serializable]
    private sealed class Entry
    {
        public int place = 0;
        public float delay = 0f;
        public string clip = "";
    }

    [Serializable]
    private sealed class Table
    {
        public List<Entry>? sounds = null;
    }

    public static void Register(Engine engine) => engine.Templates.Register(TemplateName, Build);

    /// <summary>The scene's manager: a copy of the template, unless the scene has one already.</summary>
    public static AudioManager? AddToScene(Engine engine)
    {
        if (AudioManager.InstanceIfExist is { } existing) return existing;
        GameObject? template = engine.Templates.Get(TemplateName);
        return template is null ? null : EngineObject.Instantiate(template).GetComponent<AudioManager>();
    }

    public static GameObject Build()
    {
        var root = new GameObject(TemplateName);
        var manager = root.AddComponent<AudioManager>();
        for (int i = 0; i < SharedSourceCount; i++) manager.audioSources.Add(MakeSource(root, "Source" + i, loop: false));
        manager.scheduledAudioSource = MakeSource(root, "PenLoop", loop: true);
        manager.audioObjects.AddRange(LoadEntries());
        return root;
    }

    /// <summary>The shipped entries with their clips; an entry whose clip is missing is logged and left out.</summary>
    public static List<AudioObject> LoadEntries()
    {
        var result = new List<AudioObject>();
        string? text = Resources.LoadText(TableName);
        if (text is null || !JsonUtil.TryFromJson(text, out Table? table) || table?.sounds is null)
        {
            Log.Error("AudioManager: " + TableName + " is missing or unreadable; the game is silent");
            return result;
        }
        foreach (Entry e in table.sounds)
        {
            if (e is null) continue;
            if (!Enum.IsDefined((AudioPlace)e.place) || e.place == 0)
            {
                Log.Error("AudioManager: unknown place " + e.place + " in " + TableName);
                continue;
            }
            AudioClip? clip = string.IsNullOrEmpty(e.clip) ? null : Resources.Load<AudioClip>(ClipFolder + e.clip);
            if (clip is null)
            {
                Log.Error("AudioManager: clip '" + e.clip + "' for " + (AudioPlace)e.place + " not found");
                continue;
            }
            result.Add(new AudioObject { place = (AudioPlace)e.place, delay = Math.Max(0f, e.delay), clip = clip });
        }
        return result;
    }

    private static AudioSource MakeSource(GameObject root, string name, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Volume = SourceVolume;
        return source;
    }
}
