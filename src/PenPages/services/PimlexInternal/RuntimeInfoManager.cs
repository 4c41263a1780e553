using System.Collections;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// Fills the runtime information: application version, language, the kept device identifier, and the
/// advertising identifier asked of the native side. An answer that never comes ends after a time-out,
/// with an empty identifier, so the start-up always moves on.
/// </summary>
public sealed class RuntimeInfoManager : IRuntimeInfoService
{
    private readonly PimlexKit kit;

    public RuntimeInfoManager(PimlexKit kit) => this.kit = kit;

    /// <summary>Real seconds to wait for the advertising identifier.</summary>
    public float AdvertisingIdTimeoutSeconds { get; set; } = 2f;

    public float InternetCheckTimeoutSeconds { get; set; } = 5f;

    public RuntimeInfo? Info { get; private set; }

    public bool IsReady => Info is not null;

    public bool IsInternetReachable { get; private set; } = true;

    public IEnumerator RuntimeRoutine()
    {
        var info = new RuntimeInfo
        {
            version = AppInfo.Version,
            deviceModel = kit.Bridge.DeviceModel,
            deviceOs = kit.Bridge.DeviceOs,
            language = RuntimeInfo.LanguageCodeFor(AppInfo.SystemLanguageCode),
            idfv = kit.Storage.DeviceId(),
        };
        string? answer = null;
        kit.Bridge.RequestAdvertisingId(id => answer = id ?? "");
        double giveUpAt = Time.RealtimeSinceStartupAsDouble + AdvertisingIdTimeoutSeconds;
        while (answer is null && Time.RealtimeSinceStartupAsDouble < giveUpAt)
        {
            yield return new WaitForSecondsRealtime(0.05f);
        }
        if (answer is null) Log.Warning("Pimlex: no advertising identifier answer; going on without one");
        info.idfa = answer ?? "";
        Info = info;
    }

    public IEnumerator InternetCheckRoutine()
    {
        string url = kit.Config?.internetCheckUrl ?? "";
        if (url.Length == 0)
        {
            IsInternetReachable = AppInfo.InternetReachability != NetworkReachability.NotReachable;
            yield break;
        }
        WebRequestOperation op = WebRequest.Get(url, InternetCheckTimeoutSeconds);
        yield return op;
        if (op.Result != WebRequestResult.Success)
        {
            Log.Warning("Pimlex: DownloadAvailableDatabaseList NetworkError: " + op.Error);
            IsInternetReachable = false;
        }
        else IsInternetReachable = true;
    }
}
