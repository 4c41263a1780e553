namespace PenPages.Platform;

public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No connection could be made or it broke off (refused, unknown host, reset).</summary>
    ConnectionError,
    /// <summary>The time-out passed before the reply was complete.</summary>
    Timeout,
    /// <summary>The server answered with an error status (or a redirect that was not followed).</summary>
    ProtocolError,
    /// <summary>The address was empty or not an absolute http or https address; no request was made.</summary>
    InvalidAddress,
}
