using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The game flow's manager. Here: the game type, the scene's input controller and the page plan, built in
/// batches from the catalogue's name lists and the cycle of books, and extended whenever a page beyond its
/// end is asked for. The plan lives in memory only; the stored page number selects the current page.
/// </summary>
public sealed partial class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>One page of the plan: its kind, its book and its stages.</summary>
    [Serializable]
    public sealed class LevelInfo
    {
        public enum LevelType
        {
            Default = 0,
            Bonus = 1,
            Last = 2,
        }

        /// <summary>One stage of a page: the level key and the analytics level number.</summary>
        [Serializable]
        public sealed class LevelDesc
        {
            public int numberInList;
            public int levelNumber;
            public string levelName = "";
        }

        public LevelType levelType;
        public string environmentName = "";
        public int startEnvironmentLevel;
        public List<LevelDesc> levelsDescs = new();
    }

    public Level.GameType gameType = Level.GameType.Type1;
    public PlayerController? playerController;

    [NonSerialized] private readonly List<LevelInfo> levelsInfos = new();
    [NonSerialized] private int lastLevelIndex;
    [NonSerialized] private int lastBonusLevelIndex;
    [NonSerialized] private int pagesCounter;
    [NonSerialized] private int currentLevelCollected;
    [NonSerialized] private int startEnvironmentLevel;
    [NonSerialized] private string prevEnvironmentKey = "";
    [NonSerialized] private string currentEnvironmentKey = "";
    [NonSerialized] private bool warnedNoBonusNames;

    /// <summary>The active input controller of the scene's controller holder.</summary>
    public IPlayerController? PlayerController => Alive(playerController) ? playerController.CurrentPlayerController : null;

    public Level.GameType CurrentGameType => gameType;

    /// <summary>The plan so far; index = page number - 1.</summary>
    public IReadOnlyList<LevelInfo> LevelsInfos => levelsInfos;

    protected override void Start() => StartFlow();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DisposeFlow();
    }

    /// <summary>Appends count pages to the plan.</summary>
    public void CollectNextLevelsInfos(int count)
    {
        LevelSettings levelSettings = GameSettings.Instance.settings.levelSettings;
        int pagesPerBook = Math.Max(1, levelSettings.pagesCountPerBook);
        int bonusPage = levelSettings.bonusLevelPage;
        int stages = Math.Max(1, GameSettings.Instance.settings.stagesCount);
        LevelManager catalogue = LevelManager.Instance;
        catalogue.EnsureCatalogue();

        GameRandom.InitState(levelsInfos.Count);
        var names = new List<string>(catalogue.LevelsNames);
        var bonusNames = new List<string>(catalogue.BonusLevelsNames);
        List<EnvironmentDesc> descs = catalogue.EnvironmentDescs;
        if (levelsInfos.Count >= names.Count) names = new List<string>(names).ShuffleList();
        if (bonusNames.Count == 0)
        {
            // A cover page with no cover level takes main levels.
            if (!warnedNoBonusNames) Log.Warning("The catalogue holds no cover level; cover pages take main levels");
            warnedNoBonusNames = true;
            bonusNames = new List<string>(names);
        }

        for (int n = 0; n < count; n++)
        {
            if (prevEnvironmentKey.Length == 0) prevEnvironmentKey = descs[^1].environmentKey;
            if (currentEnvironmentKey.Length == 0) currentEnvironmentKey = descs[0].environmentKey;
            EnvironmentDesc? prev = descs.Find(d => d.environmentKey == prevEnvironmentKey);
            EnvironmentDesc cur = descs.Find(d => d.environmentKey == currentEnvironmentKey) ?? descs[0];

            var page = new LevelInfo();
            bool cover = false;
            if (!ReferenceEquals(prev, cur))
            {
                if (pagesCounter >= pagesPerBook)
                {
                    pagesCounter = 0;
                    startEnvironmentLevel = currentLevelCollected;
                    prevEnvironmentKey = cur.environmentKey;
                    cur = descs[(descs.IndexOf(cur) + 1) % descs.Count];
                    currentEnvironmentKey = cur.environmentKey;
                }
                else if (pagesCounter + 1 >= pagesPerBook)
                {
                    if (lastBonusLevelIndex >= bonusNames.Count)
                    {
                        GameRandom.InitState(currentLevelCollected);
                        bonusNames = new List<string>(bonusNames).ShuffleList();
                    }
                    cover = true;
                }
            }

            page.environmentName = cur.environmentKey;
            if (cover)
            {
                page.levelType = LevelInfo.LevelType.Last;
                for (int s = 0; s < stages; s++)
                {
                    page.levelsDescs.Add(new LevelInfo.LevelDesc
                    {
                        levelName = bonusNames[lastBonusLevelIndex % bonusNames.Count],
                        levelNumber = lastLevelIndex + 2,
                    });
                    lastBonusLevelIndex += 1;
                }
            }
            else
            {
                page.levelType = bonusPage == pagesCounter + 1 ? LevelInfo.LevelType.Bonus : LevelInfo.LevelType.Default;
                for (int s = 0; s < stages; s++)
                {
                    page.levelsDescs.Add(new LevelInfo.LevelDesc
                    {
                        levelName = names[lastLevelIndex % names.Count],
                        levelNumber = lastLevelIndex + 1,
                    });
                    lastLevelIndex += 1;
                }
            }
            page.startEnvironmentLevel = startEnvironmentLevel;
            levelsInfos.Add(page);
            pagesCounter += 1;
            currentLevelCollected += 1;
        }
    }

    /// <summary>The page at a 0-based index, planning further batches as needed; none below 0.</summary>
    public LevelInfo? GetLevelInfo(int levelNumber)
    {
        if (levelNumber < 0) return null;
        while (levelsInfos.Count <= levelNumber)
        {
            int before = levelsInfos.Count;
            CollectNextLevelsInfos(Math.Max(1, LevelManager.Instance.LevelsNames.Count));
            if (levelsInfos.Count == before) return null;
        }
        return levelsInfos[levelNumber];
    }

    public bool TryGetLevelInfo(int levelNumber, out LevelInfo? info)
    {
        info = GetLevelInfo(levelNumber);
        return info is not null;
    }

    /// <summary>The page the player is on (the stored page number is 1-based).</summary>
    public LevelInfo? GetCurrentLevelInfo() => GetLevelInfo((StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 1) - 1);
}
