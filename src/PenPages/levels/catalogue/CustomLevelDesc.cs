using PenPages.Platform;

namespace PenPages;

/// <summary>A level's picture in the level preview.</summary>
[Serializable]
public sealed class CustomLevelDesc
{
    public string levelName = "";
    public Texture2D? icon;
}
