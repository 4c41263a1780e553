namespace PenPages.PimlexInternal;

/// <summary>One advert impression: "i" interstitial or "r" rewarded, when (Unix seconds), and its CPM in dollars.</summary>
[Serializable]
public sealed class ImpressionRecord
{
    public string Type = "";
    public long Timestamp;
    public double CPM;
}
