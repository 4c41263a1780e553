/*
 * ImpressionLogManager stores this as JSON and reads or changes it under its lock.
 */
namespace PenPages.PimlexInternal;

/// <summary>The impression log file's content.</summary>
[Serializable]
public sealed class ImpressionLogData
{
    public long FirstStartTimestamp;
    public List<ImpressionRecord> Data = new();
    public List<string> AnalyzedEvents = new();
}
