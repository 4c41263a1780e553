namespace PenPages.Platform.Tests.Data;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TestFolder folder = new();
    private readonly LogCapture log = new();

    private string PrefsFile => folder.File("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFileWithTheirKinds()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("gems_count", 1250);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Ünïcode \"quoted\"\n");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(PrefsFile);

        Assert.Equal(1250, reopened.GetInt("gems_count"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.Equal("Ünïcode \"quoted\"\n", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.IsDirty);
        Assert.Contains("0.1", File.ReadAllText(PrefsFile));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void AKeyOfAnotherKindReadsAsTheDefault()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("i", 3);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "7");

        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void DeletionsAreSavedToo()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(new PreferenceStore(PrefsFile).HasKey("a"));

        store.DeleteAll();
        store.Save();
        Assert.Empty(new PreferenceStore(PrefsFile).Keys);
    }

    [Fact]
    public void SettingTheSameValueAgainChangesNothing()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);
        store.Save();

        store.SetInt("a", 1);

        Assert.False(store.IsDirty);
    }

    [Fact]
    public void ASaveLeavesNoTemporaryFile()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);

        Assert.True(store.Save());
        Assert.False(File.Exists(AtomicFile.TempPathFor(PrefsFile)));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFileAndStaysDirty()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("level", 4);
        store.Save();
        string before = File.ReadAllText(PrefsFile);
        Directory.CreateDirectory(AtomicFile.TempPathFor(PrefsFile));

        store.SetInt("level", 5);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(PrefsFile));
        Assert.True(store.IsDirty);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(4, new PreferenceStore(PrefsFile).GetInt("level"));

        Directory.Delete(AtomicFile.TempPathFor(PrefsFile));
        Assert.True(store.Save());
        Assert.Equal(5, new PreferenceStore(PrefsFile).GetInt("level"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"gems\":5}")]
    [InlineData("{\"gems\":{\"int\":\"five\"}}")]
    [InlineData("{\"gems\":{\"int\":1.5}}")]
    [InlineData("{\"gems\":{\"int\":1,\"float\":2}}")]
    public void AnUnreadableFileIsMovedAsideWithAWarningAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsFile, content);

        var store = new PreferenceStore(PrefsFile);

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsFile));
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(1, log.Count(LogLevel.Warning));

        // Saving writes a fresh file and leaves the broken one alone.
        store.SetInt("gems", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(1, new PreferenceStore(PrefsFile).GetInt("gems"));
    }

    [Fact]
    public void EntriesThatCanBeReadAreKeptWhenOthersAreBroken()
    {
        File.WriteAllText(PrefsFile, "{\"good\":{\"int\":3},\"bad\":{\"bool\":true}}");

        var store = new PreferenceStore(PrefsFile);

        Assert.Equal(3, store.GetInt("good"));
        Assert.False(store.HasKey("bad"));
        Assert.True(store.IsDirty);
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
    }

    [Fact]
    public void ASecondBrokenFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(PrefsFile, "{");
        _ = new PreferenceStore(PrefsFile);
        File.WriteAllText(PrefsFile, "[");
        _ = new PreferenceStore(PrefsFile);

        Assert.Equal(2, Directory.GetFiles(folder.Path, "prefs.json.broken-*").Length);
    }

    [Fact]
    public void TickSavesOnceTheFirstUnsavedChangeIsOneSecondOld()
    {
        var store = new PreferenceStore(PrefsFile);
        store.Tick(100.0);
        store.SetInt("a", 1);
        store.Tick(100.5);
        store.SetInt("b", 2);
        store.Tick(100.99);
        Assert.False(File.Exists(PrefsFile));
        Assert.True(store.IsDirty);

        store.Tick(101.0);

        Assert.False(store.IsDirty);
        Assert.Equal(2, new PreferenceStore(PrefsFile).GetInt("b"));
    }

    [Fact]
    public void AChangeBeforeTheFirstTickCountsFromThatTick()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);

        store.Tick(5.0);
        store.Tick(5.9);
        Assert.True(store.IsDirty);

        store.Tick(6.0);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AFailingSafetySaveIsRetriedAfterTheDelayNotEveryFrame()
    {
        var store = new PreferenceStore(PrefsFile);
        Directory.CreateDirectory(AtomicFile.TempPathFor(PrefsFile));
        store.Tick(0);
        store.SetInt("a", 1);

        for (double t = 1.0; t < 1.95; t += 0.1)
        {
            store.Tick(t);
        }

        Assert.Equal(1, log.Count(LogLevel.Error));
        Directory.Delete(AtomicFile.TempPathFor(PrefsFile));
        store.Tick(2.0);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void PrefsFacadeUsesTheCurrentStore()
    {
        try
        {
            Prefs.Store = new PreferenceStore(PrefsFile);
            Prefs.SetInt("k", 9);
            Prefs.SetString("s", "v");
            Assert.True(Prefs.IsDirty);
            Assert.True(Prefs.Save());

            Assert.Equal(9, new PreferenceStore(PrefsFile).GetInt("k"));
            Assert.Equal("v", Prefs.GetString("s"));
        }
        finally
        {
            Prefs.Store = null;
        }
    }
}
