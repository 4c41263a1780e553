namespace PenPages.PimlexInternal;

/// <summary>The runtime information and internet check of the kit.</summary>
public interface IRuntimeInfoService
{
    /// <summary>The information once the advertising identifier has been answered (or given up on); else null.</summary>
    RuntimeInfo? Info { get; }

    bool IsReady { get; }

    /// <summary>Whether the last internet check succeeded.</summary>
    bool IsInternetReachable { get; }

    /// <summary>The routine that fills the information; run on the kit's persistent object.</summary>
    System.Collections.IEnumerator RuntimeRoutine();

    /// <summary>The routine of the internet check.</summary>
    System.Collections.IEnumerator InternetCheckRoutine();
}
