/*
 * Result of the reachability check in AppInfo, which itself never reports carrier data.
 */
namespace PenPages.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
