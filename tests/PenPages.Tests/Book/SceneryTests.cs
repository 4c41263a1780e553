/*
 * Checks the scenery around the book: the shipped decor, gem sets and books, the bonus-page gems,
 * and the show in which the props grow into place. Three tests build an environment straight from
 * its template in a BookFixture and drive its methods by hand. The last boots the whole game
 * instead and observes the same props through GameManager, where SequenceLock marks the stretch
 * during which they must stay hidden.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Book;

public class SceneryTests
{
    /// <summary>
    /// The template comes from the fixture's engine, so the fixture has to stay undisposed for as
    /// long as the environment is used.
    /// </summary>
    private static PenPages.Environment NewEnvironment(BookFixture f)
        => EngineObject.Instantiate(f.Engine.Templates.Get(EnvironmentTemplates.BookEnvironmentName)!).GetComponent<PenPages.Environment>()!;

    [Fact]
    public void EveryShippedBookHasItsDecorGemSetAndBookAndEachDecorDrawsInTwoCalls()
    {
        using var f = new BookFixture();
        var catalogue = LevelManager.Instance;
        Assert.Equal(5, catalogue.EnvironmentDescs.Count);
        var environment = NewEnvironment(f);
        foreach (var desc in catalogue.EnvironmentDescs)
        {
            Assert.True(catalogue.TryGetDecorTemplate(desc.decorName, out var decor), desc.decorName);
            Assert.NotNull(decor!.GetComponent<Decor>());
            var renderers = decor.GetComponentsInChildren<MeshRenderer>(true);
            // One renderer counts as one draw, hence the upper bound of two; the lower bound
            // catches a decor with nothing to show.
            Assert.InRange(renderers.Count, 1, 2);
            Assert.All(renderers, r => Assert.True(r.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount is > 0 and < 65535));
            Assert.True(catalogue.TryGetBookTemplate(desc.bookName, out _), desc.bookName);
            // A gem set is joined to its book by environmentKey, not by desc.decorName, and a
            // second set with the same key fails as surely as a missing one.
            Assert.Single(environment.bonusGems, g => g.decorName == desc.environmentKey);
        }
    }

    [Fact]
    public void EachBonusPageShowsOnlyItsBooksGemsAndTheSparklesAndAnOrdinaryPageNone()
    {
        using var f = new BookFixture();
        var environment = NewEnvironment(f);
        Assert.All(environment.bonusGems, g => Assert.False(g.gems!.ActiveSelf));
        environment.SetBonusStage("Seaside");
        Assert.Equal(new[] { "GemsSeaside" }, environment.bonusGems.Where(g => g.gems!.ActiveSelf).Select(g => g.gems!.Name));
        var systems = environment.bonusStageObject!.GetComponentsInChildren<ParticleSystem>();
        Assert.True(systems.Count >= 3);
        Assert.All(systems, s => Assert.True(s.IsPlaying && s.Main.Looping));
        environment.SetDefaultStage();
        Assert.All(environment.bonusGems, g => Assert.False(g.gems!.ActiveSelf));
    }

    [Fact]
    public void ThePropsComeInOneAfterAnotherAndTheShowCallsBackOnceTheLastHasLanded()
    {
        using var f = new BookFixture();
        var environment = NewEnvironment(f);
        var props = environment.Transform.Find("Props")!;
        Assert.Equal(5, environment.showAnimations.Count);
        // Before the show the props stand at full scale; children that carry their own
        // MBTweenAnimation are left out of this check.
        Assert.All(Enumerable.Range(0, props.ChildCount).Select(props.GetChild).Where(c => c.GetComponent<MBTweenAnimation>() is null),
            p => Assert.Equal(Vector3.One, p.LocalScale));
        int calls = 0;
        environment.PlayShowAnimations(false, () => calls++);
        var mug = props.Find("Mug")!;
        var last = props.Find("Scrap2")!;
        // Two frames are enough for the mug to be ahead of Scrap2, which proves the stagger, and
        // too few for the callback.
        f.Idle(2);
        Assert.True(mug.LocalScale.X > last.LocalScale.X);
        Assert.Equal(0, calls);
        Assert.True(f.FramesUntil(() => calls > 0, 40) > 0);
        // Ten more frames after the first callback would expose a second one.
        f.Idle(10);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, last.LocalScale);
    }

    [Fact]
    public void InTheGameTheFirstBooksDecorStandsRoundItAndItsPropsWaitForTheShow()
    {
        using var t = new TestEngine();
        t.Engine.ScreenWidth = 1080;
        t.Engine.ScreenHeight = 1920;
        GameBoot.Install(t.Engine);
        t.Engine.Boot(GameBoot.FirstScene);
        // A non-null SequenceLock shows that the opening sequence has begun; the props must be
        // inspected before it is released.
        Assert.True(KitHarness.RunUntil(t, () => GameManager.InstanceIfExist?.SequenceLock is not null, maxFrames: 600));
        var manager = GameManager.InstanceIfExist!;
        t.Frames(1);
        var show = manager.showNextLevelAnimationTransform!;
        var decor = Enumerable.Range(0, show.ChildCount).Select(show.GetChild).Select(c => c.GameObject).First(g => g.GetComponent<Decor>() is not null);
        Assert.Equal("DecorMeadow", decor.Name);
        Assert.Equal("BookMeadow(Clone)", manager.CurrentEnvironment!.CurrentBook!.GameObject.Name);
        var mug = manager.CurrentEnvironment.Transform.Find("Props")!.Find("Mug")!;
        // Zero scale here, against full scale in the hand-built environment, shows that the game
        // hides the props until the show runs.
        Assert.Equal(Vector3.Zero, mug.LocalScale);
        Assert.True(KitHarness.RunUntil(t, () => manager.SequenceLock is null, maxFrames: 600));
        Assert.True(KitHarness.RunUntil(t, () => mug.LocalScale == Vector3.One, maxFrames: 120));
    }
}
