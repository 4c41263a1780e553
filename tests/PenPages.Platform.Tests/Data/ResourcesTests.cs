/*
 * Exercises the static Resources loader against a temporary content folder: names that leave the
 * folder, text, settings, image and sound files, and registered loaders, the template lookup,
 * in-memory assets, folder listing and tick-driven async loads. The constructor points
 * DataPaths.ContentPath at the temporary folder, tests write files below "content/" and load them
 * by name without extension, and Dispose undoes the changes to static state. Expected failures are
 * checked through a LogCapture, because the loader returns null and logs instead of throwing.
 */
namespace PenPages.Platform.Tests.Data;

public sealed class ResourcesTests : IDisposable
{
    private readonly TestFolder folder = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still sees the path from before
    /// the test replaces it.
    /// </summary>
    private readonly string previousContent = DataPaths.ContentPath;
    private readonly Func<string, object?>? previousLookup = Resources.TemplateLookup;

    /// <summary>
    /// The initial values matter: a JSON file that names only some fields must leave the others at
    /// 3 and 1.5.
    /// </summary>
    public class LevelAsset
    {
        public string title = "untitled";
        public int stages = 3;
        public float speed = 1.5f;
    }

    public sealed class Marker
    {
        public string From = "";
    }

    /// <summary>
    /// Runs before each test, since xUnit builds a new instance per test; everything loaded
    /// afterwards resolves against the new content folder.
    /// </summary>
    public ResourcesTests()
    {
        DataPaths.ContentPath = folder.File("content");
        Directory.CreateDirectory(DataPaths.ContentPath);
        // Files just outside the content folder that a broken guard would find.
        folder.Write("x.txt", "outside");
        folder.Write("b.txt", "outside");
    }

    /// <summary>
    /// Static state outlives the test instance, so in-memory assets, the Marker loader, the lookup
    /// and the content path are all reset here. The temporary folder goes last, once nothing points
    /// to it.
    /// </summary>
    public void Dispose()
    {
        Resources.ClearInMemory();
        Resources.UnregisterLoader<Marker>();
        Resources.TemplateLookup = previousLookup;
        DataPaths.ContentPath = previousContent;
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("C:\\x")]
    [InlineData("..\\x")]
    [InlineData("a\\..\\..\\b")]
    [InlineData("c:x")]
    [InlineData("")]
    public void NamesOutsideTheContentFolderAreRefusedWithAnError(string name)
    {
        Assert.Null(Resources.LoadText(name));
        Assert.Null(Resources.Load<LevelAsset>(name));
        // One error from LoadText and one from Load, so each entry point refuses the name and
        // reports it once.
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void AStepBackThatStaysInsideIsAllowed()
    {
        folder.Write("content/texts/hello.txt", "hi");

        // The folder "texts/other" is not created: the step back is resolved in the name itself,
        // giving "texts/hello".
        Assert.Equal("hi", Resources.LoadText("texts/other/../hello"));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void TextTriesTxtThenJson()
    {
        folder.Write("content/a.json", "{\"json\":1}");
        // The file starts with a byte order mark, which must not appear in the returned text.
        // Because b.json exists too, this also shows that .txt wins over .json.
        folder.Write("content/b.txt", "\uFEFFtext");
        folder.Write("content/b.json", "{}");

        Assert.Equal("{\"json\":1}", Resources.LoadText("a"));
        Assert.Equal("text", Resources.LoadText("b"));
        Assert.Null(Resources.LoadText("missing"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void SettingsAssetIsANewInstanceWithConstructorDefaultsForAbsentFields()
    {
        folder.Write("content/Levels/first.json", "{\"title\":\"First\"}");

        LevelAsset? a = Resources.Load<LevelAsset>("Levels/first");
        LevelAsset? b = Resources.Load<LevelAsset>("Levels/first");

        Assert.NotNull(a);
        Assert.Equal("First", a.title);
        Assert.Equal(3, a.stages);
        Assert.Equal(1.5f, a.speed);
        // Each load builds its own object, so a caller that changes one does not affect the next
        // load.
        Assert.NotSame(a, b);
    }

    [Fact]
    public void BrokenSettingsAssetLogsAnErrorAndGivesNull()
    {
        // The value after "stages" is absent, so the JSON cannot be parsed.
        folder.Write("content/GameSettings.json", "{\"stages\": }");

        Assert.Null(Resources.Load<LevelAsset>("GameSettings"));
        Assert.Single(log.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("GameSettings"));
    }

    [Fact]
    public void MissingAssetGivesNullWithoutLogging()
    {
        Assert.Null(Resources.Load<LevelAsset>("nothing/here"));
        Assert.Null(Resources.LoadImage("nothing"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void RegisteredLoaderGetsTheFullPathWithoutExtension()
    {
        string? seen = null;
        // The loader is registered for Marker, the type inferred from the lambda's return. No file
        // is written, so the result can come only from the loader, which has to find its own file
        // and extension from the path it gets.
        Resources.RegisterLoader(path =>
        {
            seen = path;
            return new Marker { From = "loader" };
        });

        Assert.Equal("loader", Resources.Load<Marker>("sprites/pen")?.From);
        Assert.Equal(Path.Combine(DataPaths.ContentPath, "sprites", "pen"), seen);
    }

    [Fact]
    public void TemplateLookupIsAskedWhenNoLoaderServesTheType()
    {
        var template = new LevelAsset { title = "from code" };
        // Each name gets an answer, but only "Templates/Pen" gets a LevelAsset; the string given
        // for "Other" has the wrong type for the load below.
        Resources.TemplateLookup = name => name == "Templates/Pen" ? template : "a string, not a level";
        folder.Write("content/Other.json", "{\"title\":\"from file\"}");

        Assert.Same(template, Resources.Load<LevelAsset>("Templates/Pen"));
        // An object of another type counts as missing, so the file is read.
        Assert.Equal("from file", Resources.Load<LevelAsset>("Other")?.title);
    }

    [Fact]
    public void InMemoryAssetsComeFirstAndMustMatchTheType()
    {
        folder.Write("content/level.json", "{\"title\":\"file\"}");
        var asset = new LevelAsset { title = "memory" };
        Resources.AddInMemory("level", asset);

        Assert.Same(asset, Resources.Load<LevelAsset>("level"));
        // The name is normalized before the in-memory lookup, so "sub/../level" finds the asset
        // stored as "level".
        Assert.Same(asset, Resources.Load<LevelAsset>("sub/../level"));
        // A type mismatch gives null here, even though level.json exists on disk.
        Assert.Null(Resources.Load<Marker>("level"));
    }

    [Fact]
    public void LoadAllReturnsEveryAssetOfTheTypeInTheFolderAndBelowByName()
    {
        folder.Write("content/Levels/b.json", "{\"title\":\"B\"}");
        folder.Write("content/Levels/a.json", "{\"title\":\"A\"}");
        folder.Write("content/Levels/deep/c.json", "{\"title\":\"C\"}");
        folder.Write("content/Levels/broken.json", "{");
        folder.Write("content/Levels/notes.txt", "not a level");
        folder.Write("content/Other/d.json", "{\"title\":\"D\"}");
        Resources.AddInMemory("Levels/m", new LevelAsset { title = "M" });

        List<LevelAsset> levels = Resources.LoadAll<LevelAsset>("Levels");

        // The order follows the names a, b, deep/c, m, not the order of writing, and the in-memory
        // asset is sorted in with the files. The broken file is left out and causes the single
        // error; notes.txt and Other/d are ignored silently.
        Assert.Equal(new[] { "A", "B", "C", "M" }, levels.Select(l => l.title));
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Empty(Resources.LoadAll<LevelAsset>("Nowhere"));
        Assert.Empty(Resources.LoadAll<LevelAsset>("../"));
        // Only "../" adds an error; a folder that does not exist just gives an empty list.
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void LoadAsyncCompletesAtTheNextTickAndLoadsStartedThenWaitForTheFollowingOne()
    {
        folder.Write("content/a.json", "{\"title\":\"A\"}");
        ResourceRequest<LevelAsset> first = Resources.LoadAsync<LevelAsset>("a");
        ResourceRequest<LevelAsset>? second = null;
        // This handler runs inside the first Tick. The request it starts must not complete in that
        // same Tick, or a chain of loads could all finish within one frame.
        first.Completed += _ => second = Resources.LoadAsync<LevelAsset>("missing");

        Assert.False(first.IsDone);
        Assert.True(first.KeepWaiting);
        Assert.Equal(0f, first.Progress);

        Resources.Tick();

        Assert.True(first.IsDone);
        Assert.False(first.KeepWaiting);
        Assert.Equal(1f, first.Progress);
        Assert.Equal("A", first.Asset?.title);
        Assert.NotNull(second);
        Assert.False(second.IsDone);

        Resources.Tick();

        Assert.True(second.IsDone);
        // A missing asset still completes its request, so code waiting on it resumes and finds
        // null.
        Assert.Null(second.Asset);
        IYieldInstruction wait = second;
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void ImagesAndSoundsLoadFromTheirFilesAndBrokenOnesAreLogged()
    {
        // Two pixels by one, four bytes each, make the eight bytes.
        var image = new ImageData(2, 1, [1, 2, 3, 4, 5, 6, 7, 8]);
        folder.Write("content/img/pic.png", PngCodec.Encode(image));
        folder.Write("content/img/bad.png", [1, 2, 3]);
        folder.Write("content/snd/click.wav", WavCodec.Encode(new SoundData(22050, 1, [1, -2, 3])));

        Assert.Equal(image.Rgba, Resources.LoadImage("img/pic")?.Rgba);
        Assert.Null(Resources.LoadImage("img/bad"));
        Assert.Equal(new short[] { 1, -2, 3 }, Resources.LoadSound("snd/click")?.Samples);
        // Only bad.png is logged; its three bytes are no PNG.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
