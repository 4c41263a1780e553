/*
 * Checks the level catalogue: which levels and books it lists, how remote settings may change
 * them, and what it falls back on. Some tests use the shipped catalogue after
 * LevelBuilder.Install, the others a small one from CatalogueFixture with main levels, bonus
 * levels and books named by single keys. Remote values come in as parsed orders through
 * ApplyRemotes, as raw texts through ApplyRemoteTexts, or from the game config through
 * LoadingScreen.ApplyRemote. A remote value that is missing or leaves nothing usable keeps the
 * list that was there.
 */
using PenPages.Platform;

namespace PenPages.Tests.Levels;

public sealed class LevelManagerTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose()
    {
        // The catalogue is reached through a static Instance, so it is dropped along with the
        // engine whose templates it refers to.
        CatalogueFixture.Forget();
        t.Dispose();
    }

    /// <summary>
    /// Looks in the engine directly, which gives the tests something independent to compare the
    /// catalogue's answer with.
    /// </summary>
    private Level? Template(string key) => t.Engine.Templates.Get<Level>(LevelBuilder.TemplatePrefix + key);

    private static JsonStrings Order(params string[] keys) => new(keys);

    [Fact]
    public void TheShippedCatalogueListsEveryLevelAndFiveBooks()
    {
        // The templates are registered before the catalogue is first used, since its levels refer
        // to them by path.
        LevelBuilder.Install(t.Engine);
        LevelManager catalogue = LevelManager.Instance;
        Assert.DoesNotContain(t.Messages, m => m.Level == LogLevel.Error);
        Assert.Equal(ShippedLevelsTests.Main, catalogue.LevelsNames);
        Assert.Equal(ShippedLevelsTests.Covers, catalogue.BonusLevelsNames);
        Assert.Equal(new[] { "Meadow", "Seaside", "Forest", "Snow", "Desert" }, catalogue.EnvironmentDescs.Select(d => d.environmentKey));
        Assert.All(catalogue.EnvironmentDescs, d => Assert.False(string.IsNullOrEmpty(d.bookName + d.decorName + d.colorSchemeName)));
        foreach (string key in ShippedLevelsTests.Main.Concat(ShippedLevelsTests.Covers))
        {
            // The catalogue must hand out the registered template itself, not a copy.
            Assert.Same(Template(key), catalogue.GetLevelTemplate(key));
            Assert.True(catalogue.TryGetLevelDesc(key, out CustomLevelDesc? desc));
            Assert.NotNull(desc!.icon);
        }
        // The stored orders are what the remote order falls back on.
        catalogue.ApplyRemotes(null, null);
        Assert.Equal(ShippedLevelsTests.Main, catalogue.LevelsNames);
        Assert.Equal(ShippedLevelsTests.Covers, catalogue.BonusLevelsNames);
    }

    [Fact]
    public void TheStartUpHandsTheRemoteOrderAndBooksToTheCatalogue()
    {
        LevelBuilder.Install(t.Engine);
        PimlexGameConfig config = Pimlex.gameConfig;
        // "nothing" is not a known level, so it is dropped and the other two keep their order. The
        // config has to be filled before ApplyRemote reads it.
        config.levelsJson = "{\"strings\":[\"fish\",\"nothing\",\"house\"]}";
        config.environmentDescriptionsJson = "{\"environmentDescs\":[{\"environmentKey\":\"Snow\"},{\"environmentKey\":\"Desert\"}]}";
        LoadingScreen.ApplyRemote();
        LevelManager catalogue = LevelManager.Instance;
        Assert.Equal(new[] { "fish", "house" }, catalogue.LevelsNames);
        // No bonus order was set, so the shipped covers stay although the main order changed.
        Assert.Equal(ShippedLevelsTests.Covers, catalogue.BonusLevelsNames);
        Assert.Equal(new[] { "Snow", "Desert" }, catalogue.EnvironmentDescs.Select(d => d.environmentKey));
    }

    [Fact]
    public void ARemoteOrderKeepsTheKeysItKnowsInItsOrder()
    {
        LevelManager catalogue = CatalogueFixture.Make(t, new[] { "a", "b" }, new[] { "c" }, new[] { "E1" });
        // "x" is unknown and left out. The null for the bonus order means no change.
        catalogue.ApplyRemotes(Order("b", "x", "a"), null);
        Assert.Equal(new[] { "b", "a" }, catalogue.LevelsNames);
        Assert.Equal(new[] { "c" }, catalogue.BonusLevelsNames);
    }

    [Fact]
    public void ABonusOrderOfMainKeysIsAccepted()
    {
        LevelManager catalogue = CatalogueFixture.Make(t, new[] { "a", "b" }, new[] { "c" }, new[] { "E1" });
        // Keys are checked against all known levels, not only the bonus ones. The new order
        // replaces the old list, so "c" is gone.
        catalogue.ApplyRemotes(null, Order("b", "a"));
        Assert.Equal(new[] { "b", "a" }, catalogue.BonusLevelsNames);
    }

    [Fact]
    public void AnOrderOfUnknownKeysKeepsTheShippedOne()
    {
        LevelManager catalogue = CatalogueFixture.Make(t, new[] { "a", "b" }, new[] { "c" }, new[] { "E1" });
        // Once the unknown keys are removed nothing is left, and an empty order must not wipe out
        // the list.
        catalogue.ApplyRemotes(Order("x", "y"), Order("z"));
        Assert.Equal(new[] { "a", "b" }, catalogue.LevelsNames);
        Assert.Equal(new[] { "c" }, catalogue.BonusLevelsNames);
    }

    /// <summary>
    /// Valid JSON in the wrong form: a bare array, a number for the list, numbers as keys, another
    /// property name and a bare string.
    /// </summary>
    [Theory]
    [InlineData("[\"a\"]")]
    [InlineData("{\"strings\":5}")]
    [InlineData("{\"strings\":[1,2]}")]
    [InlineData("{\"keys\":[\"b\"]}")]
    [InlineData("\"b\"")]
    public void ALevelOrderOfTheWrongShapeCountsAsAbsent(string text)
    {
        LevelManager catalogue = CatalogueFixture.Make(t, new[] { "a", "b" }, new[] { "c" }, new[] { "E1", "E2" });
        catalogue.ApplyRemoteTexts(text, text, "{\"environmentDescs\":5}");
        Assert.Equal(new[] { "a", "b" }, catalogue.LevelsNames);
        Assert.Equal(new[] { "E1", "E2" }, catalogue.EnvironmentDescs.Select(d => d.environmentKey));
        // One warning for each of the three texts, so a bad one does not stop the others from
        // being looked at.
        Assert.Equal(3, t.Messages.Count(m => m.Level == LogLevel.Warning && m.Message.Contains("ignored", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnEmptyRemoteBookListKeepsTheShippedOneAndAFullOneReplacesItWhole()
    {
        LevelManager catalogue = CatalogueFixture.Make(t, new[] { "a" }, new[] { "c" }, new[] { "E1", "E2" });
        catalogue.ApplyRemoteTexts(null, null, "{\"environmentDescs\":[]}");
        Assert.Equal(new[] { "E1", "E2" }, catalogue.EnvironmentDescs.Select(d => d.environmentKey));
        // Books are replaced, not merged: E1 and E2 are gone, and a key that was not shipped is
        // accepted, unlike an unknown level key.
        catalogue.ApplyRemoteTexts(null, null, "{\"environmentDescs\":[{\"environmentKey\":\"R\",\"bookName\":\"BookR\",\"levelsCount\":3}]}");
        EnvironmentDesc only = Assert.Single(catalogue.EnvironmentDescs);
        Assert.Equal(("R", "BookR", 3), (only.environmentKey, only.bookName, only.levelsCount));
    }

    [Fact]
    public void BooksFollowEachOtherRoundTheCycle()
    {
        LevelManager catalogue = CatalogueFixture.Make(t, new[] { "a" }, new[] { "c" }, new[] { "E1", "E2", "E3", "E4" });
        Assert.True(catalogue.TryGetNextEnvironmentDesc("E4", out EnvironmentDesc? next));
        Assert.Equal("E1", next!.environmentKey);
        // Going back from the first book depends on the second argument: with 0 there is no
        // previous book, with 1 it wraps round to the last, E4.
        Assert.False(catalogue.TryGetPrevEnvironmentDesc("E1", 0, out _));
        Assert.True(catalogue.TryGetPrevEnvironmentDesc("E1", 1, out EnvironmentDesc? prev));
        Assert.Equal("E4", prev!.environmentKey);
        // Keys are compared with their case, so "e1" is not found.
        Assert.False(catalogue.TryGetNextEnvironmentDesc("e1", out _));
        Assert.True(catalogue.TryGetEnvironmentDesc("E3", out _));
    }

    [Fact]
    public void AnUnknownLevelKeyGivesTheFirstMainLevelWithAnError()
    {
        LevelManager catalogue = CatalogueFixture.Make(t, new[] { "a", "b" }, new[] { "c" }, new[] { "E1" });
        // Bonus levels are found by the same call. "B" differs from "b" only in case, yet it
        // counts as unknown and gives the first main level, "a".
        Assert.Same(Template("c"), catalogue.GetLevelTemplate("c"));
        Assert.Same(Template("a"), catalogue.GetLevelTemplate("B"));
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("B", StringComparison.Ordinal));
    }

    [Fact]
    public void SetEnvironmentMakesAFreshCopyAndDropsTheOldOne()
    {
        t.Engine.Templates.Register("Scenery", () =>
        {
            var go = new GameObject("Scenery");
            go.AddComponent<Environment>();
            return go;
        });
        LevelManager catalogue = CatalogueFixture.Make(t, new[] { "a" }, new[] { "c" }, new[] { "E1" });
        // The name is listed in the catalogue as well as registered as a template in the engine.
        catalogue.environments.Add("Scenery");
        var parent = new GameObject("World").Transform;
        Environment first = catalogue.SetEnvironment("Scenery", parent, cleanup: true)!;
        Assert.Same(parent, first.Transform.Parent);
        Environment second = catalogue.SetEnvironment("Scenery", parent, cleanup: true)!;
        // Destroying takes effect as frames run, so one has to pass before the first copy can be
        // checked as gone.
        t.Frames(1);
        Assert.False(first.IsAlive);
        Assert.Same(second, catalogue.CurrentEnvironment);
        // An unknown name gives null and an error. There is no fallback here as there is for
        // levels.
        Assert.Null(catalogue.SetEnvironment("Nowhere", parent, cleanup: false));
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void ACatalogueWithNoLevelOrBookPlaysBuiltInOnes()
    {
        // Every level file refused: the descriptions name templates that do not exist.
        var broken = new LevelManager
        {
            levelsDescriptions = new() { new LevelDescription { levelKey = "gone", path = "levels/gone" } },
        };
        // Placed under the type's name before Instance is first read, so that the broken catalogue
        // is the one picked up.
        Resources.AddInMemory(nameof(LevelManager), broken);
        LevelManager catalogue = LevelManager.Instance;
        Assert.Equal(new[] { LevelManager.BuiltInLevelKey }, catalogue.LevelsNames);
        Assert.NotNull(catalogue.GetLevelTemplate(LevelManager.BuiltInLevelKey));
        Assert.Single(catalogue.EnvironmentDescs);
        // Both the levels and the books had to be replaced by built-in ones, and two errors are
        // logged.
        Assert.Equal(2, t.Messages.Count(m => m.Level == LogLevel.Error));

        // Once it has levels, a remote order that leaves none keeps them.
        catalogue.ApplyRemotes(Order("x"), null);
        Assert.Equal(new[] { LevelManager.BuiltInLevelKey }, catalogue.LevelsNames);
    }
}
