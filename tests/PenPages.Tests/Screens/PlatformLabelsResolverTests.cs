/*
 * Checks that PlatformLabelsResolver, once its object is activated, switches the Android roots on
 * and the iOS roots off, passing over null and destroyed entries.
 */
using PenPages.Platform;

namespace PenPages.Tests.Screens;

public class PlatformLabelsResolverTests
{
    [Fact]
    public void TheDesktopBuildShowsTheAndroidLabelsAndHidesTheIosOnes()
    {
        using var t = new TestEngine();
        var android = new GameObject("android");
        android.SetActive(false);
        var ios = new GameObject("ios");
        var gone = new GameObject("gone");
        EngineObject.DestroyImmediate(gone);

        var holder = new GameObject("labels");
        // The holder is inactive until both lists are filled, so the resolver first runs with them
        // set.
        holder.SetActive(false);
        var resolver = holder.AddComponent<PlatformLabelsResolver>();
        resolver.androidRoots = [android, null, gone];
        resolver.iosRoots = [ios, null, gone];
        holder.SetActive(true);

        Assert.True(android.ActiveSelf);
        Assert.False(ios.ActiveSelf);
    }
}
