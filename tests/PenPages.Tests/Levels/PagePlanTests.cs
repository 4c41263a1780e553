/*
 * Checks how GameManager plans the pages of the books: which are ordinary, bonus or cover pages,
 * which book they belong to and which levels they hold. Plan fills a small catalogue through
 * CatalogueFixture, writes the page settings and returns a manager, whose plan then grows when
 * CollectNextLevelsInfos or GetLevelInfo is called. The tests read the result from LevelsInfos,
 * whose indices start at 0 while page numbers start at 1. The catalogue is shared static state, so
 * Dispose forgets it.
 */
using PenPages.Platform;

namespace PenPages.Tests.Levels;

public sealed class PagePlanTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose()
    {
        CatalogueFixture.Forget();
        t.Dispose();
    }

    /// <summary>
    /// The defaults put two levels on a page and five pages in a book, with the bonus on page 4 and
    /// the cover on page 5. The manager's openBookOnStart is switched off before a frame runs, so
    /// only the planning is exercised.
    /// </summary>
    private GameManager Plan(string[] main, string[] covers, string[] books, int stages = 2, int pages = 5, int bonus = 4)
    {
        CatalogueFixture.Make(t, main, covers, books);
        GameSettings.Settings s = GameSettings.Instance.settings;
        s.stagesCount = stages;
        s.levelSettings.pagesCountPerBook = pages;
        s.levelSettings.bonusLevelPage = bonus;
        GameManager manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.openBookOnStart = false;
        return manager;
    }

    /// <summary>
    /// Joins a page's level names with spaces, so that a page can be compared as one string such as
    /// "a b".
    /// </summary>
    private static string Names(GameManager.LevelInfo page) => string.Join(" ", page.levelsDescs.Select(d => d.levelName));
    private static string Numbers(GameManager.LevelInfo page) => string.Join(" ", page.levelsDescs.Select(d => d.levelNumber));

    [Fact]
    public void ThePartsExampleBook()
    {
        GameManager m = Plan(new[] { "a", "b", "c" }, new[] { "x", "y" }, new[] { "E1", "E2" });
        // Three main levels give a batch of three pages. With two levels a page that is six
        // places, filled by going through a, b, c twice: "a b", "c a", "b c".
        m.CollectNextLevelsInfos(LevelManager.Instance.LevelsNames.Count);
        Assert.Equal(3, m.LevelsInfos.Count);
        Assert.Equal(new[] { "a b", "c a", "b c" }, m.LevelsInfos.Select(Names));
        Assert.All(m.LevelsInfos, p => Assert.Equal((GameManager.LevelInfo.LevelType.Default, "E1", 0), (p.levelType, p.environmentName, p.startEnvironmentLevel)));

        // Index 3 is just past the first batch, so asking for it plans a second batch of three and
        // the count becomes 6.
        GameManager.LevelInfo page4 = m.GetLevelInfo(3)!;
        Assert.Equal(6, m.LevelsInfos.Count);
        GameManager.LevelInfo page5 = m.LevelsInfos[4], page6 = m.LevelsInfos[5];
        Assert.Equal((GameManager.LevelInfo.LevelType.Bonus, "E1"), (page4.levelType, page4.environmentName));
        Assert.Equal((GameManager.LevelInfo.LevelType.Last, "E1", "x y"), (page5.levelType, page5.environmentName, Names(page5)));
        // startEnvironmentLevel is the index of the book's first page: 0 for the first book, 5 for
        // the second, which begins on page 6.
        Assert.Equal((GameManager.LevelInfo.LevelType.Default, "E2", 5), (page6.levelType, page6.environmentName, page6.startEnvironmentLevel));

        // The cover does not advance the running number: page 4 ends at 8 and page 6 goes on with
        // 9, while both levels on the cover carry 10.
        Assert.Equal(new[] { "1 2", "3 4", "5 6", "7 8", "10 10", "9 10" }, m.LevelsInfos.Select(Numbers));
        // The later batch is shuffled, but every page still holds main keys.
        Assert.All(new[] { page4, page6 }, p => Assert.All(p.levelsDescs, d => Assert.Contains(d.levelName, new[] { "a", "b", "c" })));
        // Shuffling never touches the catalogue's own lists.
        Assert.Equal(new[] { "a", "b", "c" }, LevelManager.Instance.LevelsNames);
        Assert.Equal(new[] { "x", "y" }, LevelManager.Instance.BonusLevelsNames);
    }

    /// <summary>
    /// Index 11 is requested so that the plan reaches a third book. Books start at indices 0, 5 and
    /// 10, and with two books the third start comes round to E1 again.
    /// </summary>
    [Fact]
    public void BonusPageOneMakesEveryBookStartWithABonusPage()
    {
        GameManager m = Plan(new[] { "a", "b", "c" }, new[] { "x" }, new[] { "E1", "E2" }, bonus: 1);
        m.GetLevelInfo(11);
        var types = m.LevelsInfos.Select(p => p.levelType).ToList();
        Assert.Equal(GameManager.LevelInfo.LevelType.Bonus, types[0]);
        Assert.Equal(GameManager.LevelInfo.LevelType.Last, types[4]);
        Assert.Equal(GameManager.LevelInfo.LevelType.Bonus, types[5]);
        Assert.Equal("E2", m.LevelsInfos[5].environmentName);
        Assert.Equal(GameManager.LevelInfo.LevelType.Bonus, types[10]);
        Assert.Equal("E1", m.LevelsInfos[10].environmentName);
    }

    /// <summary>
    /// With a single book there is no change of book to mark. More than twenty pages are planned,
    /// yet the bonus page appears once, at index 3, and does not repeat every five pages.
    /// </summary>
    [Fact]
    public void OneBookNeverHasACover()
    {
        GameManager m = Plan(new[] { "a", "b", "c" }, new[] { "x" }, new[] { "E1" });
        m.GetLevelInfo(20);
        Assert.DoesNotContain(m.LevelsInfos, p => p.levelType == GameManager.LevelInfo.LevelType.Last);
        Assert.Single(m.LevelsInfos, p => p.levelType == GameManager.LevelInfo.LevelType.Bonus);
        Assert.Equal(3, m.LevelsInfos.ToList().FindIndex(p => p.levelType == GameManager.LevelInfo.LevelType.Bonus));
        Assert.All(m.LevelsInfos, p => Assert.Equal("E1", p.environmentName));
    }

    /// <summary>
    /// Negative indices are refused without throwing. Index 40 needs 41 pages, and batches of three
    /// round that up to 42.
    /// </summary>
    [Fact]
    public void AFarPageIsPlannedInWholeBatches()
    {
        GameManager m = Plan(new[] { "a", "b", "c" }, new[] { "x" }, new[] { "E1", "E2" });
        Assert.Null(m.GetLevelInfo(-1));
        Assert.False(m.TryGetLevelInfo(-3, out _));
        Assert.True(m.TryGetLevelInfo(40, out GameManager.LevelInfo? far));
        Assert.NotNull(far);
        Assert.Equal(42, m.LevelsInfos.Count);
    }

    /// <summary>
    /// The stored number counts from 1, so 5 selects index 4, the cover of the first book.
    /// </summary>
    [Fact]
    public void TheStoredPageNumberSelectsTheCurrentPage()
    {
        GameManager m = Plan(new[] { "a", "b", "c" }, new[] { "x" }, new[] { "E1", "E2" });
        StatisticsManager.Instance!.CurrentLevelNumber.Value = 5;
        Assert.Equal(GameManager.LevelInfo.LevelType.Last, m.GetCurrentLevelInfo()!.levelType);
    }

    /// <summary>
    /// Without cover levels the page keeps its type and borrows main levels. Planning on to index
    /// 30 passes more covers, and the warning must still be logged once.
    /// </summary>
    [Fact]
    public void ACoverWithNoCoverLevelsTakesMainLevels()
    {
        GameManager m = Plan(new[] { "a", "b", "c" }, Array.Empty<string>(), new[] { "E1", "E2" });
        GameManager.LevelInfo cover = m.GetLevelInfo(4)!;
        Assert.Equal(GameManager.LevelInfo.LevelType.Last, cover.levelType);
        Assert.All(cover.levelsDescs, d => Assert.Contains(d.levelName, new[] { "a", "b", "c" }));
        m.GetLevelInfo(30);
        Assert.Single(t.Messages, msg => msg.Level == LogLevel.Warning && msg.Message.Contains("cover", StringComparison.Ordinal));
    }

    [Fact]
    public void EqualStoredStateGivesEqualPlans()
    {
        // Each run gets an engine of its own, disposed before the next begins, so both start from
        // equal state. The random number at the end shows that planning also drew equally often
        // from the generator.
        string Run()
        {
            using var e = new TestEngine();
            CatalogueFixture.Make(e, new[] { "a", "b", "c" }, new[] { "x" }, new[] { "E1", "E2" });
            var m = new GameObject("GameManager").AddComponent<GameManager>();
            m.CollectNextLevelsInfos(3);
            return string.Join("|", m.LevelsInfos.Select(Names)) + GameRandom.Range(0, 1000);
        }
        Assert.Equal(Run(), Run());
    }
}
