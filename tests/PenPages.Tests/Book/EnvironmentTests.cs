/*
 * Checks what an Environment sets up around a book: fog and ground colours, the book itself, the
 * bonus decoration and the show animations. The tests work on a fresh copy of the registered
 * environment template and call its methods directly, without a level running. Fog is read from
 * the global RenderSettings and colours from the ground material, because that is where Initialize
 * writes them. The helper class at the end builds show animations of a chosen length.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Book;

public class EnvironmentTests
{
    private static PenPages.Environment NewEnvironment(BookFixture f)
        => EngineObject.Instantiate(f.Engine.Templates.Get(EnvironmentTemplates.BookEnvironmentName)!).GetComponent<PenPages.Environment>()!;

    [Fact]
    public void InitializeSetsTheFogAndTheSharedGroundColours()
    {
        using var f = new BookFixture();
        var environment = NewEnvironment(f);
        Assert.IsType<BookEnvironment>(environment);
        // Fog is switched off first, so finding it on afterwards can only be the work of
        // Initialize.
        RenderSettings.Fog = false;
        environment.Initialize();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(environment.fogColor, RenderSettings.FogColor);
        Assert.Equal(environment.fogRange.min, RenderSettings.FogStartDistance);
        Assert.Equal(environment.fogRange.max, RenderSettings.FogEndDistance);
        Assert.Equal(environment.groundColor, environment.groundMaterial!.GetColor("_Color"));
        Assert.Equal(environment.groundShadowColor, environment.groundMaterial.GetColor("_ShadowColor"));

        // Turning useFog off must actively clear the global setting that the first call left on.
        environment.useFog = false;
        environment.Initialize();
        Assert.False(RenderSettings.Fog);
    }

    [Fact]
    public void WithoutADescriptionNamingAKnownBookTheEnvironmentsOwnTemplateLiesOnItsPlace()
    {
        using var f = new BookFixture();
        // This description names a book that has no template, so the environment has to fall back
        // on its own bookTemplate.
        LevelManager.Instance.environmentDescriptions.environmentDescs.Add(new EnvironmentDesc { environmentKey = "a", bookName = "NoSuchBook" });
        var environment = NewEnvironment(f);
        var book = environment.CreateBook()!;
        Assert.Equal(BookTemplates.DefaultBook + "(Clone)", book.GameObject.Name);
        Assert.Same(environment.bookTransform, book.Transform.Parent);
        Assert.Same(book, environment.CurrentBook);
        Assert.Equal(Vector3.Zero, book.Transform.LocalPosition);

        environment.bookTemplate = null;
        // With the fallback gone as well there is no book to make: the result is null and an error
        // is logged, but nothing is thrown.
        Assert.Null(environment.CreateBook());
        Assert.Contains(f.Test.Messages, m => m.Level == LogLevel.Error);
    }

    [Fact]
    public void ABonusPageWithNoMatchingGemSetShowsNoGemsButLoopsItsParticlesAndADefaultPageStopsThem()
    {
        using var f = new BookFixture();
        var environment = NewEnvironment(f);
        var gems = new GameObject("gems");
        gems.Transform.SetParent(environment.Transform, false);
        // Gem sets are matched by decorName, so "desert" finds none and "forest" finds this one.
        // The particles run either way.
        environment.bonusGems.Add(new PenPages.Environment.GemsObject { decorName = "forest", gems = gems });
        var flecks = environment.bonusStageObject!.GetComponentInChildren<ParticleSystem>()!;

        environment.SetBonusStage("desert");
        Assert.False(gems.ActiveSelf);
        Assert.True(flecks.IsPlaying);
        Assert.True(flecks.Main.Looping);

        environment.SetBonusStage("forest");
        Assert.True(gems.ActiveSelf);

        // Going back to the default stage has to undo both parts, the gems that matched and the
        // particles that need no match.
        environment.SetDefaultStage();
        Assert.False(gems.ActiveSelf);
        Assert.False(flecks.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThreeShowTweensCallBackOnceAfterTheSlowestAndNoneCallsBackAtOnce()
    {
        using var f = new BookFixture();
        var environment = NewEnvironment(f);
        // The slowest animation stands in the middle of the list, so a callback tied to the first
        // or the last entry would come too early and be caught.
        foreach (float d in new[] { 0.25f, 1f, 0.5f })
        {
            var group = TweenKitForTests.Group(environment.Transform, d);
            environment.showAnimations.Add(group);
        }
        int calls = 0;
        environment.PlayShowAnimations(false, () => calls++);
        // Seven frames are 0.875 s, when the 0.25 s and 0.5 s animations are over but the 1 s one
        // is not. Three more frames take the time past 1 s.
        f.Idle(7); // 0.875 s
        Assert.Equal(0, calls);
        f.Idle(3);
        Assert.Equal(1, calls);
        f.Idle(10);
        Assert.Equal(1, calls);

        environment.PlayShowAnimations(true, () => calls++);
        // With true as the first argument the callback does not run within the call, so the count
        // is still 1. The empty list below runs it at once and makes it 2.
        Assert.Equal(1, calls);
        environment.showAnimations.Clear();
        environment.PlayShowAnimations(false, () => calls++);
        Assert.Equal(2, calls);
    }
}

internal static class TweenKitForTests
{
    /// <summary>
    /// Builds a group holding one scale animation, from nothing to full size over the given time.
    /// </summary>
    public static MBTweenAnimation Group(Transform parent, float duration)
    {
        var go = new GameObject("show " + duration);
        go.Transform.SetParent(parent, false);
        var group = go.AddComponent<MBTweenAnimation>();
        var tween = go.AddComponent<MBTweenScale>();
        // The tween component is kept disabled and handed to the group, so it is the group that
        // plays it and not the component on its own.
        tween.Enabled = false;
        tween.duration = duration;
        tween.startScale = Vector3.Zero;
        tween.endScale = Vector3.One;
        group.tweens.Add(new MBTweenAnimation.TweenEntry(tween, 0f));
        return group;
    }
}
