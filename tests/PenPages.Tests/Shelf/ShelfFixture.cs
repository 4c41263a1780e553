using PenPages.Platform;
using PenPages.Tests.Levels;

namespace PenPages.Tests.Shelf;

/// <summary>
/// Five books in five environments (one page of one stage each, five pages a book), a books-screen group of three
/// pens, and a game manager that plans pages but opens no book. <see cref="AfterBook"/> stores what the result
/// screen leaves behind a finished book.
/// </summary>
internal sealed class ShelfFixture : IDisposable
{
    public const double Dt = 1.0 / 30.0;
    public const string Group = "bonus_screen";
    public static readonly string[] Environments = ["E1", "E2", "E3", "E4", "E5"];
    public static readonly string[] Pens = ["P1", "P2", "P3"];

    public readonly TestEngine T = new(Dt);
    public readonly GameManager Manager;
    public readonly LevelManager Catalogue;

    public ShelfFixture()
    {
        T.Engine.ScreenWidth = 1080;
        T.Engine.ScreenHeight = 1920;
        GameLayers.DefineProjectLayers();
        LevelBuilder.Install(T.Engine);
        Catalogue = CatalogueFixture.Make(T, ["m1", "m2", "m3"], ["c1"], Environments);
        foreach (string e in Environments)
        {
            string name = "Book" + e;
            Catalogue.books.Add(name);
            T.Engine.Templates.Register(name, () => BookTemplates.Build(name, new Color(0.6f, 0.2f, 0.2f)));
        }
        foreach (string pen in Pens) T.Engine.Templates.Register(pen, () => new GameObject(pen));
        Resources.AddInMemory(nameof(ShopManager), new ShopManager
        {
            settings = new ShopManager.Settings
            {
                pensDescs = Pens.Select(p => new PenDescription { PenTemplate = p }).ToList(),
                shopItemsGroups = new ShopManager.ShopGroups { shopGroups = { new ShopItemsGroup { groupKey = Group, groupSkins = Pens.ToList() } } },
            },
        });
        Resources.AddInMemory(nameof(GiftManager), new GiftManager { bonusScreenShopGroupKey = Group });
        var settings = GameSettings.Instance.settings;
        settings.stagesCount = 1;
        settings.levelSettings.pagesCountPerBook = 5;
        settings.levelSettings.bonusLevelPage = 4;
        var go = new GameObject("GameManager");
        Manager = go.AddComponent<GameManager>();
        Manager.openBookOnStart = false;
        BooksSceneView.Register(T.Engine);
        T.Engine.Frame(Dt);
    }

    public StatisticsManager Stats => StatisticsManager.Instance!;

    /// <summary>Stored state after book <paramref name="book"/> (1-based) was left: past its cover page, the book number raised.</summary>
    public void AfterBook(int book)
    {
        Stats.CurrentLevelNumber.Value = 5 * book + 1;
        Stats.CurrentBookNumber.Value = book;
    }

    public BooksScene NewShelf() =>
        EngineObject.Instantiate(T.Engine.Templates.Get<BooksScene>(BooksSceneView.TemplateName)!, BooksScreen.ShelfPosition, System.Numerics.Quaternion.Identity);

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / (float)Dt);
        for (int i = 0; i < frames; i++) T.Engine.Frame(Dt);
    }

    public void Dispose()
    {
        CatalogueFixture.Forget();
        Resources.ClearInMemory();
        T.Dispose();
    }
}
