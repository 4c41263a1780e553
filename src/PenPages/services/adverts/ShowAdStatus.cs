namespace PenPages;

/// <summary>How an in-house advert request ended.</summary>
public enum ShowAdStatus
{
    None = 0,
    Success = 1,
    NoInternetAvailable = 2,
    NoAvailable = 3,
    Cancelled = 4,
    InitializeFailed = 5,
}
