namespace PenPages.PimlexInternal;

/// <summary>What the kit keeps between runs in its storage file.</summary>
[Serializable]
public sealed class StorageData
{
    public string idfv = "";
    public bool consetWasGranted;
    public bool rateAppPopupWasShowed;
    public Dictionary<string, long> adsGroupPeriodEnds = new();
    public Dictionary<string, int> adsGroupPeriodImpressions = new();
}
