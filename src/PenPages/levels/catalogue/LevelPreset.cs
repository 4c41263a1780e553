namespace PenPages;

/// <summary>A debug preset: a level template with its environments and camera presets, all by name.</summary>
[Serializable]
public sealed class LevelPreset
{
    public string levelTemplate = "";
    public List<string> environments = new();
    public List<string> cameraPresets = new();
}
