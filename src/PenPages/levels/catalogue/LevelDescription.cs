namespace PenPages;

/// <summary>A level template by resource path (a level file is "levels/&lt;key&gt;") and the key orders name it by.</summary>
[Serializable]
public sealed class LevelDescription : ResourceAsset<Level>
{
    public string levelKey = "";
}
