/*
 * Plays audio clips through Raylib, loading each clip's samples once and giving each playing voice
 * its own alias of that sound. TryOpen must succeed before anything else, since it opens the
 * device. Start returns a Voice that the caller hands back to Stop, SetPaused and SetParameters;
 * objects of another type are ignored there. An alias shares its sound's sample data, so the sound
 * must outlive the voices made from it.
 */
using RL = Raylib_cs.Raylib;

namespace PenPages.Platform.Backend;

/// <summary>Plays clips through Raylib's audio device: one sound per clip, an alias per playing voice.</summary>
internal sealed unsafe class RaylibAudioBackend : AudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Raylib_cs.Sound Sound;
    }

    private readonly Dictionary<AudioClip, Raylib_cs.Sound> sounds = new();

    /// <summary>A backend when the device opens, else null (the game then runs silent).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            // Only a missing native library or entry point is caught here; other exceptions reach
            // the caller.
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Info("No audio device: running silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Audio could not start: " + e.Message);
        }
        return null;
    }

    private Raylib_cs.Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        var data = clip.Sound;
        // Raylib converts the samples into a buffer of its own during the load, so the array needs
        // pinning only for this call.
        fixed (short* p = data.Samples)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)data.FrameCount,
                SampleRate = (uint)data.SampleRate,
                SampleSize = 16,
                Channels = (uint)data.Channels,
                Data = p,
            };
            s = RL.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    public override object? Start(AudioClip clip, float volume, float pitch, float offsetSeconds)
    {
        if (clip.Samples == 0) return null;
        var alias = RL.LoadSoundAlias(SoundOf(clip));
        // Volume and pitch are set before playing, so that no sound is heard at the default
        // values.
        RL.SetSoundVolume(alias, volume);
        // Zero and negative pitches become 0.01, a hundredth of normal speed.
        RL.SetSoundPitch(alias, pitch <= 0 ? 0.01f : pitch);
        RL.PlaySound(alias);
        return new Voice { Sound = alias };
    }

    public override void Stop(object voice)
    {
        if (voice is not Voice v) return;
        RL.StopSound(v.Sound);
        // The alias is gone after this, so the voice must not be passed to any method again.
        RL.UnloadSoundAlias(v.Sound);
    }

    public override void SetPaused(object voice, bool paused)
    {
        if (voice is not Voice v) return;
        if (paused) RL.PauseSound(v.Sound);
        else RL.ResumeSound(v.Sound);
    }

    public override void SetParameters(object voice, float volume, float pitch)
    {
        if (voice is not Voice v) return;
        RL.SetSoundVolume(v.Sound, volume);
        RL.SetSoundPitch(v.Sound, pitch <= 0 ? 0.01f : pitch);
    }

    public override void Forget(AudioClip clip)
    {
        // A clip that was never played has no entry and nothing happens. A forgotten clip is
        // loaded again by its next Start.
        if (sounds.Remove(clip, out var s)) RL.UnloadSound(s);
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
        // The device closes last, because the sounds belong to it.
        RL.CloseAudioDevice();
    }
}
