namespace PenPages.Platform;

/// <summary>The master volume and pause of all sound of the current engine.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => Engine.Current.Service<AudioService>().MasterVolume;
        set => Engine.Current.Service<AudioService>().MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public static bool Pause
    {
        get => Engine.Current.Service<AudioService>().Paused;
        set => Engine.Current.Service<AudioService>().Paused = value;
    }
}
