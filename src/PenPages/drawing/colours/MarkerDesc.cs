using PenPages.Platform;

namespace PenPages;

/// <summary>The colours of one marker.</summary>
[Serializable]
public sealed class MarkerDesc
{
    public string Name = "";
    public Color paintColor = Color.White;
}
