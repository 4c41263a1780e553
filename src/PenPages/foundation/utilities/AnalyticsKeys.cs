/*
 * Names analytics events and, in a nested class, their parameters; as constants, the values are
 * compiled into the callers, so a changed string reaches another assembly only when that one is
 * rebuilt too.
 */
namespace PenPages;

public static class AnalyticsKeys
{
    public const string REMOTE_VERSION = "remote_version";
    public const string INTERSTITAL_SHOW = "interstitial_show";
    public const string INTERSTITAL_WANT = "interstitial_want";
    public const string REWARDED_VIDEO_START_SHOW = "rewarded_video_start_show";
    public const string REWARDED_VIDEO_FINISH_SHOW = "rewarded_video_finish_show";
    public const string REWARDED_VIDEO_WANT = "rewarded_video_want";
    public const string REVIVE_BUTTON_CLICK = "revive_button_click";

    public static class ParametersKeys
    {
        public const string STAGE = "stage";
        public const string DEATH_COUNT = "death_count";
    }
}
